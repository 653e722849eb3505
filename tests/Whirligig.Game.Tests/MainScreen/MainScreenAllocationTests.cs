using Xunit;

namespace Whirligig.Game.Tests.MainScreen;

/// <summary>The play screen redraws from the model every frame, every half second and on every gold change without making garbage.</summary>
public class MainScreenAllocationTests
{
    /// <summary>Every button refreshes each frame, the buff indicators are checked, the income line is redrawn every half second.</summary>
    [Fact]
    public void The_shown_play_screen_allocates_nothing_per_frame()
    {
        using var game = MainGame.Start(gold: 1000);
        // past the tip line's first showing (after 5 s at rest), which lays out its text once
        game.Host.StepSeconds(6f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Host.StepSeconds(3f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    /// <summary>With gold coming in, every price shows its wait, which counts down each half second at no cost.</summary>
    [Fact]
    public void Waits_under_the_prices_count_down_without_allocating()
    {
        using var game = MainGame.StartProducing();
        game.Host.StepSeconds(6f);
        var wait = MainGame.Find(MainGame.Runner + "Btn_Main/PricePill/lb_eta").GetComponent<Whirligig.Engine.UI.Text>()!;
        string first = wait.text;
        Assert.StartsWith("in ", first);

        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Host.StepSeconds(3f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.StartsWith("in ", wait.text);
        Assert.NotEqual(first, wait.text);
    }

    /// <summary>Gold changes many times a second; its short form far less often, and only then is a text made.</summary>
    [Fact]
    public void Gold_changes_within_one_short_form_cost_the_screen_nothing()
    {
        using var game = MainGame.Start(gold: 5_000_000);
        var label = MainGame.Find("UIMain/GoldPanel/lb_Money").GetComponent<Whirligig.Engine.UI.Text>()!;
        string shown = label.text;
        game.World.worldGold.AddGold(1);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) game.World.worldGold.AddGold(0.5);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Same(shown, label.text);
        Assert.Equal(0, allocated);
        game.World.worldGold.AddGold(10_000);
        Assert.Equal("5.01M", label.text);
    }
}
