using ComponundWorld;
using Whirligig.Engine;
using Whirligig.Engine.Tweening;
using Whirligig.Engine.UI;

namespace Task;

/// <summary>
/// One row of the task form: the task's text, its progress and reward, and a collect button that
/// is live only while the reward is due. Collecting sends the row out to the right and brings the
/// group's next task in from the left.
/// </summary>
public sealed class UITask_Child : BaseMonBehaviour
{
    public const string CollectName = "btn_get";
    public const string CollectAltName = "btnCollect";

    /// <summary>How far the row slides out and in, and how long each half takes.</summary>
    public const float SlideDistance = 500f;
    public const float SlideSeconds = 0.5f;

    public Text? lb_content;
    public Image? nd_Slider;
    public Text? lb_reward;
    public Button? btn_get;
    public GameObject? unActive;

    /// <summary>The progress as text over the bar; optional.</summary>
    public Text? lb_progress;

    /// <summary>The reward's coin and diamond pictures; the one of the reward's currency shows.</summary>
    public GameObject? goldIcon;
    public GameObject? diamondIcon;

    [RuntimeOnly] public BaseTaskInfo? taskInfo;

    private readonly TaskLabels labels = new();
    private System.Action? refill;

    /// <summary>From the collection until the row has jumped to the left with the next task.</summary>
    private bool sliding;

    public void SetTaskInfo(BaseTaskInfo? task)
    {
        taskInfo = task;
        if (!Tweens.IsTweening(transform))
        {
            var p = transform.localPosition;
            transform.localPosition = new Vector3(0f, p.y, p.z);
        }
        Refresh();
    }

    /// <summary>Fills the row from its task.</summary>
    public void Refresh()
    {
        var task = taskInfo;
        if (task == null)
        {
            gameObject.SetActive(false);
            return;
        }
        double current = task.GetCurrentValue();
        double target = task.GetEndValue();
        labels.ShowContent(lb_content, task);
        LabelText.Amount(lb_reward, task.Reward, prefix: "×");
        LabelText.Fraction(lb_progress, current, target);
        if (nd_Slider != null) nd_Slider.fillAmount = TaskLabels.FillOf(current, target);
        bool can = task.CheckCanReward();
        if (btn_get != null) btn_get.interactable = can;
        if (unActive != null) unActive.SetActive(!can);
        bool diamond = task.ConfigInfo?.RewardType == PrizeType.Diamond;
        if (goldIcon != null) goldIcon.SetActive(!diamond);
        if (diamondIcon != null) diamondIcon.SetActive(diamond);
    }

    /// <summary>Follows the task's progress, except while the row slides to its next task.</summary>
    public void RefreshUnlessSliding()
    {
        if (!sliding && !Tweens.IsTweening(transform)) Refresh();
    }

    public override void OnClick(string name)
    {
        if (name == CollectName || name == CollectAltName) Collect();
        else base.OnClick(name);
    }

    private void Collect()
    {
        var task = taskInfo;
        if (task == null) return;
        var rewardType = task.ConfigInfo?.RewardType ?? PrizeType.None;
        // collecting announces the next task at once; this row shows it only after sliding out
        sliding = true;
        if (!task.GetReward())
        {
            sliding = false;
            return;
        }
        // the next task is in progress: no second click on the way out
        if (btn_get != null) btn_get.interactable = false;
        if (unActive != null) unActive.SetActive(true);
        var effect = UI.Instance.GetForm<UIEffect>(false);
        if (effect != null)
        {
            if (rewardType == PrizeType.Gold) effect.ShowGoldEffect(transform.position, Connector.Instance.EffectGoldEndPos());
            else effect.ShowDiamondEffect(transform.position, Connector.Instance.EffectDiamondEndPos());
        }
        refill ??= SlideIn;
        Tweens.Kill(transform);
        Tweens.Sequence()
            .Append(transform.DOLocalMoveX(SlideDistance, SlideSeconds))
            .AppendCallback(refill)
            .SetTarget(transform);
    }

    /// <summary>Halfway: the row jumps to the left, shows the next task and slides back in.</summary>
    private void SlideIn()
    {
        var p = transform.localPosition;
        transform.localPosition = new Vector3(-SlideDistance, p.y, p.z);
        sliding = false;
        Refresh();
        transform.DOLocalMoveX(0f, SlideSeconds).SetTarget(transform);
    }
}
