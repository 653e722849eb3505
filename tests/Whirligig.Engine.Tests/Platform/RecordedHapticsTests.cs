/*
 * Checks that RecordedHaptics counts each pulse but keeps a bounded list with the newest last.
 */
using Whirligig.Engine.Hosting;
using Xunit;

namespace Whirligig.Engine.Tests.Platform;

public class RecordedHapticsTests
{
    [Fact]
    public void A_long_run_keeps_the_count_of_every_pulse_and_only_the_latest_few()
    {
        var haptics = new RecordedHaptics();
        for (int i = 0; i < 100_000; i++) haptics.Play(i % 2 == 0 ? HapticPreset.LightImpact : HapticPreset.HeavyImpact);
        haptics.Play(HapticPreset.Selection);

        Assert.Equal(100_001, haptics.Count);
        // The kept number may lie between half the capacity and all of it.
        Assert.InRange(haptics.Played.Count, RecordedHaptics.Capacity / 2, RecordedHaptics.Capacity);
        Assert.Equal(HapticPreset.Selection, haptics.Played[^1]);
        // The loop's last index, 99,999, is odd, hence HeavyImpact.
        Assert.Equal(HapticPreset.HeavyImpact, haptics.Played[^2]);
    }
}
