using Whirligig.Engine;

namespace ComponundWorld;

/// <summary>Turns the loading cover's ring steadily, on real time, so it moves even while the game's time stands still.</summary>
public sealed class LoadingSpinner : Behaviour
{
    /// <summary>Degrees a second, clockwise.</summary>
    public float speed = 300f;

    [RuntimeOnly] public float angle;

    protected override void Update()
    {
        angle = (angle - speed * Time.unscaledDeltaTime) % 360f;
        transform.localRotation = Quaternion.Euler(0f, 0f, angle);
    }
}
