using Achievement;
using ComponundWorld;
using Whirligig.Engine;
using Whirligig.Engine.Hosting;
using Whirligig.Engine.UI;
using Whirligig.Game;

namespace Whirligig.Bench.UI;

/// <summary>
/// The real achievement list, booted headless and shown, bound to 500 achievements, and a scroll
/// frame: the content moves a little less than half a row and the game runs one frame, so the
/// list recomputes its window and trades rows with its pool as often as a fast scroll would.
/// </summary>
public sealed class ListViewScroll : IDisposable
{
    public const int Rows = 500;

    /// <summary>Units the content moves a frame: not a divisor of the row height, so every offset within a row comes up.</summary>
    public const float Step = 67f;

    private readonly HeadlessHost host;
    private float direction = 1f;

    public ListViewScroll()
    {
        Resources.ContentRoot = Path.Combine(AppContext.BaseDirectory, "content");
        host = new HeadlessHost(new HeadlessOptions());
        host.Boot(GameBoot.Boot);
        if (!host.StepUntil(() => GameStateMgr.HasInstance && GameStateMgr.Instance.CurState == GameState.Battle, 600))
            throw new InvalidOperationException("the game did not reach Battle");
        var rows = ConfigManager.GetConfig<AchievementConfig>()!.tableList;
        var list = new List<AchievementInfo>(Rows);
        for (int i = 0; i < Rows; i++)
        {
            var template = rows[i % rows.Count];
            var row = new AchievementConfigInfo
            {
                ID = 10_000 + i, Content = template.Content, ProductValue = template.ProductValue * (1 + i / rows.Count),
                RewardValue = template.RewardValue, RewardType = template.RewardType, type = template.type,
            };
            list.Add(new AchievementInfo(row, 1));
        }
        ComponundWorld.UI.Instance.ShowForm<UIAchievement, List<AchievementInfo>>(list);
        host.Step(60);
        Form = ComponundWorld.UI.Instance.GetForm<UIAchievement>()!;
        View = Form.listView!;
        Content = Form.scrollRect!.content!;
    }

    public UIAchievement Form { get; }
    public ListView<AchievementInfo, UIAchievement_Child> View { get; }
    public RectTransform Content { get; }

    /// <summary>Rows that fit in the window, plus the one a row half in, half out needs.</summary>
    public int VisiblePlusOne => (int)MathF.Ceiling(View.height / View.item_Height) + 1;

    /// <summary>The most rows handed out at once so far.</summary>
    public int MostInUse { get; private set; }

    /// <summary>Frames one way from the top to the bottom.</summary>
    public int FramesEndToEnd => (int)MathF.Ceiling((Content.rect.height - View.height) / Step) + 1;

    /// <summary>One scroll frame; at either end the scrolling turns round.</summary>
    public void Frame()
    {
        float top = View.scrollOffset_y - View.contentOffset_y;
        float bottom = top + Content.rect.height - View.height;
        var p = Content.anchoredPosition;
        float y = Content.localPosition.y + direction * Step;
        if (y >= bottom) { y = bottom; direction = -1f; }
        else if (y <= top) { y = top; direction = 1f; }
        Content.anchoredPosition = new Vector2(p.x, p.y + (y - Content.localPosition.y));
        host.Step();
        if (View.RowsInUse > MostInUse) MostInUse = View.RowsInUse;
    }

    public void Dispose() => host.Dispose();
}
