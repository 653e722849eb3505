namespace ComponundWorld;

/// <summary>The keys panel: every key of the window and what it does (<see cref="KeysHelp"/>). F1 or ? opens and closes it.</summary>
public sealed class UIKeys : BaseUI
{
    public static string getPath() => "UI/UIKeys";
}
