namespace Whirligig.Engine;

/// <summary>A value at a time, with the slopes on either side (0 eases in and out).</summary>
[Serializable]
public struct Keyframe
{
    public Keyframe(float time, float value, float inTangent = 0f, float outTangent = 0f)
    {
        this.time = time;
        this.value = value;
        this.inTangent = inTangent;
        this.outTangent = outTangent;
    }

    public float time;
    public float value;
    public float inTangent;
    public float outTangent;
}
