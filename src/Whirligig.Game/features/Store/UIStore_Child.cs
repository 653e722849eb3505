using System;
using Buff;
using ComponundWorld;
using Whirligig.Engine;
using Whirligig.Engine.UI;

namespace Store
{
    /// <summary>
    /// One offer of the store: what it gives, for how long, and its price on the buy button. A gold
    /// pack shows and gives the current world's production figure times its seconds, read when it
    /// is shown and again when it is bought; a Boost period shows x2. A price in gold is written in
    /// the big-number form, a price in diamonds in digits.
    /// </summary>
    public sealed class UIStore_Child : ListView_Child<int>
    {
        public const string BuyButton = "btnBuy";
        public const string PurchaseMessage = "purchase succeeds";

        public Text? lb_time;
        public Text? lb_prize;
        public Text? lb_value;

        /// <summary>The currency picture beside the price, and the pictures of the two currencies.</summary>
        public Image? img_prize;
        public Sprite? spriteGold;
        public Sprite? spriteDiamond;

        [RuntimeOnly] public StoreConfigInfo? storeConfigInfo;

        // the duration text as authored, shown for offers shorter than a minute
        private string templateTime = "";

        protected override void Awake()
        {
            base.Awake();
            templateTime = lb_time != null ? lb_time.text : "";
        }

        public override void RefreshInfo(int info)
        {
            this.info = info;
            storeConfigInfo = StoreManager.Instance.GetStoreInfo(info);
            var row = storeConfigInfo;
            if (row == null)
            {
                WarnLog("the store has no offer " + info.ToString(LocalSave.Culture));
                return;
            }
            // a gold price reads like every other gold figure ("20M"); diamonds are few enough for digits
            if (row.PrizeType == PrizeType.Gold) LabelText.Amount(lb_prize, row.Prize);
            else LabelText.Count(lb_prize, row.Prize);
            if (img_prize != null) img_prize.sprite = row.PrizeType == PrizeType.Diamond ? spriteDiamond : spriteGold;
            LabelText.Set(lb_time, CachedDuration(row.Value) ?? templateTime);
            if (row.StoreType == StoreType.TimeSpeedUp) LabelText.Rate(lb_value, StoreManager.PRODUCTRATIO, "x");
            else if (row.StoreType == StoreType.GetTimeMoney) LabelText.Amount(lb_value, Connector.Instance.ProduceSpeedSec() * row.Value);
        }

        /// <summary>
        /// A duration by its largest non-zero unit alone, that unit's own component ("1h" for 5400 s,
        /// the half hour dropped); null under a minute.
        /// </summary>
        public static string? DurationText(int seconds)
        {
            if (seconds <= 0) return null;
            var span = TimeSpan.FromSeconds(seconds);
            if (span.Days > 0) return string.Format(LocalSave.Culture, "{0}d", span.Days);
            if (span.Hours > 0) return string.Format(LocalSave.Culture, "{0}h", span.Hours);
            if (span.Minutes > 0) return string.Format(LocalSave.Culture, "{0}m", span.Minutes);
            return null;
        }

        // an offer's duration never changes, so the store showing again writes the same strings
        private static readonly System.Collections.Generic.Dictionary<int, string?> durations = new();

        private static string? CachedDuration(int seconds)
        {
            if (!durations.TryGetValue(seconds, out var text)) durations[seconds] = text = DurationText(seconds);
            return text;
        }

        public override void OnClick(string name)
        {
            if (name != BuyButton) return;
            var row = storeConfigInfo;
            if (row == null) return;
            var connector = Connector.Instance;
            if (!connector.CheckEnoughCount(row.PrizeType, row.Prize, true)) return;
            connector.AddPrize(row.PrizeType, -row.Prize);
            switch (row.StoreType)
            {
                case StoreType.TimeSpeedUp:
                    BuffManager.Instance.AddBuffTime(BuffType.Boost, row.Value);
                    UIMessage.Show(PurchaseMessage);
                    break;
                case StoreType.GetTimeMoney:
                    connector.AddGold(connector.ProduceSpeedSec() * row.Value);
                    if (UI.HasInstance) UI.Instance.GetForm<UIEffect>(false)?.ShowGoldEffect(transform.position, connector.EffectGoldEndPos());
                    break;
            }
        }
    }
}
