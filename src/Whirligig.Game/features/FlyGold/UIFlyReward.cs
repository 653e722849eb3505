using System;
using System.Collections.Generic;
using System.Globalization;
using Buff;
using ComponundWorld;
using MathSelf;
using Whirligig.Engine;
using Whirligig.Engine.UI;

namespace FlyGold
{
    /// <summary>
    /// The offer of a tapped bubble: one panel per kind, and any of its buttons asks for a rewarded
    /// advertisement with the kind's placement. The reward comes only when the advertisement has
    /// been watched, once per showing; closing the form any way restarts the count to the next bubble.
    /// </summary>
    public sealed class UIFlyReward : BaseUI
    {
        /// <summary>The text child of the gold and buff panels.</summary>
        public const string MoneyLabelName = "lb_money";

        public GameObject? Speed;
        public GameObject? Coin;
        public GameObject? Boost;
        public GameObject? AutoCollect;
        public GameObject? AddItem;

        /// <summary>The showcase camera's picture of the free item's figure; optional.</summary>
        public RawImage? imgShow;

        [RuntimeOnly] public FlyRewardType currentType = FlyRewardType.None;

        private bool granted;
        private Action<AdWatchType>? onAdFinish;

        public static string getPath() => "UI/UIFlyReward";

        /// <summary>The placement each kind is watched for; None for none.</summary>
        public static AdWatchType PlacementOf(FlyRewardType type) => type switch
        {
            FlyRewardType.Coin => AdWatchType.FlyCoin,
            FlyRewardType.AutoCollect => AdWatchType.FlyAutoCollect,
            FlyRewardType.Boost => AdWatchType.FlyBoost,
            FlyRewardType.Speed => AdWatchType.FlySpeed,
            FlyRewardType.AddItem => AdWatchType.AddItem,
            _ => AdWatchType.NoReward,
        };

        /// <summary>The kind comes from the scheduler, whatever the argument says.</summary>
        public override void OnShow<K>(List<K> args)
        {
            granted = false;
            var manager = FlyGoldMgr.Instance;
            currentType = manager.CurrentType;
            SetPanel(Speed, FlyRewardType.Speed);
            SetPanel(Coin, FlyRewardType.Coin);
            SetPanel(Boost, FlyRewardType.Boost);
            SetPanel(AutoCollect, FlyRewardType.AutoCollect);
            SetPanel(AddItem, FlyRewardType.AddItem);
            var culture = CultureInfo.GetCultureInfo("en-US");
            switch (currentType)
            {
                case FlyRewardType.Coin:
                    SetMoney(Coin, new BigNumber(manager.FreeGold).ToString());
                    break;
                case FlyRewardType.Boost:
                    SetMoney(Boost, string.Format(culture, "{0}s", FlyGoldMgr.DOUBLETIME));
                    break;
                case FlyRewardType.Speed:
                    SetMoney(Speed, string.Format(culture, "{0}s", FlyGoldMgr.SPEEDTIME));
                    break;
                case FlyRewardType.AddItem:
                    var world = WorldManager.HasInstance ? WorldManager.Instance.CurrentWorldInfo : null;
                    if (world != null) EventManager.Instance.EmitEvent(EventEnum.ShowAddItem, world.CurrentTurnID, world.WorldID);
                    ShowCameraPicture();
                    break;
            }
        }

        /// <summary>Any button: the advertisement of the kind's placement.</summary>
        public override void OnClick(string name)
        {
            if (currentType == FlyRewardType.None) return;
            onAdFinish ??= OnAdFinish;
            AdManager.Instance.ShowRewardAd(PlacementOf(currentType), onAdFinish, true);
        }

        /// <summary>The advertisement was watched: the reward of its placement, then the form closes.</summary>
        public void OnAdFinish(AdWatchType adWatchType)
        {
            if (granted) return;
            granted = true;
            switch (adWatchType)
            {
                case AdWatchType.FlyCoin:
                    Connector.Instance.AddGold(FlyGoldMgr.Instance.FreeGold);
                    PlayGoldEffect();
                    break;
                case AdWatchType.FlyBoost:
                    BuffManager.Instance.AddBuffTime(BuffType.Boost, FlyGoldMgr.DOUBLETIME);
                    break;
                case AdWatchType.FlySpeed:
                    BuffManager.Instance.AddBuffTime(BuffType.Speed, FlyGoldMgr.SPEEDTIME);
                    break;
                case AdWatchType.AddItem:
                    // a world that filled up meanwhile refuses it, and the form still closes
                    WorldManager.Instance.CurrentWorldInfo?.AddMaxLevelItem();
                    break;
            }
            CloseForm();
        }

        public override void OnClose() => FlyGoldMgr.Instance.EndFly();

        private void SetPanel(GameObject? panel, FlyRewardType type)
        {
            if (panel != null) panel.SetActive(currentType == type);
        }

        private static void SetMoney(GameObject? panel, string text)
        {
            var label = panel != null ? FindLabel(panel.transform) : null;
            if (label != null) label.text = text;
        }

        /// <summary>The panel's text named "lb_money", at any depth.</summary>
        private static Text? FindLabel(Transform t)
        {
            for (int i = 0; i < t.childCount; i++)
            {
                var child = t.GetChild(i);
                if (child.gameObject.name == MoneyLabelName && child.gameObject.GetComponent<Text>() is Text text) return text;
                var deeper = FindLabel(child);
                if (deeper != null) return deeper;
            }
            return null;
        }

        private void PlayGoldEffect()
        {
            var effect = UI.Instance.GetForm<UIEffect>(false);
            if (effect != null) effect.ShowGoldEffect(transform.position, Connector.Instance.EffectGoldEndPos());
        }

        private void ShowCameraPicture()
        {
            if (imgShow == null) return;
            var camera = UICamera.Instance != null && UICamera.Instance.IsAlive() ? UICamera.Instance.ShowCamera : null;
            var picture = camera != null ? camera.targetTexture : null;
            if (picture != null) imgShow.texture = picture;
            imgShow.enabled = imgShow.texture != null;
        }
    }
}
