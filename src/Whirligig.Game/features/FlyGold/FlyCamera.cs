using ComponundWorld;
using Whirligig.Engine;

namespace FlyGold
{
    /// <summary>The bubble's look: a gift for a buff or a free item, a heap of gold for gold, switched on each new bubble.</summary>
    public sealed class FlyCamera : BaseMonBehaviour
    {
        public GameObject? nd_Gift;
        public GameObject? nd_Gold;

        [RuntimeOnly] public FlyRewardType currentType = FlyRewardType.None;

        protected override void Awake()
        {
            base.Awake();
            RegEvent(EventEnum.FlyReward, OnFlyReward);
        }

        // the bubble is shown in the same breath as the event, so it also looks on showing
        protected override void OnEnable()
        {
            base.OnEnable();
            OnFlyReward();
        }

        public void OnFlyReward()
        {
            currentType = FlyGoldMgr.Instance.CurrentType;
            if (nd_Gift != null) nd_Gift.SetActive(false);
            if (nd_Gold != null) nd_Gold.SetActive(false);
            switch (currentType)
            {
                case FlyRewardType.Boost:
                case FlyRewardType.Speed:
                case FlyRewardType.AddItem:
                    if (nd_Gift != null) nd_Gift.SetActive(true);
                    break;
                case FlyRewardType.Coin:
                    if (nd_Gold != null) nd_Gold.SetActive(true);
                    break;
            }
        }
    }
}
