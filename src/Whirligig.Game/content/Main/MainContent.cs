using ComponundWorld;
using Whirligig.Engine;

namespace Whirligig.Game.Content;

/// <summary>The play screen's template by resource path.</summary>
public static class MainContent
{
    public static void Register() => Resources.Register(UIMain.getPath(), MainScreenBuilder.Build);
}
