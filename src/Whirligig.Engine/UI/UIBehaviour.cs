namespace Whirligig.Engine.UI;

/// <summary>
/// Base of the UI components. It carries the bookkeeping the UI's per-frame passes use to find the
/// live ones of a kind without walking the scenes.
/// </summary>
public abstract class UIBehaviour : Behaviour
{
    internal int registrySlot = -1;
    internal int registryGeneration = -1;

    /// <summary>The rectangle transform of the object, or null when the object has a plain transform.</summary>
    public RectTransform? rectTransform => IsAttached ? gameObject.transform as RectTransform : null;

    /// <summary>Whether the component is live: its object active in the hierarchy and the component enabled.</summary>
    public bool IsActive() => isActiveAndEnabled;
}
