using System;
using ComponundWorld;
using Whirligig.Engine;
using Whirligig.Engine.Tweening;
using Whirligig.Engine.UI;

namespace Task;

/// <summary>
/// The task panel on the play screen. It follows the first group's task and collects its reward
/// by itself the moment it is earned, with coins (or diamonds, for a diamond reward) flying from
/// its icon into the balance. A click on it opens the task form.
/// </summary>
public sealed class TaskComponent : BaseMonBehaviour
{
    /// <summary>The object name of the panel's own button.</summary>
    public const string PanelButtonName = "TaskPanel";

    public Text? lb_taskContent;
    public Image? task_progress;
    public Text? lb_taskProgress;
    public Text? lb_reward;
    public Transform? icon;

    /// <summary>The reward's coin and diamond pictures; the one of the reward's currency shows.</summary>
    public GameObject? goldIcon;
    public GameObject? diamondIcon;

    private readonly TaskLabels labels = new();

    /// <summary>Rewards collected by the panel in this run.</summary>
    [RuntimeOnly] public int collected;

    /// <summary>The panel's width in a tall window and in a wide one, where there is room beside the ride.</summary>
    public float portraitWidth = 240f;
    public float landscapeWidth = 360f;

    private int seenWidth, seenHeight;

    protected override void Awake()
    {
        base.Awake();
        RegEvent(EventEnum.TaskValueChange, Refresh);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    protected override void Update()
    {
        if (Screen.width == seenWidth && Screen.height == seenHeight) return;
        seenWidth = Screen.width;
        seenHeight = Screen.height;
        if (transform is RectTransform rt)
            rt.sizeDelta = new Vector2(seenWidth > seenHeight ? landscapeWidth : portraitWidth, rt.sizeDelta.y);
    }

    public override void OnClick(string name)
    {
        if (name == PanelButtonName) UI.Instance.ShowForm<UITask>();
        else base.OnClick(name);
    }

    /// <summary>Redraws, then collects a reward that is due (which moves on and redraws again).</summary>
    public void Refresh()
    {
        var task = TaskManager.HasInstance ? TaskManager.Instance.First : null;
        if (task == null) return;
        Redraw(task);
        if (task.CheckCanReward())
        {
            var rewardType = task.ConfigInfo!.RewardType;
            if (task.GetReward())
            {
                collected++;
                PlayEffect(rewardType);
            }
        }
    }

    private void Redraw(BaseTaskInfo task)
    {
        double current = task.GetCurrentValue();
        double target = task.GetEndValue();
        labels.ShowContent(lb_taskContent, task);
        LabelText.Fraction(lb_taskProgress, current, target);
        LabelText.Amount(lb_reward, task.Reward);
        if (task_progress != null) task_progress.fillAmount = TaskLabels.FillOf(current, target);
        bool diamond = task.ConfigInfo?.RewardType == PrizeType.Diamond;
        if (goldIcon != null && goldIcon.activeSelf == diamond) goldIcon.SetActive(!diamond);
        if (diamondIcon != null && diamondIcon.activeSelf != diamond) diamondIcon.SetActive(diamond);
    }

    private void PlayEffect(PrizeType rewardType)
    {
        var effect = UI.HasInstance ? UI.Instance.GetForm<UIEffect>(false) : null;
        var from = icon != null ? icon.position : transform.position;
        if (effect != null)
        {
            if (rewardType == PrizeType.Diamond) effect.ShowDiamondEffect(from, Connector.Instance.EffectDiamondEndPos());
            else effect.ShowGoldEffect(from, Connector.Instance.EffectGoldEndPos());
        }
        // a little pop of the panel as the reward leaves it
        Tweens.Kill(transform);
        transform.localScale = Vector3.one;
        Tweens.Sequence().Append(transform.DOScale(1.08f, 0.12f)).Append(transform.DOScale(1f, 0.2f)).SetTarget(transform);
    }
}
