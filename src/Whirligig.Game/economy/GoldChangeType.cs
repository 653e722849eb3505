namespace ComponundWorld;

/// <summary>Why gold changed; accepted with a change and otherwise unused.</summary>
public enum GoldChangeType
{
    None = 0,
    Debug = 1,
    WorkShopGet = 2,
    WorkLevel = 3,
    WorkUnLock = 4,
    FactoryUnlock = 5,
    WatchVideo = 6,
    Offline = 7,
    OfflineByVideo = 8,
    OfflineByDiamond = 9,
    StoreBuy = 10,
    Research = 11,
    SellGoldCan = 12,
    RandomGift = 13,
    RandomGiftAd = 14,
    TurnTable = 15,
    FlyGold = 16,
    TaskReward = 17,
    AddItem = 18,
}
