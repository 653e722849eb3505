using Whirligig.Engine.UI;

namespace ComponundWorld;

/// <summary>
/// Puts the text of <see cref="key"/> on the text of its own object each time it is enabled. The
/// engine has one text widget, rich text included, so the plain and the advanced text are the same
/// component here.
/// </summary>
public sealed class LanguageComponent : BaseMonBehaviour
{
    public string key = "";

    [Whirligig.Engine.RuntimeOnly] public Text? text1;

    protected override void OnEnable()
    {
        base.OnEnable();
        SetContext();
    }

    public void SetContext()
    {
        text1 = GetComponent<Text>();
        if (text1 == null) return;
        text1.text = LanguageConfig.GetText(key);
    }
}
