using NMatrix = System.Numerics.Matrix4x4;
using NVector2 = System.Numerics.Vector2;
using NVector4 = System.Numerics.Vector4;

namespace Whirligig.Desktop;

/// <summary>One call of a recorded frame, with the arguments its kind uses (<see cref="FrameStepKind"/> says which).</summary>
internal struct FrameStep
{
    public FrameStepKind kind;
    public int index, flag;
    public Raylib_cs.Rectangle source, dest;
    public NVector2 origin;
    public float rotation, size;
    public Raylib_cs.Color colour, colour2;
    public NMatrix m1, m2;
    public NVector4 v0, v1, v2, v3;

    public FrameStep(FrameStepKind kind) : this() => this.kind = kind;
}
