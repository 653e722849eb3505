namespace Whirligig.Engine;

/// <summary>
/// A procedural clip: poses the parts under <paramref name="root"/> at <paramref name="time"/>
/// seconds. With a weight below 1 (during a cross-fade) it should blend from the current pose
/// towards its own by that much.
/// </summary>
public delegate void AnimationSampler(Transform root, float time, float weight);
