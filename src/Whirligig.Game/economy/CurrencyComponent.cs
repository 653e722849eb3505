using ComponundWorld;
using Whirligig.Engine.UI;

namespace PlayerInfo
{
    /// <summary>
    /// Shows the player-level balances each frame, through <see cref="LabelText"/>, so a frame makes
    /// no garbage. With no balance (the game never makes one) the labels are left as they are.
    /// </summary>
    public class CurrencyComponent : BaseMonBehaviour
    {
        public Text? lb_gold;
        public Text? lb_diamond;

        protected override void Update()
        {
            var goldManager = PlayerManager.Instance.goldManager;
            if (goldManager == null) return;
            LabelText.Amount(lb_gold, goldManager.Gold);
            LabelText.Count(lb_diamond, goldManager.Diamond);
        }
    }
}
