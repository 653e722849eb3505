using System.Collections.Generic;
using ComponundWorld;
using Whirligig.Engine;
using Whirligig.Engine.UI;

namespace Achievement
{
    /// <summary>
    /// The achievement list: a vertical scrolling list of one world's achievements. Shown with a
    /// list it binds that list; shown without one it shows the current world's (binding it only
    /// when another list, or none, is bound), and its rows are refilled every time it shows and
    /// whenever progress changes while it is open, so a collected row never offers its reward again.
    /// </summary>
    public sealed class UIAchievement : BaseUI
    {
        public const int PrewarmRows = 4;

        public ScrollRect? scrollRect;

        /// <summary>The row template.</summary>
        public UIAchievement_Child? achievement;

        [RuntimeOnly] public ListView<AchievementInfo, UIAchievement_Child>? listView;

        private List<AchievementInfo>? bound;
        private bool changed;

        public static string getPath() => "UI/UIAchievement";

        /// <summary>Shows the current world's achievements.</summary>
        public static void ShowCurrentWorld() => UI.Instance.ShowForm<UIAchievement>();

        protected override void Awake()
        {
            base.Awake();
            if (scrollRect != null && achievement != null)
                listView = new ListView<AchievementInfo, UIAchievement_Child>(scrollRect, achievement, new ViewInfo<AchievementInfo, UIAchievement_Child>(ListViewDir.Vertical),
                    PrewarmRows);
            else ErrLog("the achievement list has no scroll area or no row template");
            RegEvent(EventEnum.AchievementValueChange, OnValueChange);
        }

        public override void OnShow<K>(List<K> args)
        {
            changed = false;
            if (args.Count == 1 && args[0] is List<AchievementInfo> list)
            {
                Bind(list);
                return;
            }
            var current = AchievementMgr.CurrentWorld();
            if (current != null && !ReferenceEquals(current.achievementList, bound)) Bind(current.achievementList);
            else listView?.RefreshAll();
        }

        public override void OnUpdate()
        {
            if (!changed) return;
            changed = false;
            listView?.RefreshAll();
        }

        private void Bind(List<AchievementInfo> list)
        {
            bound = list;
            listView?.SetData(list);
        }

        private void OnValueChange() => changed = true;
    }
}
