using System.Collections.Generic;
using Whirligig.Engine;

namespace Whirligig.Game.Autoplay;

/// <summary>
/// The autoplayer's hand: the host's own input with a mouse the autoplayer moves and presses.
/// While it has a press to make, its pointer overrides the real one; a press is held for one
/// frame and let go the next, as a quick click is.
/// </summary>
public sealed class AutoplayInput : IInputSource
{
    private readonly IInputSource inner;
    private readonly Queue<Vector2> presses = new();
    private bool holding;
    private Vector2 heldAt;

    public AutoplayInput(IInputSource inner) => this.inner = inner;

    /// <summary>Where the autoplayer's pointer is (window pixels from the bottom left).</summary>
    public Vector2 Pointer { get; set; }

    /// <summary>True on the frame a press goes down.</summary>
    public bool Pressing { get; private set; }

    /// <summary>Presses still to make.</summary>
    public int Pending => presses.Count + (holding ? 1 : 0);

    /// <summary>Queues a click at a point: down on one frame, up on the next.</summary>
    public void Click(Vector2 point) => presses.Enqueue(point);

    public void Sample(InputState state)
    {
        inner.Sample(state);
        Pressing = false;
        if (holding)
        {
            // let go where it was pressed
            state.mousePosition = heldAt;
            state.mouseButtons[0] = false;
            holding = false;
            return;
        }
        if (presses.Count == 0) return;
        heldAt = presses.Dequeue();
        Pointer = heldAt;
        state.mousePosition = heldAt;
        state.mouseButtons[0] = true;
        holding = true;
        Pressing = true;
    }
}
