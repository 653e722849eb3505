using Whirligig.Engine;

/// <summary>The shared effect templates the boot makes its node pools from (one record, not a table).</summary>
public sealed class General
{
    /// <summary>Floating text, pool TextAnimation.</summary>
    public GameObject? LbText;

    /// <summary>Pool AppleEffect.</summary>
    public GameObject? AppendEffect;

    /// <summary>Pool ComplexEffect.</summary>
    public GameObject? ComplexEffect;
}
