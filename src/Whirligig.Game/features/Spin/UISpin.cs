using System;
using System.Collections.Generic;
using System.Globalization;
using MathSelf;
using Whirligig.Engine;
using Whirligig.Engine.Tweening;
using Whirligig.Engine.UI;

namespace ComponundWorld;

/// <summary>
/// The lucky wheel. A spin is paid for with a rewarded advertisement: the wheel turns three full
/// turns and more and stops on a drawn segment, whose reward (gold worth some seconds of the
/// world's production, or diamonds) is then granted. Segment n is the wheel's n-th child and sits
/// (n − 1) × 60 degrees clockwise from the pointer at rest, so turning the wheel by that angle
/// brings it under the pointer. Every segment can be drawn.
/// </summary>
public sealed class UISpin : BaseUI
{
    public const string SpinButtonName = "btnHire";
    public const string CloseButtonName = "btnClose";
    public const string SegmentImageName = "Image";
    public const string GoldSpriteName = "Gold";
    public const string DiamondSpriteName = "Diamond";

    /// <summary>Degrees per segment, and the segments on the wheel.</summary>
    public const int SegmentAngle = 60;
    public const int SegmentCount = 6;

    /// <summary>How long a spin turns, and where the close button moves a running spin to.</summary>
    public const float SpinSeconds = 3f;
    public const float HurriedSeconds = 2.9f;

    /// <summary>The three whole turns every spin makes before it settles.</summary>
    public const float WholeTurns = 1080f;

    /// <summary>The wheel; its children are the segments in order, each with a text and a child "Image".</summary>
    public RectTransform? actionTarget;

    public Button? btnHire;

    /// <summary>Laid over the spin button while the wheel turns.</summary>
    public GameObject? spinShade;

    [RuntimeOnly] public TweenHandle tweener;

    [RuntimeOnly] public float initAngle;
    [RuntimeOnly] public float endAngle;
    [RuntimeOnly] public int rollID;

    private Action? grant;

    // the wheel's angle followed through its wraps while it turns, and the segment edge last under the pointer
    private float followedAngle;
    private int lastEdge;

    public static string getPath() => "UI/UISpin";

    /// <summary>True while the wheel turns.</summary>
    public bool IsSpinning => tweener.IsActive;

    public override void OnShow<K>(List<K> args)
    {
        SetHireInteractable(!IsSpinning);
        if (actionTarget == null) return;
        var table = ConfigManager.GetConfig<SpinConfig>();
        double produce = Connector.Instance.ProduceSpeedSec();
        for (int i = 0; i < actionTarget.childCount; i++)
        {
            var segment = actionTarget.GetChild(i);
            var row = table?.GetConfigInfoByKey(i + 1);
            if (row == null) continue;
            var text = segment.gameObject.GetComponentInChildren<Text>(true);
            var image = segment.Find(SegmentImageName)?.gameObject.GetComponent<Image>();
            switch (row.RewardEnum)
            {
                case PrizeType.Earnings:
                    image?.SetImage(GoldSpriteName);
                    LabelText.Amount(text, produce * row.RewardValue);
                    break;
                case PrizeType.Diamond:
                    image?.SetImage(DiamondSpriteName);
                    LabelText.Count(text, row.RewardValue);
                    break;
            }
        }
    }

    public override void OnClick(string name)
    {
        switch (name)
        {
            case SpinButtonName:
                if (IsSpinning) return;
                AdManager.Instance.ShowRewardAd(AdWatchType.TurnTable, StartTurnWheel, true);
                break;
            case CloseButtonName:
                // a running spin is hurried to its last tenth of a second and pays out; the form stays
                if (IsSpinning) tweener.Goto(HurriedSeconds, true);
                else CloseForm();
                break;
            default:
                base.OnClick(name);
                break;
        }
    }

    /// <summary>Going back does what the close button does: a running spin is hurried and paid, the wheel at rest closes.</summary>
    public override void OnBack() => OnClick(CloseButtonName);

    /// <summary>Starts a spin to a segment drawn from all of them, with an offset of up to 25 degrees inside it.</summary>
    public void StartTurnWheel() => StartTurnWheel(Rng.Range(1, SegmentCount + 1), Rng.Range(-25, 25));

    /// <summary>Starts a spin to segment <paramref name="roll"/>, <paramref name="offset"/> degrees from its middle.</summary>
    public void StartTurnWheel(int roll, int offset)
    {
        if (actionTarget == null || IsSpinning) return;
        SetHireInteractable(false);
        rollID = roll;
        endAngle = rollID * SegmentAngle - SegmentAngle - initAngle + offset;
        Log(string.Format(CultureInfo.GetCultureInfo("en-US"), "rollID:{0} endAngle:{1}", rollID, endAngle));
        float turn = endAngle - actionTarget.localEulerAngles.z + WholeTurns;
        grant ??= GetReward;
        tweener = actionTarget.DOLocalRotateBy(new Vector3(0f, 0f, turn), SpinSeconds).OnComplete(grant);
        followedAngle = actionTarget.localEulerAngles.z;
        lastEdge = EdgeAt(followedAngle);
    }

    /// <summary>Each frame of a spin: a tick whenever an edge between two segments passes the pointer, so the ticks slow with the wheel.</summary>
    public override void OnUpdate()
    {
        if (!IsSpinning || actionTarget == null) return;
        float now = actionTarget.localEulerAngles.z;
        followedAngle += Mathf.Repeat(now - followedAngle + 180f, 360f) - 180f;
        int edge = EdgeAt(followedAngle);
        if (edge == lastEdge) return;
        lastEdge = edge;
        SoundCues.Play(SoundCues.WheelTick);
    }

    /// <summary>Which edge between segments the pointer has last passed: the edges lie half a segment either side of each middle.</summary>
    private static int EdgeAt(float angle) => (int)MathF.Floor((angle + SegmentAngle * 0.5f) / SegmentAngle);

    /// <summary>Pays the segment the wheel stopped on, with its coins or diamonds flying to the balance.</summary>
    public void GetReward()
    {
        tweener = default;
        SetHireInteractable(true);
        // a form closed while its spin ran has already stopped the spin; nothing is paid then
        if (IsClosing || uiCanvas == null || !uiCanvas.isShow) return;
        var row = ConfigManager.GetConfig<SpinConfig>()?.GetConfigInfoByKey(rollID);
        if (row == null || actionTarget == null) return;
        SoundCues.Play(SoundCues.WheelWin);
        var start = rollID - 1 < actionTarget.childCount ? actionTarget.GetChild(rollID - 1).Find(SegmentImageName) : null;
        var connector = Connector.Instance;
        var effects = UI.HasInstance ? UI.Instance.GetForm<UIEffect>(false) : null;
        Vector3 from = start != null ? start.position : actionTarget.position;
        switch (row.RewardEnum)
        {
            case PrizeType.Earnings:
            {
                double gold = connector.ProduceSpeedSec() * row.RewardValue;
                Log("奖励为:" + new BigNumber(gold).ToValue(0, 0) + "钱");
                connector.AddGold(gold);
                effects?.ShowGoldEffect(from, connector.EffectGoldEndPos());
                break;
            }
            case PrizeType.Diamond:
                Log(string.Format(CultureInfo.GetCultureInfo("en-US"), "奖励为:{0}钻石", row.RewardValue));
                connector.AddDiamond(row.RewardValue);
                effects?.ShowDiamondEffect(from, connector.EffectDiamondEndPos());
                break;
        }
    }

    /// <summary>Closed from outside while spinning (a scene change closes every form): the spin stops unpaid, ready for the next showing.</summary>
    public override void OnClose()
    {
        if (!IsSpinning) return;
        tweener.Kill();
        tweener = default;
        SetHireInteractable(true);
    }

    private void SetHireInteractable(bool interactable)
    {
        if (btnHire != null) btnHire.interactable = interactable;
        if (spinShade != null) spinShade.SetActive(!interactable);
    }
}
