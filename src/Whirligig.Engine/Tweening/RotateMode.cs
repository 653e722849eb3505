namespace Whirligig.Engine.Tweening;

/// <summary>How a rotation tween reads its Euler angles.</summary>
public enum RotateMode
{
    /// <summary>Turn the short way to the given angles (never more than 180 degrees).</summary>
    Fast,

    /// <summary>Turn each angle from its current value to the given one, full turns included.</summary>
    FastBeyond360,

    /// <summary>Add the given angles about the parent's (or, for world rotations, the world's) axes.</summary>
    WorldAxisAdd,

    /// <summary>Add the given angles about the object's own axes; 360 about z is one whole spin.</summary>
    LocalAxisAdd,
}
