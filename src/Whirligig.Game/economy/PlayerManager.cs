using ComponundWorld;

namespace PlayerInfo
{
    /// <summary>
    /// A player-level balance under world id 0, for the idle-factory template. The game never calls
    /// <see cref="Init"/>; until it is called every operation answers 0 or false and changes nothing.
    /// </summary>
    public sealed class PlayerManager : Singleton<PlayerManager>
    {
        public WorldGoldManager? goldManager;

        public double Gold => goldManager != null ? goldManager.Gold : 0;

        public int Diamond => goldManager != null ? goldManager.Diamond : 0;

        /// <summary>Makes the balance and points the currency functions of <see cref="Connector"/> at it.</summary>
        public override void Init()
        {
            Log("PlayerManager init");
            goldManager = new WorldGoldManager(0);
            var connector = Connector.Instance;
            connector.Gold = () => Gold;
            connector.Diamond = () => Diamond;
            connector.AddGold = AddGold;
            connector.AddDiamond = AddDiamond;
            connector.AddPrize = AddCurrency;
            connector.CheckEnoughCount = CheckEnoughCount;
        }

        public void AddGold(double addGold) => goldManager?.AddGold(addGold);

        public void AddGold(double addGold, GoldChangeType getType) => goldManager?.AddGold(addGold, getType);

        public void AddDiamond(int addDiamond) => goldManager?.AddDiamond(addDiamond);

        public void AddCurrency(PrizeType prizeType, double count) => goldManager?.AddCurrency(prizeType, count);

        public bool CheckEnoughCount(double count, bool isShowMessage)
            => goldManager != null && goldManager.CheckEnoughCount(count, isShowMessage);

        public bool CheckEnoughCount(PrizeType prizeType, double count, bool isShowMessage)
            => goldManager != null && goldManager.CheckEnoughCount(prizeType, count, isShowMessage);
    }
}
