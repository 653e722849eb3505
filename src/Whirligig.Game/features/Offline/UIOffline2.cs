using System;
using System.Collections.Generic;
using ComponundWorld;
using MathSelf;
using Whirligig.Engine;
using Whirligig.Engine.UI;

namespace Offline
{
    /// <summary>
    /// The offer of what the ride earned while the player was away, paid out for watching a
    /// rewarded advertisement. Its one argument is the seconds away. Closing it any other way pays
    /// nothing; one showing pays at most once, however many advertisements finish.
    /// </summary>
    public sealed class UIOffline2 : BaseUI
    {
        public Text? lb_money;

        /// <summary>Where the gold flies from.</summary>
        public Transform? startNode;

        /// <summary>How long the player was away ("5m 0s"); optional.</summary>
        public Text? lb_time;

        /// <summary>The amount on offer.</summary>
        public double money;

        /// <summary>The seconds away of this showing.</summary>
        [RuntimeOnly] public long seconds;

        private bool paid;
        private Action? onAdFinish;

        public static string getPath() => "UI/UIOffline2";

        public override void OnShow<K>(List<K> args)
        {
            paid = false;
            if (!OfflineArgs.TryReadSeconds(args, out seconds))
            {
                ErrLog("没有消息内容");
                money = 0;
                if (lb_money != null) lb_money.text = "";
                CloseForm();
                return;
            }
            money = OffLineManager.OfferFor(seconds);
            if (lb_money != null) lb_money.text = new BigNumber(money).ToValue(0, 0);
            if (lb_time != null) lb_time.text = OfflineArgs.AwayLine(seconds);
            if (money == 0) CloseForm();
        }

        public override void OnClick(string name)
        {
            if (name != "btnAD") return;
            onAdFinish ??= OnAdFinish;
            AdManager.Instance.ShowRewardAd(AdWatchType.Offline, onAdFinish, true);
        }

        /// <summary>The advertisement was watched: the gold, its effect, and the form closes.</summary>
        private void OnAdFinish()
        {
            if (paid) return;
            paid = true;
            Connector.Instance.AddGold(money);
            OfflineArgs.PlayGoldEffect(startNode);
            CloseForm();
        }
    }
}
