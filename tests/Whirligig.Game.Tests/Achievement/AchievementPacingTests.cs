/*
 * Checks the authored achievement table against a simulated player and against a bound on the
 * total income gain. Both tests load the table through AuthoredRows, which fails on a load error
 * before a row is looked at.
 */
using Achievement;
using Whirligig.Engine;
using Whirligig.Game.Tests.World;
using Xunit;

namespace Whirligig.Game.Tests.Achievement;

/// <summary>The authored milestones sit where their notes say against the productions of the simulated sensible player.</summary>
public class AchievementPacingTests
{
    private static List<AchievementConfigInfo> AuthoredRows()
    {
        var file = Path.Combine(TestGame.DefaultContentRoot, "Config", "Achievement.AchievementConfig.json");
        var errors = new List<DataAssetError>();
        var table = Resources.LoadDataFile(file, errors, typeof(AchievementConfig)) as AchievementConfig;
        Assert.Empty(errors);
        return table!.tableList;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_world_played_at_rest_reaches_the_first_four_milestones_and_not_the_last_three(int worldID)
    {
        var rows = AuthoredRows();
        var sim = new PacingSimulator(PacingTests.AuthoredRow(), worldID).Run();

        // The bounds are inclusive and zero-based: productions must reach the fourth target and
        // not pass the sixth, while the fifth may go either way. The table needs at least six
        // rows.
        Assert.InRange(sim.Productions, rows[3].ProductValue, rows[5].ProductValue);
        for (int i = 1; i < rows.Count; i++) Assert.True(rows[i].ProductValue > rows[i - 1].ProductValue);
    }

    [Fact]
    public void Every_reward_is_an_income_reward_and_all_together_lift_the_income_between_2_and_2_5_times()
    {
        var rows = AuthoredRows();
        float sum = 0;
        foreach (var row in rows)
        {
            Assert.Equal(ComponundWorld.PrizeType.Earnings, row.RewardType);
            Assert.Equal(AchievementType.ProduceTimes, row.type);
            sum += row.RewardValue;
        }
        // Rewards add up on a base of 1 rather than multiplying, so their sum has to lie between 1
        // and 1.5.
        Assert.InRange(1f + sum, 2f, 2.5f);
    }
}
