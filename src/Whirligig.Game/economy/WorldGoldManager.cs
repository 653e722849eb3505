using System;
using System.Globalization;
using ComponundWorld;

namespace PlayerInfo
{
    /// <summary>
    /// One world's gold and diamonds, each kept only in its persisted value. Spending is adding a
    /// negative amount; callers check first, since no lower bound is kept here.
    /// </summary>
    public class WorldGoldManager : LogClass
    {
        public const string NotEnoughGoldText = "Not much cash";
        public const string NotEnoughDiamondText = "Not much diamonds";

        public SaveDoubleData gold;
        public SaveIntData diamond;
        public int worldID;

        public WorldGoldManager(int worldID)
        {
            Log("PlayerManager init");
            this.worldID = worldID;
            gold = new SaveDoubleData(SaveKeys.Gold(worldID), 0, EventEnum.GoldChange).Within(0, double.MaxValue);
            diamond = new SaveIntData(SaveKeys.Diamond(worldID), 0, EventEnum.DiamondChange).Within(0, int.MaxValue);
        }

        public double Gold => gold.Data;

        public int Diamond => diamond.Data;

        /// <summary>
        /// Adds (or, negative, spends) gold; GetGold is raised with the signed amount even when it is 0.
        /// An amount that is not a finite number is refused with an error: it would spoil the saved
        /// balance for good.
        /// </summary>
        public void AddGold(double addGold)
        {
            if (!double.IsFinite(addGold))
            {
                ErrLog("refused to add " + addGold.ToString(CultureInfo.InvariantCulture) + " gold to world " + worldID.ToString(CultureInfo.InvariantCulture));
                return;
            }
            // the sum stops at the largest double rather than turning into infinity
            gold.SetValue(Math.Clamp(gold.Data + addGold, -double.MaxValue, double.MaxValue));
            EventManager.Instance.EmitEvent(EventEnum.GetGold, addGold);
        }

        public void AddGold(double addGold, GoldChangeType getType) => AddGold(addGold);

        /// <summary>Adds diamonds; the sum stops at the ends of the integer range instead of wrapping round.</summary>
        public void AddDiamond(int addDiamond)
        {
            long sum = (long)diamond.Data + addDiamond;
            diamond.SetValue((int)Math.Clamp(sum, int.MinValue, int.MaxValue));
        }

        /// <summary>Gold for gold; every other type is taken as diamonds, truncated toward zero.</summary>
        public void AddCurrency(PrizeType prizeType, double count)
        {
            if (prizeType == PrizeType.Gold) AddGold(count);
            else AddDiamond(ToDiamonds(count));
        }

        /// <summary>Whether the balance covers the count; never changes a balance.</summary>
        public bool CheckEnoughCount(PrizeType prizeType, double count, bool isShowMessage)
        {
            switch (prizeType)
            {
                case PrizeType.Gold:
                    if (count > gold.Data && isShowMessage) UIMessage.Show(NotEnoughGoldText);
                    return count <= gold.Data;
                case PrizeType.Diamond:
                    if (count > diamond.Data && isShowMessage) UIMessage.Show(NotEnoughDiamondText);
                    return count <= diamond.Data;
                default:
                    ErrLog("没有找到货币类型 prizeType:" + prizeType.ToString());
                    return false;
            }
        }

        public bool CheckEnoughCount(double count, bool isShowMessage) => CheckEnoughCount(PrizeType.Gold, count, isShowMessage);

        /// <summary>Truncates toward zero; amounts beyond the integer range (or not a number) stop at its ends (or 0).</summary>
        internal static int ToDiamonds(double count)
        {
            if (double.IsNaN(count)) return 0;
            return (int)Math.Clamp(Math.Truncate(count), int.MinValue, int.MaxValue);
        }
    }
}
