using System.Globalization;
using ComponundWorld;
using MathSelf;
using Whirligig.Engine.UI;

namespace PlayerInfo
{
    /// <summary>
    /// Shows the player-level balances each frame. The texts are rebuilt only when a balance
    /// changes, so a steady frame makes no garbage. With no balance (the game never makes one) the
    /// labels are left as they are.
    /// </summary>
    public class CurrencyComponent : BaseMonBehaviour
    {
        public Text? lb_gold;
        public Text? lb_diamond;

        private double shownGold = double.NaN;
        private int shownDiamond;
        private bool diamondShown;

        protected override void Update()
        {
            var goldManager = PlayerManager.Instance.goldManager;
            if (goldManager == null) return;
            if (lb_gold != null)
            {
                double gold = goldManager.Gold;
                if (!gold.Equals(shownGold))
                {
                    shownGold = gold;
                    lb_gold.text = new BigNumber(gold).ToValue(true) ?? "";
                }
            }
            if (lb_diamond != null)
            {
                int diamond = goldManager.Diamond;
                if (!diamondShown || diamond != shownDiamond)
                {
                    shownDiamond = diamond;
                    diamondShown = true;
                    lb_diamond.text = diamond.ToString(CultureInfo.InvariantCulture);
                }
            }
        }
    }
}
