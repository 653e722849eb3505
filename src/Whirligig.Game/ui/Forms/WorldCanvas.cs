using Whirligig.Engine;
using Whirligig.Engine.UI;

namespace ComponundWorld;

/// <summary>
/// Marks the world-space canvas of the play scene; floating texts over the ride are placed under
/// its transform. The play scene brings the canvas; one made on demand gets a world-space canvas
/// of its own, drawn by the main camera, so that texts placed under it still show. Either way it
/// stacks the texts (<see cref="FloatingTextStack"/>), so that two never sit on each other.
/// </summary>
public sealed class WorldCanvas : SingletonMonoBehavior<WorldCanvas>
{
    public override void Init()
    {
        if (GetComponent<FloatingTextStack>() == null) gameObject.AddComponent<FloatingTextStack>();
        if (GetComponent<Canvas>() != null) return;
        var canvas = gameObject.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
    }
}
