namespace Whirligig.Engine.UI;

/// <summary>How a scroll area treats content dragged past its edges.</summary>
public enum MovementType
{
    /// <summary>It goes where it is dragged.</summary>
    Unrestricted = 0,

    /// <summary>It stretches past the edge and springs back after the drag.</summary>
    Elastic = 1,

    /// <summary>It stops at the edges.</summary>
    Clamped = 2,
}
