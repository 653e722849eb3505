namespace Whirligig.Engine.UI;

/// <summary>Brings layouts up to date before the frame's own pass, for code that reads sizes right after changing content.</summary>
public static class LayoutRebuilder
{
    /// <summary>Runs every live layout now (the rectangle is where the caller needs it, and is up to date afterwards).</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform layoutRoot)
    {
        UiRuntime.EnsureCurrent();
        UiLayout.Run();
    }

    /// <summary>Asks for the layouts to run before the next pointer pass.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect) => UiLayout.dirty = true;
}
