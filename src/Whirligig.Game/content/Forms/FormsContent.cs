/*
 * Ties resource paths to the functions that build the forms and effects in code, so that loading a
 * path runs a template. Register passes each builder to Resources as a delegate and builds nothing
 * itself; the layout lives in the template classes. It must run before the first load of any path
 * listed here.
 */
using Whirligig.Engine;

namespace Whirligig.Game.Content;

/// <summary>
/// The templates of the message, loading, showcase and effect forms ("UI/" + the form's class
/// name) and of the reward effects, each built on first load.
/// </summary>
public static class FormsContent
{
    public const string GoldEffectPath = "UI/Effect/GoldEffect";
    public const string DiamondEffectPath = "UI/Effect/DiamondEffect";
    public const string MoneyPopPath = "UI/Effect/MoneyPop";

    public static void Register()
    {
        Resources.Register("UI/UILoading", LoadingTemplate.Build);
        Resources.Register("UI/UIMessage", MessageTemplate.Build);
        Resources.Register("UI/UILock", LockTemplate.Build);
        Resources.Register("UI/UINotice", NoticeTemplate.Build);
        Resources.Register("UI/UIOffline2", OfflineTemplates.BuildOffer);
        Resources.Register("UI/UIOffline", OfflineTemplates.BuildChoices);
        Resources.Register("UI/UITask", TaskTemplate.Build);
        Resources.Register("UI/UIFlyReward", FlyRewardTemplate.Build);
        Resources.Register("UI/UIStore", StoreTemplate.Build);
        Resources.Register("UI/UIAchievement", AchievementTemplate.BuildList);
        Resources.Register("UI/UIAchievementComponent", AchievementTemplate.BuildConfirmation);
        Resources.Register("UI/UIEffect", EffectTemplates.BuildEffectForm);
        // A lambda is needed because the burst builders take a parent. Null leaves the burst as a
        // root object of its own, while BuildEffectForm passes its transform to the same builders.
        Resources.Register(GoldEffectPath, () => EffectTemplates.BuildGoldBurst(null));
        Resources.Register(DiamondEffectPath, () => EffectTemplates.BuildDiamondBurst(null));
        Resources.Register(MoneyPopPath, EffectTemplates.BuildMoneyPop);
    }
}
