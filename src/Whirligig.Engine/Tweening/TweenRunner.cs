namespace Whirligig.Engine.Tweening;

/// <summary>The frame's hook into the tween library.</summary>
internal static class TweenRunner
{
    internal static void Tick(float deltaTime, float unscaledDeltaTime)
    {
    }

    internal static void Reset()
    {
    }
}
