namespace ComponundWorld;

/// <summary>Where a figure is in its life: in its pool, seated, merging away, or presented as a merge's result.</summary>
public enum SeatManState
{
    /// <summary>In its pool.</summary>
    None = 0,
    /// <summary>Seated on a chair: plays a sitting animation and produces.</summary>
    Work = 1,
    /// <summary>One of the three figures being merged away.</summary>
    BeComplex = 2,
    /// <summary>The merged figure while it is presented in front of the camera.</summary>
    Complex = 3,
    /// <summary>Not used by the game.</summary>
    ShowUI = 4,
}
