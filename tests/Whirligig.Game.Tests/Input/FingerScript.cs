/*
 * Feeds the engine hand-written input in place of a real device. Tests queue frames with `Fingers`
 * and `Mouse`, which return the script for chaining, and each `Sample` call plays one frame in the
 * order queued. Positions remembered between calls supply the deltas.
 */
using Whirligig.Engine;

namespace Whirligig.Game.Tests.Input;

/// <summary>
/// An input source that plays frames written by the test: any number of fingers with their phases,
/// the mouse button and the wheel. A frame's deltas are worked out from the previous frame.
/// </summary>
public sealed class FingerScript : IInputSource
{
    public readonly record struct Finger(int Id, Vector2 Position, TouchPhase Phase);

    private readonly Queue<(Finger[] fingers, bool mouseDown, Vector2 mouse, float wheel)> frames = new();
    /// <summary>
    /// Last position of each finger still down, by id.
    /// </summary>
    private readonly Dictionary<int, Vector2> last = new();
    private Vector2 mouseRest;

    public int Pending => frames.Count;

    public FingerScript Fingers(params Finger[] fingers)
    {
        // The mouse goes with the first finger. Without fingers it takes the resting position
        // known at the time of queueing, not of playing.
        frames.Enqueue((fingers, false, fingers.Length > 0 ? fingers[0].Position : mouseRest, 0f));
        return this;
    }

    public FingerScript Mouse(Vector2 position, bool down, float wheel = 0f)
    {
        frames.Enqueue((Array.Empty<Finger>(), down, position, wheel));
        return this;
    }

    public void Sample(InputState state)
    {
        // With the script played out, the button is up and the mouse stays where the last frame
        // left it.
        if (frames.Count == 0)
        {
            state.mouseButtons[0] = false;
            state.mousePosition = mouseRest;
            return;
        }
        var (fingers, mouseDown, mouse, wheel) = frames.Dequeue();
        state.touchCount = fingers.Length;
        for (int i = 0; i < fingers.Length; i++)
        {
            var f = fingers[i];
            // A finger not seen before is measured from its own position, giving a zero delta. One
            // moving from (100, 100) to (110, 100) gets (10, 0).
            var previous = last.TryGetValue(f.Id, out var p) ? p : f.Position;
            state.touches[i] = new Touch
            {
                fingerId = f.Id,
                position = f.Position,
                deltaPosition = f.Phase == TouchPhase.Began ? Vector2.zero : f.Position - previous,
                phase = f.Phase,
                tapCount = 1,
            };
            // A lifted finger is forgotten, so a later touch with the same id does not inherit its
            // position.
            if (f.Phase is TouchPhase.Ended or TouchPhase.Canceled) last.Remove(f.Id);
            else last[f.Id] = f.Position;
        }
        state.mouseButtons[0] = mouseDown;
        state.mousePosition = mouse;
        state.scrollDelta = new Vector2(0f, wheel);
        mouseRest = mouse;
    }
}
