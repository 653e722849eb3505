/*
 * Triggers moments of play in a booted game and reads the clip names that the host's mixer
 * recorded. That record grows through a whole test, so asserts look at its tail, at its count
 * before and after, or at how often one clip occurs; music is held apart from it. Restart tests
 * pass one store to two boots to see that loudness and switches are saved. The last test needs no
 * play: it checks the sound table against the synthesised clips and compares their waveforms.
 */
using ComponundWorld;
using Whirligig.Engine;
using Whirligig.Engine.Hosting;
using Whirligig.Game.Content;
using Whirligig.Game.Tests.MainScreen;
using Xunit;
using static Whirligig.Game.Tests.MainScreen.MainGame;

namespace Whirligig.Game.Tests.Sounds;

/// <summary>Each moment of play sounds through the engine's mixer, which records what it started; the settings decide loudness and music.</summary>
public class GameSoundTests
{
    /// <summary>
    /// The stages of a merge in seconds, 4.35 in all. Waiting less would look for the chime before
    /// it has sounded.
    /// </summary>
    private const float WholeMerge = 0.5f + 1f + 1f + 0.15f + 1.2f + 0.5f;

    /// <summary>
    /// Builds a new list at each call, so a result kept by the caller does not grow with later
    /// sounds.
    /// </summary>
    private static List<string> Played(MainGame game) => game.Host.Audio.Played.Select(p => p.Clip).ToList();

    private static void TapTheRide(MainGame game)
    {
        game.Host.Tap(375, 760);
        game.Step(2);
    }

    [Fact]
    public void Buying_merging_enlarging_unlocking_tapping_and_coins_each_play_their_own_clip()
    {
        // Two riders of turn 0 are there at the start, and the purchase brings them to three
        // before the merge is clicked. The gold is large enough that no step fails for want of it.
        using var game = Start(gold: 1e12, riders: new[] { 2 }, topTurn: 2);
        var audio = game.Host.Audio;
        Assert.Equal(SoundSynth.Tune, audio.Music);
        Assert.Empty(audio.Played);

        Assert.True(game.Click(Runner + "Btn_Main"));
        Assert.Equal(new[] { SoundSynth.Pop }, Played(game));

        Assert.True(game.Click(Merge + "Btn_Main"));
        game.Host.StepSeconds(WholeMerge + 0.3f);
        Assert.Equal(SoundSynth.Chime, Played(game).Last());
        // Besides being the last clip, the chime must have sounded once in the whole merge.
        Assert.Single(Played(game), SoundSynth.Chime);

        Assert.True(game.Click(SizeUp + "Btn_Main"));
        // the bigger ride's fanfare, then the whoosh of the showcase opening over it
        Assert.Equal(new[] { SoundSynth.Fanfare, SoundSynth.Whoosh }, Played(game).TakeLast(2));
        // The showcase covers the ride, so it is closed and given half a second before the taps.
        UI.Instance.CloseForm<UILock>();
        game.Host.StepSeconds(0.5f);

        // taps closer together than the tick's spacing share one tick
        int before = Played(game).Count;
        // Two taps two frames apart add one clip; after a wait of the full spacing a third tap
        // adds the second.
        TapTheRide(game);
        TapTheRide(game);
        Assert.Equal(before + 1, Played(game).Count);
        Assert.Equal(SoundSynth.Tick, Played(game).Last());
        game.Host.StepSeconds(SoundCues.TapTickSeconds);
        TapTheRide(game);
        Assert.Equal(before + 2, Played(game).Count);

        UIEffect effects = UI.Instance.GetForm<UIEffect>()!;
        // The coin effect is started directly instead of through a reward, and three seconds let
        // it finish.
        effects.ShowGoldEffect(Vector3.zero, game.Screen.imgIcon);
        game.Host.StepSeconds(3f);
        Assert.Single(Played(game), SoundSynth.Sparkle);

        Assert.True(WorldManager.Instance.UnlockWorld());
        game.Host.StepSeconds(1f);
        Assert.Equal(2, WorldManager.Instance.CurrentWorldInfo!.WorldID);
        Assert.Equal(SoundSynth.Fanfare, Played(game).Last());

        // stepping back to a world already seen plays nothing
        int count = Played(game).Count;
        WorldManager.Instance.ShowLastWorld();
        game.Host.StepSeconds(1f);
        Assert.Equal(count, Played(game).Count);
        Assert.Empty(game.Logs.Errors);
    }

    [Fact]
    public void With_sound_off_no_effect_plays_and_the_settings_set_loudness_and_music_across_a_restart()
    {
        var store = new MemoryPreferenceStore();
        // Gold for the purchase made below while the sound is off.
        store.SetString(SaveKeys.Gold(1), "1000");
        using (var game = TestGame.BootToBattle(new HeadlessOptions { Store = store }))
        {
            var audio = game.Host.Audio;
            Assert.Equal(SettingsManager.DefaultSoundVolume, audio.EffectsVolume);
            Assert.Equal(SettingsManager.DefaultMusicVolume, audio.MusicVolume);

            SystemManager.Instance.SetSound(false);
            SettingsManager.Instance.SetMusic(false);
            SettingsManager.Instance.SetSoundVolume(0.4f);
            // 1.7 lies above the range and is limited to 1, which is the value read after the
            // restart.
            SettingsManager.Instance.SetMusicVolume(1.7f);
            Assert.Null(audio.Music);
            Assert.Equal(0f, audio.EffectsVolume);
            // The purchase has to succeed, otherwise the empty record on the next line would prove
            // nothing about the switch.
            Assert.True(WorldManager.Instance.CurrentWorldInfo!.AddItem(false));
            Assert.Empty(audio.Played);
            game.Step();
        }
        using var again = TestGame.BootToBattle(new HeadlessOptions { Store = store });
        Assert.False(SettingsManager.Instance.Music);
        Assert.Equal(0.4f, SettingsManager.Instance.SoundVolume);
        Assert.Equal(1f, SettingsManager.Instance.MusicVolume);
        Assert.Null(again.Host.Audio.Music);

        // Turning the switches on brings back 0.4 and 1 without setting a volume again, so both
        // were kept while muted.
        SystemManager.Instance.SetSound(true);
        SettingsManager.Instance.SetMusic(true);
        Assert.Equal(0.4f, again.Host.Audio.EffectsVolume);
        Assert.Equal(SoundSynth.Tune, again.Host.Audio.Music);
        Assert.Equal(1f, again.Host.Audio.MusicVolume);
    }

    /// <summary>
    /// Covers a value below the range, one above it, and NaN, which fails every ordered comparison
    /// and so slips through a check written as "less than 0 or greater than 1".
    /// </summary>
    [Theory]
    [InlineData(-0.5f)]
    [InlineData(3f)]
    [InlineData(float.NaN)]
    public void A_saved_loudness_out_of_range_is_logged_and_read_as_the_default_without_touching_the_save(float stored)
    {
        var store = new MemoryPreferenceStore();
        store.SetFloat("soundVolume", stored);
        using var game = TestGame.BootToBattle(new HeadlessOptions { Store = store });
        Assert.Equal(SettingsManager.DefaultSoundVolume, SettingsManager.Instance.SoundVolume);
        Assert.Equal(SettingsManager.DefaultSoundVolume, game.Host.Audio.EffectsVolume);
        Assert.Contains(game.Logs.Warnings, w => w.Contains("soundVolume", StringComparison.Ordinal));
        game.Step(3);
        // The frames before this give a wrong write the time to happen. Comparing bits shows that
        // the stored value is exactly the same, NaN included.
        Assert.Equal(BitConverter.SingleToInt32Bits(stored), BitConverter.SingleToInt32Bits(store.GetFloat("soundVolume")));
    }

    [Fact]
    public void Every_row_of_the_sound_table_names_a_clip_the_game_makes_and_every_effect_sounds_different()
    {
        using var game = TestGame.BootToBattle();
        var table = ConfigManager.GetConfig<global::Sound>()!;
        Assert.NotEmpty(table.tableList);
        // The row's name is the assert message, so a failure tells which row points to a missing
        // clip.
        foreach (var row in table.tableList) Assert.True(game.Host.Audio.HasClip(row.SoundAudioClip), row.SoundName);
        foreach (var name in new[] { SoundCues.BuyRider, SoundCues.MergeLanded, SoundCues.RideBigger, SoundCues.WorldUnlocked, SoundCues.CoinsArrived,
                     SoundCues.SpeedTap, SoundCues.FormOpen, SoundCues.WheelTick, SoundCues.WheelWin, SoundCues.Music })
            Assert.NotNull(table.GetConfigInfoByKey(name));

        // length and brightness (zero crossings a second) together tell the effects apart
        var looks = SoundSynth.Clips.Select(c => (c.Key, Seconds: c.Value.Length / (float)AudioMixer.SampleRate, Crossings: Crossings(c.Value))).ToList();
        foreach (var a in looks)
        {
            // The peak must be loud enough to hear and must not pass full scale, beyond which a
            // sample would clip.
            Assert.True(c(a.Key).Max(MathF.Abs) is > 0.05f and <= 1f, a.Key);
            // The ordinal comparison visits each pair once and keeps a clip from being compared
            // with itself. Differing in one measure is enough: more than 4 milliseconds in length
            // or more than 200 crossings a second.
            foreach (var b in looks.Where(b => string.CompareOrdinal(b.Key, a.Key) > 0))
                Assert.True(MathF.Abs(a.Seconds - b.Seconds) > 0.004f || MathF.Abs(a.Crossings - b.Crossings) > 200f, a.Key + " and " + b.Key + " sound alike");
        }

        static float[] c(string key) => SoundSynth.Clips[key];
    }

    /// <summary>
    /// Counts sign changes between neighbouring samples, with zero taken as positive, and divides
    /// by the length in seconds. A plain 440 Hz tone crosses twice a cycle and gives about 880.
    /// </summary>
    private static float Crossings(float[] samples)
    {
        int n = 0;
        for (int i = 1; i < samples.Length; i++) if ((samples[i - 1] < 0f) != (samples[i] < 0f)) n++;
        return n / (samples.Length / (float)AudioMixer.SampleRate);
    }
}
