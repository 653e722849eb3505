using ComponundWorld;
using Whirligig.Engine;
using Whirligig.Engine.UI;

namespace Whirligig.Game.Content;

/// <summary>The debug panel ("UI/UIFPS"): an empty form on the top layer; it draws itself with the debug GUI and lets every touch through.</summary>
internal static class DebugPanelTemplate
{
    public static void Register() => Resources.Register(UIFPS.getPath(), Build);

    public static GameObject Build()
    {
        var root = ScreenKit.FormRoot("UIFPS");
        root.AddComponent<CanvasGroup>().blocksRaycasts = false;
        root.AddComponent<UIFPS>().layer = UILayer.DEBUG;
        return root;
    }
}
