using Whirligig.Engine;
using Whirligig.Engine.UI;

namespace ComponundWorld;

/// <summary>The dark copy under a label: it follows the label's text, so a changing figure keeps its shadow.</summary>
public sealed class LabelShadow : Behaviour
{
    /// <summary>The label this shadow copies.</summary>
    public Text? source;

    [RuntimeOnly] public Text? own;

    // what was copied last: from which label, at which of its versions, leaving the shadow at which of its own
    private Text? copiedFrom;
    private int copiedVersion, ownVersion;

    protected override void Awake() => own = GetComponent<Text>();

    // a form made this frame draws before its behaviours first update: copy as soon as it shows
    protected override void OnEnable() => Copy();

    protected override void LateUpdate() => Copy();

    private void Copy()
    {
        if (source == null || own == null) return;
        // most frames nothing changed on either label: the characters are copied only when one did
        if (!ReferenceEquals(copiedFrom, source) || copiedVersion != source.textVersion || ownVersion != own.textVersion)
        {
            own.SetText(source.textSpan); // the label may hold characters only; an unchanged text is no change
            copiedFrom = source;
            copiedVersion = source.textVersion;
            ownVersion = own.textVersion;
        }
        bool shown = source.isActiveAndEnabled;
        if (own.enabled != shown) own.enabled = shown;
    }
}
