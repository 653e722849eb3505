namespace Whirligig.Engine;

/// <summary>A call made by name on the animated object's behaviours when playback passes <see cref="time"/>.</summary>
public readonly struct AnimationClipEvent
{
    public AnimationClipEvent(float time, string functionName, string? stringParameter)
    {
        this.time = time;
        this.functionName = functionName;
        this.stringParameter = stringParameter;
    }

    public readonly float time;
    public readonly string functionName;
    public readonly string? stringParameter;
}
