/*
 * Builds tweens that drive a transform's position, rotation or scale, each already launched when
 * it is returned. Plain moves, scales and FastBeyond360 turns pass a getter and setter pair
 * through Vector or Axis into a pooled TargetTweener; quaternion turns call its Start directly.
 * Turns by an added angle and paths go to RotateByTweener and PathTweener instead. Start values
 * are captured when the delay has passed, not at the call, so chain SetDelay straight after it:
 * once the tween has started, a new delay is ignored.
 */
namespace Whirligig.Engine.Tweening;

/// <summary>
/// Moves, turns, scales and paths for transforms. The transform is the tween's target, so
/// <c>Tweens.Kill(transform)</c> stops them, and they end silently when it is destroyed. The
/// accessors are static lambdas: starting one of these allocates nothing.
/// </summary>
public static class TransformTweenExtensions
{
    /// <summary>
    /// Every step writes all three components, so a single-axis tween running on the same transform
    /// is overwritten, or overwrites this one, depending on which steps last. A zero, negative or
    /// NaN duration becomes 0 in Launch, and the tween then finishes on its first step past the
    /// delay.
    /// </summary>
    public static Tween DOMove(this Transform transform, Vector3 endValue, float duration)
        => Vector(transform, static t => t.position, static (t, v) => t.position = v, endValue, duration);

    /// <summary>
    /// The setter reads the position again at each write and replaces x alone, which lets X, Y and
    /// Z tweens with different eases and durations run together. At (1, 2, 3), writing x = 5 gives
    /// (5, 2, 3), even if y was changed by another tween a moment before.
    /// </summary>
    public static Tween DOMoveX(this Transform transform, float endValue, float duration)
        => Axis(transform, static t => t.position.x, static (t, x) => t.position = WithX(t.position, x), endValue, duration);

    public static Tween DOMoveY(this Transform transform, float endValue, float duration)
        => Axis(transform, static t => t.position.y, static (t, y) => t.position = WithY(t.position, y), endValue, duration);

    public static Tween DOMoveZ(this Transform transform, float endValue, float duration)
        => Axis(transform, static t => t.position.z, static (t, z) => t.position = WithZ(t.position, z), endValue, duration);

    /// <summary>
    /// The end value is in the parent's space, so the object still follows a parent that moves
    /// during the tween, whereas DOMove steers to a fixed world point.
    /// </summary>
    public static Tween DOLocalMove(this Transform transform, Vector3 endValue, float duration)
        => Vector(transform, static t => t.localPosition, static (t, v) => t.localPosition = v, endValue, duration);

    /// <summary>
    /// Combines with the local Y and Z tweens, since the other two components are taken from the
    /// transform at the moment of writing.
    /// </summary>
    public static Tween DOLocalMoveX(this Transform transform, float endValue, float duration)
        => Axis(transform, static t => t.localPosition.x, static (t, x) => t.localPosition = WithX(t.localPosition, x), endValue, duration);

    public static Tween DOLocalMoveY(this Transform transform, float endValue, float duration)
        => Axis(transform, static t => t.localPosition.y, static (t, y) => t.localPosition = WithY(t.localPosition, y), endValue, duration);

    public static Tween DOLocalMoveZ(this Transform transform, float endValue, float duration)
        => Axis(transform, static t => t.localPosition.z, static (t, z) => t.localPosition = WithZ(t.localPosition, z), endValue, duration);

    /// <summary>Turns the world rotation; see <see cref="RotateMode"/> for what the angles mean.</summary>
    public static Tween DORotate(this Transform transform, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast)
        => mode switch
        {
            RotateMode.FastBeyond360 => Vector(transform, static t => t.eulerAngles, static (t, v) => t.eulerAngles = v, endValue, duration),
            RotateMode.WorldAxisAdd => RotateByTweener.Start(transform, endValue, duration, local: false, ownAxes: false),
            RotateMode.LocalAxisAdd => RotateByTweener.Start(transform, endValue, duration, local: false, ownAxes: true),
            _ => DORotateQuaternion(transform, Quaternion.Euler(endValue), duration),
        };

    /// <summary>Turns the rotation relative to the parent; see <see cref="RotateMode"/>.</summary>
    public static Tween DOLocalRotate(this Transform transform, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast)
        => mode switch
        {
            RotateMode.FastBeyond360 => Vector(transform, static t => t.localEulerAngles, static (t, v) => t.localEulerAngles = v, endValue, duration),
            RotateMode.WorldAxisAdd => RotateByTweener.Start(transform, endValue, duration, local: true, ownAxes: false),
            RotateMode.LocalAxisAdd => RotateByTweener.Start(transform, endValue, duration, local: true, ownAxes: true),
            _ => DOLocalRotateQuaternion(transform, Quaternion.Euler(endValue), duration),
        };

    /// <summary>
    /// The end value is an orientation, which cannot hold whole turns: DORotate in its default mode
    /// comes here, and there 370 degrees about one axis ends the same as 10. Use FastBeyond360 or
    /// an adding mode when the number of turns matters.
    /// </summary>
    public static Tween DORotateQuaternion(this Transform transform, Quaternion endValue, float duration)
        => TargetTweener<Transform, Quaternion, QuaternionMath>.Start(
            transform, static t => t.rotation, static (t, q) => t.rotation = q, endValue, duration);

    /// <summary>
    /// Blends as DORotateQuaternion does, but relative to the parent, so a turning parent carries
    /// the object along.
    /// </summary>
    public static Tween DOLocalRotateQuaternion(this Transform transform, Quaternion endValue, float duration)
        => TargetTweener<Transform, Quaternion, QuaternionMath>.Start(
            transform, static t => t.localRotation, static (t, q) => t.localRotation = q, endValue, duration);

    /// <summary>Adds Euler angles about the object's own axes, whole turns included.</summary>
    public static Tween DOLocalRotateBy(this Transform transform, Vector3 by, float duration)
        => RotateByTweener.Start(transform, by, duration, local: true, ownAxes: true);

    public static Tween DOScale(this Transform transform, Vector3 endValue, float duration)
        => Vector(transform, static t => t.localScale, static (t, v) => t.localScale = v, endValue, duration);

    /// <summary>
    /// Each axis starts from its own current scale, so a non-uniform object changes proportions on
    /// the way: (1, 2, 1) scaled to 3 is (2, 2.5, 2) at an eased halfway point.
    /// </summary>
    public static Tween DOScale(this Transform transform, float endValue, float duration)
        => DOScale(transform, new Vector3(endValue, endValue, endValue), duration);

    /// <summary>
    /// Leaves y and z as they are at each write, so it can run beside DOScaleY but competes with
    /// DOScale.
    /// </summary>
    public static Tween DOScaleX(this Transform transform, float endValue, float duration)
        => Axis(transform, static t => t.localScale.x, static (t, x) => t.localScale = WithX(t.localScale, x), endValue, duration);

    public static Tween DOScaleY(this Transform transform, float endValue, float duration)
        => Axis(transform, static t => t.localScale.y, static (t, y) => t.localScale = WithY(t.localScale, y), endValue, duration);

    /// <summary>
    /// Moves in world space from the current position through the points. Copies the points, so a
    /// cached array may be refilled at once. A single point is a plain move.
    /// </summary>
    public static Tween DOPath(this Transform transform, Vector3[] path, float duration, PathType pathType = PathType.Linear, int subdivisionsPerSegment = 10)
        => PathTweener.Start(transform, path, duration, pathType, subdivisionsPerSegment, local: false);

    /// <summary>As <see cref="DOPath"/>, in the parent's space.</summary>
    public static Tween DOLocalPath(this Transform transform, Vector3[] path, float duration, PathType pathType = PathType.Linear, int subdivisionsPerSegment = 10)
        => PathTweener.Start(transform, path, duration, pathType, subdivisionsPerSegment, local: true);

    /// <summary>
    /// Moves, scales and FastBeyond360 turns share one pool, because the pool is chosen by the type
    /// arguments; only the delegates set in Start tell them apart. Pass lambdas that capture
    /// nothing, or each call allocates a closure.
    /// </summary>
    private static Tween Vector(Transform transform, Func<Transform, Vector3> getter, Action<Transform, Vector3> setter, Vector3 endValue, float duration)
        => TargetTweener<Transform, Vector3, Vector3Math>.Start(transform, getter, setter, endValue, duration);

    /// <summary>
    /// The tweener sees a single float, so blending and incremental loops act on that axis alone.
    /// </summary>
    private static Tween Axis(Transform transform, Func<Transform, float> getter, Action<Transform, float> setter, float endValue, float duration)
        => TargetTweener<Transform, float, FloatMath>.Start(transform, getter, setter, endValue, duration);

    /// <summary>
    /// The argument is a copy, as Vector3 is a struct, so the setter must assign the result back to
    /// the transform.
    /// </summary>
    private static Vector3 WithX(Vector3 v, float x) => new(x, v.y, v.z);

    private static Vector3 WithY(Vector3 v, float y) => new(v.x, y, v.z);

    private static Vector3 WithZ(Vector3 v, float z) => new(v.x, v.y, z);
}
