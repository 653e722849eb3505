namespace Whirligig.Engine;

/// <summary>A half-line. The direction is kept normalised so distances along it are world units.</summary>
public struct Ray
{
    private Vector3 directionValue;

    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        directionValue = direction.normalized;
    }

    public Vector3 origin { get; set; }

    public Vector3 direction
    {
        readonly get => directionValue;
        set => directionValue = value.normalized;
    }

    public readonly Vector3 GetPoint(float distance) => origin + directionValue * distance;

    public override readonly string ToString() => "Origin: " + origin + ", Dir: " + directionValue;
}
