/*
 * Checks the scene and figure templates that the config tables point to, plus the camera that
 * shows a single figure. Each test boots to Battle first, because the tables and the showcase are
 * read from the running game. Templates may be built lazily, so DeferredTemplates.Finish has to
 * run on one before its children are inspected. Scenes and figures are checked for structure, and
 * the showcase for picking the right figure and framing it.
 */
using ComponundWorld;
using Whirligig.Engine;
using Whirligig.Game.Content;

namespace Whirligig.Game.Tests.Ride;

/// <summary>The ride's templates as the tables name them, checked against what the behaviours require of them.</summary>
public class RideContentTests
{
    /// <summary>
    /// MemberData finds this by name, and xUnit needs it to be public and static.
    /// </summary>
    public static TheoryData<int> Scenes => new() { 1, 2, 3 };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Each_scene_has_seven_active_stages_in_order_with_a_turning_sphere_and_arms_and_at_least_the_cap_of_chairs(int scene)
    {
        using var game = TestGame.BootToBattle();
        var row = ConfigManager.GetConfig<WorldConfig>()!.ConfigInfo!;
        var prefab = ConfigManager.GetConfig<WorldConfigPrefab>()!.GetConfigInfoByKey(scene)!.WorldPrefab!;
        // a scene not shown yet may still be waiting for a spare frame to build its stages
        Whirligig.Engine.DeferredTemplates.Finish(prefab);
        var world = prefab.GetComponent<WorldComponent>()!;
        Assert.Equal(scene, world.PrefabWorldID);
        Assert.NotNull(world.SkyMaterial);
        // Passing true includes inactive objects, so a stage that was switched off is still
        // counted and then fails the activeSelf check by itself.
        var stages = prefab.GetComponentsInChildren<LevelComponent>(true);
        Assert.Equal(7, stages.Length);
        foreach (var stage in stages) Assert.True(stage.gameObject.activeSelf);
        for (int i = 0; i < stages.Length; i++)
        {
            // Stages begin at turn 1, not 0: the first in the array is held against MaxCount[1]
            // and the seventh against MaxCount[7].
            int turn = i + 1;
            var stage = stages[i];
            Assert.Equal("GeoSphere001", stage.GeoSphere001!.name);
            Assert.Equal("chair", stage.chair!.name);
            Assert.True(stage.GeoSphere001.IsChildOf(stage.transform) && stage.chair.IsChildOf(stage.transform));
            var chairs = stage.GetComponentsInChildren<ChairComponent>(true);
            Assert.True(chairs.Length >= row.MaxCount[turn], $"scene {scene} stage {turn}: {chairs.Length} chairs for a cap of {row.MaxCount[turn]}");
            // Chairs must hang below stage.chair to be carried round as it turns, and each seat
            // below its own chair to follow that chair's movement.
            Assert.All(chairs, c => Assert.True(c.transform.IsChildOf(stage.chair) && c.Seat != null && c.Seat.IsChildOf(c.transform)));
        }
    }

    [Fact]
    public void Every_scene_and_turn_has_a_seated_and_a_showcase_figure_with_the_four_clips_growing_with_the_turn()
    {
        using var game = TestGame.BootToBattle();
        var table = SeatManConfig.Current!;
        // Taken from the prize table, so a turn added there needs figures in all three scenes
        // before this passes.
        int turns = ConfigManager.GetConfig<WorldConfig>()!.ConfigInfo!.ItemPrize.Count;
        // Shared by all scenes, so a figure may not repeat the look of one from another scene
        // either. The height, in contrast, starts again at 0 for each scene.
        var looks = new HashSet<string>();
        for (int scene = 1; scene <= 3; scene++)
        {
            float lastHeight = 0f;
            for (int turn = 0; turn < turns; turn++)
            {
                // Fails on a duplicate row as well as on a missing one.
                var row = Assert.Single(table.tableList, r => r.WorldID == scene && r.TurnID == turn);
                var seated = row.Prefab!;
                var show = row.ShowPrefab!;
                // a figure not seated yet may still be waiting for a spare frame to build its body
                Whirligig.Engine.DeferredTemplates.Finish(seated);
                Whirligig.Engine.DeferredTemplates.Finish(show);
                Assert.NotNull(seated.GetComponent<SeatManComponent>());
                Assert.Null(show.GetComponent<SeatManComponent>());
                // The root stays at scale one; a figure's size is set on its Model child, which is
                // where the height is read below.
                Assert.Equal(Vector3.one, seated.transform.localScale);
                foreach (var figure in new[] { seated, show })
                {
                    var animation = figure.GetComponent<Animation>()!;
                    foreach (var clip in new[] { "sit", "sit2", "sit to stand", "stand" }) Assert.NotNull(animation[clip]);
                }
                float height = seated.transform.Find("Model")!.localScale.y;
                Assert.True(height > lastHeight, $"scene {scene}: turn {turn} is no bigger than the turn before");
                lastHeight = height;
                // Add returns false when the signature is already in the set, which is how a
                // repeated look is caught.
                Assert.True(looks.Add(Signature(seated)), $"scene {scene} turn {turn} looks like another figure");
            }
        }
    }

    /// <summary>What a glance takes in: the colours of the figure's parts and how much shape there is to it.</summary>
    private static string Signature(GameObject figure)
    {
        // Distinct colours in ordinal order make the result independent of the order of the parts,
        // and the vertex total separates figures that share a palette. Two parts of one colour
        // with 100 and 50 vertices give that colour once, then /150.
        var renderers = figure.GetComponentsInChildren<MeshRenderer>(true);
        var colours = renderers.Select(r => r.color.ToHex()).Distinct().OrderBy(c => c, StringComparer.Ordinal);
        return string.Join(",", colours) + "/" + renderers.Sum(r => r.mesh!.vertexCount);
    }

    /// <summary>
    /// The scene is the second-to-last number in the template name and repeats every three worlds:
    /// worlds 1 and 4 use scene 1, 5 uses scene 2 and 9 uses scene 3.
    /// </summary>
    [Theory]
    [InlineData(1, 3, "ShowMan1_3")]
    [InlineData(4, 3, "ShowMan1_3")]
    [InlineData(5, 2, "ShowMan2_2")]
    [InlineData(9, 7, "ShowMan3_7")]
    public void The_showcase_finds_the_figure_by_the_worlds_scene_and_frames_it(int world, int turn, string template)
    {
        using var game = TestGame.BootToBattle();
        var showcase = UICamera.Instance!;
        // The turn comes first here, the reverse of this test's parameters; both are int, so a
        // swap would still compile.
        showcase.ShowCarInfo(turn, world);
        var shown = showcase.childNode!;
        Assert.StartsWith(template, shown.name);
        Assert.Equal(UICamera.ShowcaseLayer, shown.layer);
        var box = shown.GetComponent<BoxCollider>()!;
        // An orthographic size is half the visible height, so the larger side is halved and 0.3
        // added as a margin: a box 1 wide and 2 tall gives 1.3.
        Assert.Equal(MathF.Max(box.size.x, box.size.y) * 0.5f + 0.3f, showcase.ShowCamera!.orthographicSize, 4);
        Assert.Equal(180f, shown.transform.eulerAngles.y, 3);
        Assert.Equal(showcase.transform.position.z + 3f, shown.transform.position.z, 3);
        Assert.True(showcase.ShowCamera.targetTexture != null);
        Assert.Empty(game.Logs.Errors);
    }
}
