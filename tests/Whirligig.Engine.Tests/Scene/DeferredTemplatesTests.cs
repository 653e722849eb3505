/*
 * Checks templates whose content is filled in later by a callback handed to
 * DeferredTemplates.Defer. The tests cover both ways a pending build gets run: by the first
 * Instantiate of its template, or by FinishNext working through those still waiting.
 */
using Whirligig.Engine;

namespace Whirligig.Engine.Tests.Scene;

public class DeferredTemplatesTests : EngineFixture
{
    private static GameObject Template(string name)
    {
        // Only the constructor runs inside the scope, which is disposed on return, so children
        // added later by a build are not made inside this one.
        using (TemplateScope.Begin()) return new GameObject(name);
    }

    private static void AddChild(GameObject root, string name)
    {
        var child = new GameObject(name);
        child.transform.SetParent(root.transform, false);
    }

    [Fact]
    public void A_clone_is_made_of_the_finished_template_and_the_build_runs_once()
    {
        var template = Template("tpl");
        int builds = 0;
        DeferredTemplates.Defer(template, r => { builds++; AddChild(r, "body"); });

        // This first clone triggers the build before copying, so it already has the body; the
        // second finds nothing pending, and builds stays at 1.
        var first = EngineObject.Instantiate(template);
        var second = EngineObject.Instantiate(template);

        Assert.Equal(1, builds);
        Assert.NotNull(first.transform.Find("body"));
        Assert.NotNull(second.transform.Find("body"));
        Assert.False(DeferredTemplates.IsPending(template));
    }

    [Fact]
    public void Spare_frames_skip_a_template_destroyed_before_its_turn()
    {
        var gone = Template("gone");
        var kept = Template("kept");
        var built = new List<string>();
        DeferredTemplates.Defer(gone, r => built.Add(r.name));
        DeferredTemplates.Defer(kept, r => built.Add(r.name));
        EngineObject.DestroyImmediate(gone);

        // FinishNext returns false once nothing is left to build, which ends the loop.
        while (DeferredTemplates.FinishNext()) { }

        Assert.Equal(new[] { "kept" }, built);
    }

    [Fact]
    public void A_template_registered_once_for_the_process_is_still_built_after_a_new_game_starts()
    {
        // the game's content registers when its code loads, before any game boots, and a test
        // boots many games in one process: a reset must not throw those builds away
        var template = Template("process-wide");
        DeferredTemplates.Defer(template, r => AddChild(r, "body"));

        EngineLoop.Reset();
        var clone = EngineObject.Instantiate(template);

        Assert.NotNull(clone.transform.Find("body"));
    }
}
