using Whirligig.Engine;

namespace ComponundWorld;

/// <summary>
/// Keeps the play screen's top clear of the ride whatever the window's shape. The ride is framed
/// to fill the middle. In a wide window (a canvas at least <see cref="WideCanvasWidth"/> reference
/// units across) the top row has room between the gold and the diamonds, so the world's name and
/// the next world's offer move up into it instead of standing on the ride's sphere, and the task
/// panel stands at the right, beside the menu. In a tall one the world bar keeps the second row,
/// the sphere stands right under it, so the task panel moves to the left, over the fair's
/// scenery, and the buff timers it would meet there move into the top row beside the gold, a
/// little smaller. Runs when the canvas changes size.
/// </summary>
public sealed class MainScreenLayout : Behaviour
{
    /// <summary>Canvas widths from which the world bar shares the top row.</summary>
    public const float WideCanvasWidth = 1200f;

    /// <summary>The world bar; set on the template.</summary>
    public RectTransform? worldBar;

    /// <summary>Where the world bar stands in a tall window and in a wide one (anchored to the top centre).</summary>
    public Vector2 tallWorldBarPosition;
    public Vector2 wideWorldBarPosition;

    /// <summary>
    /// The next world's wait, under its offer: under the offer's left part in a tall window, where
    /// the menu button stands below the offer's right end, and centred in a wide one, where the
    /// ride's sphere stands below the world's name.
    /// </summary>
    public RectTransform? unlockWait;
    public Vector2 tallUnlockWaitPosition;
    public Vector2 wideUnlockWaitPosition;

    /// <summary>A wide window has the room to show the next world's wait larger.</summary>
    public float wideUnlockWaitScale = 1f;

    /// <summary>The task panel and where it stands in each layout (anchored at the top left when tall, top right when wide).</summary>
    public RectTransform? taskPanel;
    public Vector2 tallTaskPanelPosition;
    public Vector2 wideTaskPanelPosition;

    /// <summary>The buff timers, and their places in each layout (anchored at the top left).</summary>
    public RectTransform?[] buffs = System.Array.Empty<RectTransform?>();
    public Vector2[] tallBuffPositions = System.Array.Empty<Vector2>();
    public Vector2[] wideBuffPositions = System.Array.Empty<Vector2>();
    public float tallBuffScale = 0.75f;

    [RuntimeOnly] private Vector2 seenSize = new(-1f, -1f);

    /// <summary>True while the layout is the wide one.</summary>
    [RuntimeOnly] public bool wide;

    protected override void OnEnable() => Arrange(force: true);

    protected override void LateUpdate() => Arrange(force: false);

    private void Arrange(bool force)
    {
        if (transform is not RectTransform rt) return;
        var size = rt.rect.size;
        if (!force && size == seenSize) return;
        seenSize = size;
        wide = size.x >= WideCanvasWidth;
        if (worldBar != null) worldBar.anchoredPosition = wide ? wideWorldBarPosition : tallWorldBarPosition;
        if (unlockWait != null)
        {
            unlockWait.anchoredPosition = wide ? wideUnlockWaitPosition : tallUnlockWaitPosition;
            float scale = wide ? wideUnlockWaitScale : 1f;
            unlockWait.localScale = new Vector3(scale, scale, 1f);
        }
        if (taskPanel != null)
        {
            var corner = wide ? new Vector2(1f, 1f) : new Vector2(0f, 1f);
            taskPanel.anchorMin = corner;
            taskPanel.anchorMax = corner;
            taskPanel.pivot = corner;
            taskPanel.anchoredPosition = wide ? wideTaskPanelPosition : tallTaskPanelPosition;
        }
        for (int i = 0; i < buffs.Length; i++)
        {
            var buff = buffs[i];
            if (buff == null) continue;
            var places = wide ? wideBuffPositions : tallBuffPositions;
            if (i < places.Length) buff.anchoredPosition = places[i];
            float scale = wide ? 1f : tallBuffScale;
            buff.localScale = new Vector3(scale, scale, 1f);
        }
    }
}
