namespace Whirligig.Engine.Hosting;

/// <summary>
/// A pointer driven by a script: each queued frame says where the finger or the mouse is and
/// whether it is down. With nothing queued the pointer rests where it was, up.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly Queue<Frame> frames = new();
    private Vector2 restPosition;
    private int fingerBase;

    private struct Frame
    {
        public int count;
        public Vector2 p0, p1;
        public TouchPhase phase0, phase1;
        public bool mouseDown;
        public Vector2 scroll;
        public KeyCode[]? keys;
    }

    public bool Handheld { get; set; }
    public int Pending => frames.Count;

    public void Sample(InputState state)
    {
        if (frames.Count == 0)
        {
            state.mousePosition = restPosition;
            state.mouseButtons[0] = false;
            state.keysHeld.Clear();
            return;
        }
        var f = frames.Dequeue();
        state.keysHeld.Clear();
        if (f.keys != null)
            foreach (var k in f.keys) state.keysHeld.Add(k);
        state.scrollDelta = f.scroll;
        if (Handheld)
        {
            state.touchCount = f.count;
            if (f.count > 0) state.touches[0] = MakeTouch(fingerBase, f.p0, f.phase0, state.touches[0].position);
            if (f.count > 1) state.touches[1] = MakeTouch(fingerBase + 1, f.p1, f.phase1, state.touches[1].position);
            if (f.count > 0) state.mousePosition = f.p0;
        }
        else
        {
            state.mousePosition = f.count > 0 ? f.p0 : restPosition;
            state.mouseButtons[0] = f.mouseDown;
        }
        if (f.count > 0) restPosition = f.p0;
    }

    private static Touch MakeTouch(int id, Vector2 p, TouchPhase phase, Vector2 previous) => new()
    {
        fingerId = id,
        position = p,
        deltaPosition = phase == TouchPhase.Began ? Vector2.zero : p - previous,
        phase = phase,
        tapCount = 1,
    };

    /// <summary>Press in one frame, release in the next, at a pixel position from the bottom left.</summary>
    public void Tap(Vector2 position)
    {
        Enqueue(position, TouchPhase.Began, true);
        Enqueue(position, TouchPhase.Ended, false);
        fingerBase += 2;
    }

    /// <summary>Press at one point, move over <paramref name="moveFrames"/> frames to another, release.</summary>
    public void Drag(Vector2 from, Vector2 to, int moveFrames = 10)
    {
        Enqueue(from, TouchPhase.Began, true);
        for (int i = 1; i <= moveFrames; i++)
            Enqueue(Vector2.Lerp(from, to, i / (float)moveFrames), TouchPhase.Moved, true);
        Enqueue(to, TouchPhase.Ended, false);
        fingerBase += 2;
    }

    /// <summary>Hold still at a point for some frames (the button or finger down).</summary>
    public void Hold(Vector2 position, int frameCount)
    {
        for (int i = 0; i < frameCount; i++) Enqueue(position, TouchPhase.Stationary, true);
    }

    /// <summary>The mouse resting over a point for some frames, no button held (a hover; for a mouse, not a finger).</summary>
    public void Hover(Vector2 position, int frameCount)
    {
        for (int i = 0; i < frameCount; i++) frames.Enqueue(new Frame { count = 1, p0 = position, phase0 = TouchPhase.Moved, mouseDown = false });
    }

    /// <summary>Two fingers about a centre, their distance going from one value to another.</summary>
    public void Pinch(Vector2 centre, float startDistance, float endDistance, int moveFrames = 10)
    {
        for (int i = 0; i <= moveFrames + 1; i++)
        {
            float t = Math.Clamp((i - 1) / (float)moveFrames, 0f, 1f);
            float d = (startDistance + (endDistance - startDistance) * t) * 0.5f;
            var phase = i == 0 ? TouchPhase.Began : i == moveFrames + 1 ? TouchPhase.Ended : TouchPhase.Moved;
            frames.Enqueue(new Frame
            {
                count = 2,
                p0 = centre - new Vector2(d, 0),
                p1 = centre + new Vector2(d, 0),
                phase0 = phase,
                phase1 = phase,
                mouseDown = false,
            });
        }
        fingerBase += 2;
    }

    /// <summary>A wheel step (positive forward) in one frame.</summary>
    public void Scroll(float amount)
    {
        frames.Enqueue(new Frame { count = 0, scroll = new Vector2(0, amount) });
    }

    /// <summary>Keys held for one frame, then released in the next.</summary>
    public void PressKeys(params KeyCode[] keys)
    {
        frames.Enqueue(new Frame { count = 0, keys = keys });
        frames.Enqueue(new Frame { count = 0 });
    }

    /// <summary>A frame with nothing happening, to space scripted gestures apart.</summary>
    public void Idle(int frameCount = 1)
    {
        for (int i = 0; i < frameCount; i++) frames.Enqueue(new Frame { count = 0 });
    }

    private void Enqueue(Vector2 p, TouchPhase phase, bool down)
    {
        frames.Enqueue(new Frame
        {
            count = 1,
            p0 = p,
            phase0 = phase,
            mouseDown = down,
        });
    }
}
