using System;
using System.Collections.Generic;

namespace ComponundWorld;

/// <summary>
/// The developer commands of the debug panel (F3). A system adds its own in one line where it
/// starts up: <c>DebugCommands.Add("Spawn bubble", () => ...)</c>. The list is per boot; the panel
/// shows every command added before or after it opens, in the order they were added.
/// </summary>
public static class DebugCommands
{
    private static readonly List<UIFPS.GMInfo> commands = new();

    static DebugCommands()
    {
        GameStatics.Register(static () => commands.Clear());
    }

    public static IReadOnlyList<UIFPS.GMInfo> All => commands;

    public static void Add(string content, Action callBack)
    {
        var info = new UIFPS.GMInfo { content = content, callBack = callBack };
        commands.Add(info);
        var panel = UI.HasInstance ? UI.Instance.GetForm<UIFPS>(false) : null;
        panel?.AddGMInfo(info);
    }

    /// <summary>Adds a command that shows a form, labelled "Show " and the form's class name.</summary>
    public static void AddForm<T>() where T : BaseUI, new() => Add("Show " + typeof(T).Name, static () => UI.Instance.ShowForm<T>());
}
