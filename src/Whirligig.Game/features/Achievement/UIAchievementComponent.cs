using System.Collections.Generic;
using ComponundWorld;
using Whirligig.Engine.UI;

namespace Achievement
{
    /// <summary>The confirmation of a collected achievement: it names the reward, and closing it brings the list back.</summary>
    public sealed class UIAchievementComponent : BaseUI
    {
        public Text? lb_reward;

        public static string getPath() => "UI/UIAchievementComponent";

        public override void OnShow<K>(List<K> args)
        {
            if (args.Count == 0 || args[0] is not AchievementInfo info)
            {
                ErrLog("没有消息内容");
                if (lb_reward != null) lb_reward.text = "";
                return;
            }
            if (lb_reward != null) lb_reward.text = info.GetRewardStr();
        }

        public override void OnClose()
        {
            if (UI.HasInstance) UI.Instance.ShowForm<UIAchievement>();
        }
    }
}
