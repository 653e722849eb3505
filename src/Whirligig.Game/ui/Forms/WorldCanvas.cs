using Whirligig.Engine;
using Whirligig.Engine.UI;

namespace ComponundWorld;

/// <summary>
/// Marks the world-space canvas of the play scene; floating texts over the ride are placed under
/// its transform. The play scene brings the canvas; one made on demand gets a world-space canvas
/// of its own, drawn by the main camera, so that texts placed under it still show.
/// </summary>
public sealed class WorldCanvas : SingletonMonoBehavior<WorldCanvas>
{
    public override void Init()
    {
        if (GetComponent<Canvas>() != null) return;
        var canvas = gameObject.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
    }
}
