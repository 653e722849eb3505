using Whirligig.Engine;

namespace Whirligig.Desktop;

/// <summary>
/// Hidden (--debug-taps): the window's input with a finger tapping the middle of the ride every
/// sixth of a second of game time (the mouse held for one frame and let go the next), so the tap
/// speed factor stays at 2, as for a player tapping hard, however slowly the frames come. The
/// frame-rate figure of the game at its busiest uses it; the real mouse still works between taps.
/// </summary>
internal sealed class DebugTaps : IInputSource
{
    private const float TapEvery = 1f / 6f;

    /// <summary>A point over the ride that no form covers, as a share of the window from the bottom left.</summary>
    private static readonly Vector2 RidePoint = new(0.5f, 700f / 1334f);

    private readonly IInputSource inner;
    private float nextTap;
    private bool pressed;

    public DebugTaps(IInputSource inner) => this.inner = inner;

    public void Sample(InputState state)
    {
        inner.Sample(state);
        if (pressed || state.mouseButtons[0] || Time.unscaledTime < nextTap)
        {
            pressed = false;
            return;
        }
        state.mousePosition = new Vector2(RidePoint.x * Screen.width, RidePoint.y * Screen.height);
        state.mouseButtons[0] = true;
        pressed = true;
        nextTap = Time.unscaledTime + TapEvery;
    }
}
