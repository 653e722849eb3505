using ComponundWorld;
using Whirligig.Engine;
using Xunit;
using static Whirligig.Game.Tests.MainScreen.MainGame;

namespace Whirligig.Game.Tests.MainScreen;

/// <summary>Under a price out of reach, how long the income needs to reach it, redrawn with the income line.</summary>
public class AffordTimeTests
{
    private const string Wait = "Btn_Main/PricePill/lb_eta";
    private const string Price = "Btn_Main/PricePill/lb_Cost";
    private const string UnlockWait = "UIMain/WorldBar/unlock/UnlockWait/lb_unlockEta";

    private static float PriceBottom(string button) => ((RectTransform)Find(button + Price).transform).offsetMin.y;

    [Fact]
    public void A_price_out_of_reach_shows_its_wait_until_the_gold_covers_it()
    {
        using var game = StartProducing();
        float alone = PriceBottom(Runner);
        game.Host.StepSeconds(1f);

        foreach (var button in new[] { Runner, SizeUp, Income, Merge })
        {
            Assert.StartsWith("in ", TextAt(button + Wait));
            Assert.True(PriceBottom(button) > alone, button + " keeps its price over the wait");
        }
        Assert.Matches(@"^(in \d|> 1d$)", TextAt(UnlockWait));

        // the rider's price is covered: its wait goes on the next frame, not half a second later
        double rider = game.World.GetAddItemCost();
        Assert.True(rider < game.World.GetUnlockNextTurnIDCost());
        game.SetGold(rider);
        game.Step();
        Assert.Equal("", TextAt(Runner + Wait));
        Assert.Equal(alone, PriceBottom(Runner));
        Assert.StartsWith("in ", TextAt(SizeUp + Wait));

        // spent again, the wait comes back with the refresh
        Assert.True(game.Click(Runner + "Btn_Main"));
        game.Host.StepSeconds(0.6f);
        Assert.StartsWith("in ", TextAt(Runner + Wait));
    }

    [Fact]
    public void A_bigger_price_reads_a_longer_wait()
    {
        using var game = StartProducing();
        game.Host.StepSeconds(1f);
        var (low, high) = game.World.GetAddItemCost() < game.World.GetComplexCost() ? (Runner, Merge) : (Merge, Runner);
        Assert.True(Seconds(TextAt(low + Wait)) < Seconds(TextAt(high + Wait)));
    }

    [Fact]
    public void With_no_income_no_price_shows_a_wait()
    {
        using var game = Start(gold: 0);
        float alone = PriceBottom(Runner);
        game.Host.StepSeconds(1.5f);

        foreach (var button in new[] { Runner, SizeUp, Income })
        {
            Assert.True(Active(button + "btn_free1"));
            Assert.Equal("", TextAt(button + Wait));
            Assert.Equal(alone, PriceBottom(button));
        }
        Assert.Equal("", TextAt(UnlockWait));
    }

    [Fact]
    public void A_button_at_Max_shows_no_wait_whatever_the_income()
    {
        // six riders fill a fresh world's ride, and produce
        using var game = Start(gold: 0, riders: new[] { 0, 6 });
        game.Host.StepSeconds(1f);

        Assert.Equal("Max", TextAt(Runner + Price));
        Assert.Equal("", TextAt(Runner + Wait));
        Assert.StartsWith("in ", TextAt(SizeUp + Wait));
    }

    /// <summary>A wait read back in seconds ("in 1m 05s" is 65).</summary>
    private static int Seconds(string wait)
    {
        int total = 0, value = 0;
        foreach (char c in wait)
        {
            if (char.IsDigit(c)) value = value * 10 + (c - '0');
            else if (c is 'h' or 'm' or 's')
            {
                total += value * (c == 'h' ? 3600 : c == 'm' ? 60 : 1);
                value = 0;
            }
        }
        return total;
    }
}
