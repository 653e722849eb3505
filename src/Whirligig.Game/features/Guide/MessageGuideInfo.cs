using Whirligig.Engine;

namespace ComponundWorld;

/// <summary>
/// The tip line: "you can enlarge the ride" while the next ring is affordable, else "tap" once the
/// ride has turned at rest for more than 5 seconds, else nothing. Announces only changes.
/// </summary>
public sealed class MessageGuideInfo : BaseGuideInfo
{
    public enum MessageType
    {
        None = 0,
        SizeUp = 1,
        TouchScreen = 2,
    }

    public const string TouchScreenKey = "Tip1";
    public const string SizeUpKey = "Tip2";

    /// <summary>Seconds at rest before the tap tip.</summary>
    public const double IdleSeconds = 5;

    public MessageType currentMessageType = MessageType.None;
    public double waitTime;
    public string message = "";

    // the upper-case texts, made once at the start: a tip changes often over a session
    private readonly string touchText, sizeUpText;

    public MessageGuideInfo()
    {
        guideType = GuideType.MessageGuide;
        touchText = LanguageConfig.GetText(TouchScreenKey).ToUpperInvariant();
        sizeUpText = LanguageConfig.GetText(SizeUpKey).ToUpperInvariant();
    }

    public override bool isShowGuide() => currentMessageType != MessageType.None;

    public override void ShowGuide() => EventManager.Instance.EmitEvent(EventEnum.Guide_MessageGuide, message);

    public override void HideGuide() => EventManager.Instance.EmitEvent(EventEnum.Guide_MessageGuide, message);

    public override void GuideFinish()
    {
    }

    public override void OnUpdate()
    {
        // a tap or the Speed buff lift the factor above 1 and restart the wait
        if (TouchSpeedManager.Instance.CurrentSpeed == 1f) waitTime += Time.deltaTime;
        else waitTime = 0;

        var wanted = WantedTip();
        if (wanted == currentMessageType) return;
        currentMessageType = wanted;
        message = TextOf(wanted);
        ShowGuide();
    }

    private MessageType WantedTip()
    {
        var world = WorldManager.HasInstance ? WorldManager.Instance.CurrentWorldInfo : null;
        if (world != null)
        {
            double cost = world.GetUnlockNextTurnIDCost();
            if (cost != 0 && world.worldGold.CheckEnoughCount(cost, false)) return MessageType.SizeUp;
        }
        return waitTime > IdleSeconds ? MessageType.TouchScreen : MessageType.None;
    }

    private string TextOf(MessageType type)
    {
        switch (type)
        {
            case MessageType.SizeUp:
                return sizeUpText;
            case MessageType.TouchScreen:
                return touchText;
            default:
                return "";
        }
    }
}
