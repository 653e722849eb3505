/*
 * Turns a number of seconds away into an amount of gold and pays it at one of three rates. OnShow
 * must run first: it reopens the payment latch and sets the base amount that the buttons multiply.
 * The plain and diamond buttons pay at once, while the advertisement button pays only when its
 * callback arrives. All three end in Pay, which adds the gold, plays the effect and closes the
 * form.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using ComponundWorld;
using MathSelf;
using Whirligig.Engine;
using Whirligig.Engine.UI;

namespace Offline
{
    /// <summary>
    /// The three ways to take the gold of an absence: as it is, doubled for watching an
    /// advertisement, or tripled for diamonds. Its one argument is the seconds away. One showing
    /// pays at most once.
    /// </summary>
    public sealed class UIOffline : BaseUI
    {
        public Text? lb_money;

        /// <summary>Where the gold flies from.</summary>
        public Transform? startNode;

        public Text? lb_adRatio;
        public Text? lb_diamondRatio;
        public Text? lb_diamondCost;

        /// <summary>How long the player was away; optional.</summary>
        public Text? lb_time;

        /// <summary>The amount of the plain choice.</summary>
        public double money;

        /// <summary>
        /// Cleared by each OnShow and set by the first Pay, so a second click or a late
        /// advertisement callback adds nothing.
        /// </summary>
        private bool paid;
        private Action? onAdFinish;

        public static string getPath() => "UI/UIOffline";

        protected override void Awake()
        {
            base.Awake();
            var culture = CultureInfo.GetCultureInfo("en-US");
            if (lb_adRatio != null) lb_adRatio.text = string.Format(culture, "x{0}", OffLineManager.OFFLINEADRATIO);
            if (lb_diamondRatio != null) lb_diamondRatio.text = string.Format(culture, "x{0}", OffLineManager.OFFLINEDIAMONDRATIO);
            if (lb_diamondCost != null) lb_diamondCost.text = string.Format(culture, "{0}", OffLineManager.OFFLINEDIAMONDCOST);
        }

        public override void OnShow<K>(List<K> args)
        {
            paid = false;
            if (!OfflineArgs.TryReadSeconds(args, out long seconds))
            {
                ErrLog("没有消息内容");
                money = 0;
                if (lb_money != null) lb_money.text = "";
                CloseForm();
                return;
            }
            // OfferFor counts at most 300 seconds. At 10 gold a second, 600 seconds away give
            // 3000, doubled here to 6000; the advertisement then pays 12000 and the diamonds
            // 18000.
            money = OffLineManager.OfferFor(seconds) * 2;
            if (lb_money != null) lb_money.text = new BigNumber(money).ToValue(0, 0);
            if (lb_time != null) lb_time.text = OfflineArgs.AwayLine(seconds);
            // With nothing to pay, the form closes without going through Pay.
            if (money == 0) CloseForm();
        }

        public override void OnClick(string name)
        {
            switch (name)
            {
                case "btnClose":
                    Pay(money);
                    break;
                case "btnAD":
                    onAdFinish ??= OnAdFinish;
                    AdManager.Instance.ShowRewardAd(AdWatchType.Offline, onAdFinish, true);
                    break;
                case "btnDiamond":
                    // Pay would refuse a second payment anyway, but only after the diamonds were
                    // taken, so the latch is tested before the charge.
                    if (paid) return;
                    var connector = Connector.Instance;
                    if (!connector.CheckEnoughCount(PrizeType.Diamond, OffLineManager.OFFLINEDIAMONDCOST, true)) return;
                    connector.AddDiamond(-OffLineManager.OFFLINEDIAMONDCOST);
                    Pay(money * OffLineManager.OFFLINEDIAMONDRATIO);
                    break;
            }
        }

        private void OnAdFinish() => Pay(money * OffLineManager.OFFLINEADRATIO);

        private void Pay(double gold)
        {
            if (paid) return;
            paid = true;
            Connector.Instance.AddGold(gold);
            OfflineArgs.PlayGoldEffect(startNode);
            CloseForm();
        }
    }
}
