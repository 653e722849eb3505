using System;
using ComponundWorld;
using Whirligig.Engine;
using Whirligig.Engine.UI;

namespace Achievement
{
    /// <summary>
    /// One achievement in the list: its text, its reward, a bar of its progress and a collect
    /// button that works once the target is reached (a mark replaces it once collected). Filling a
    /// row makes no string after the first time an achievement is shown, so scrolling stays quiet.
    /// </summary>
    public sealed class UIAchievement_Child : ListView_Child<AchievementInfo>
    {
        public const string GetButton = "btnGet";

        public Text? lb_reward;
        public Text? lb_content;
        public Text? lb_progress;

        /// <summary>The collected mark.</summary>
        public GameObject? nd_GetReward;

        public Button? btnGet;

        /// <summary>The progress bar's fill.</summary>
        public Image? slider;

        /// <summary>The cover over the button while the target is not reached.</summary>
        public GameObject? unActive;

        public override void RefreshInfo(AchievementInfo info)
        {
            this.info = info;
            if (info == null) return;
            int progress = info.CurrentValue;
            int target = info.EndValue;
            bool collected = info.IsGetReward;
            bool reached = progress >= target;
            LabelText.Set(lb_content, info.GetContentStr(Connector.Instance.CurrentWorldID()));
            LabelText.Set(lb_reward, info.GetRewardStr());
            if (nd_GetReward != null) nd_GetReward.SetActive(collected);
            if (btnGet != null)
            {
                btnGet.gameObject.SetActive(!collected);
                btnGet.interactable = reached;
            }
            if (unActive != null) unActive.SetActive(!reached);
            LabelText.Counts(lb_progress, Math.Min(progress, target), target);
            if (slider != null) slider.fillAmount = target > 0 ? Math.Clamp((float)progress / target, 0f, 1f) : 1f;
        }

        public override void OnClick(string name)
        {
            if (name != GetButton || info == null) return;
            if (!info.GetReward()) return;
            if (!UI.HasInstance) return;
            UI.Instance.CloseForm<UIAchievement>();
            UI.Instance.ShowForm<UIAchievementComponent, AchievementInfo>(info);
        }
    }
}
