using System.Collections.Generic;
using Whirligig.Engine.UI;

namespace ComponundWorld;

/// <summary>
/// Puts the text of <see cref="key"/> on the texts of its own object each time it is enabled. The
/// engine has one text widget: a text with rich text off is the plain text, one with rich text on
/// the advanced text; either may be absent, and each present gets the text.
/// </summary>
public sealed class LanguageComponent : BaseMonBehaviour
{
    public string key = "";

    /// <summary>The plain text on this object (rich text off), if there is one.</summary>
    [Whirligig.Engine.RuntimeOnly] public Text? text1;

    /// <summary>The advanced text on this object (rich text on), if there is one.</summary>
    [Whirligig.Engine.RuntimeOnly] public Text? text2;

    private readonly List<Text> found = new();

    protected override void OnEnable()
    {
        base.OnEnable();
        SetContext();
    }

    public void SetContext()
    {
        text1 = null;
        text2 = null;
        gameObject.GetComponents(found);
        for (int i = 0; i < found.Count; i++)
        {
            if (found[i].supportRichText) text2 ??= found[i];
            else text1 ??= found[i];
        }
        found.Clear();
        if (text1 == null && text2 == null) return;
        var content = LanguageConfig.GetText(key);
        if (text1 != null) text1.text = content;
        if (text2 != null) text2.text = content;
    }
}
