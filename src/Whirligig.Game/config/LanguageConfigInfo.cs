using ComponundWorld;

/// <summary>One text: its key and its Chinese and English wording; the game shows the English.</summary>
public sealed class LanguageConfigInfo : BaseStrConfig
{
    public string key = "";
    public string zh = "";
    public string en = "";

    public override string GetStrKey() => key;
}
