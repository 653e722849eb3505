using System.Globalization;

namespace ComponundWorld;

/// <summary>
/// One turn (item level) of a world: whether it is unlocked, how many items of it the world holds,
/// what one of them yields and what unlocking it costs. Turns 0 and 1 start unlocked, with one item
/// of turn 0.
/// </summary>
public class LevelInfo : LogClass
{
    /// <summary>Items of one turn that merge into one item of the next.</summary>
    public const int ComplexCount = 3;

    /// <summary>The cap a configured 0 stands for.</summary>
    public const int NoCap = 9999999;

    public SaveBoolData isUnlock;
    public SaveIntData itemCount;
    public CompoundWorldInfo worldInfo;
    public int turnID;
    public int maxCount;
    public double itemPrize;
    public double unlockCost;

    public LevelInfo(int turnID, CompoundWorldInfo worldInfo, double unlockCost, double itemPrize, int maxCount)
    {
        this.turnID = turnID;
        this.worldInfo = worldInfo;
        this.unlockCost = unlockCost;
        this.itemPrize = itemPrize;
        this.maxCount = maxCount == 0 ? NoCap : maxCount;
        isUnlock = new SaveBoolData(SaveKeys.TurnUnlocked(worldInfo.WorldID, turnID), turnID <= 1);
        itemCount = new SaveIntData(SaveKeys.ItemCount(worldInfo.WorldID, turnID), turnID == 0 ? 1 : 0);
    }

    public int TurnID => turnID;

    public int MaxCount => maxCount;

    /// <summary>Unlocked, and in an unlocked world.</summary>
    public bool IsUnlock => worldInfo.IsUnlock && isUnlock.Data;

    /// <summary>The items held; none while the world is locked.</summary>
    public int CurrentItemCount => worldInfo.IsUnlock ? itemCount.Data : 0;

    public double UnlockCost => WorldPricing.TurnUnlockCost(unlockCost, worldInfo.WorldID);

    /// <summary>The yield of one production before the income rate.</summary>
    public double Prize => itemPrize * worldInfo.WorldID;

    /// <summary>Three items of this turn can merge: its own flag (not the world's) and more than two items.</summary>
    public bool CheckCanComplex() => isUnlock.Data && itemCount.Data > 2;

    public void AddItem() => itemCount.SetValue(itemCount.Data + 1);

    /// <summary>Takes the three merged items away.</summary>
    public void BeComplex()
    {
        int count = itemCount.Data;
        if (count > 2)
        {
            itemCount.SetValue(count - ComplexCount);
            return;
        }
        ErrLog("此圈的数量为:" + count.ToString(CultureInfo.InvariantCulture) + " 没有达到合成的要求 合成数量:" + ComplexCount.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Unlocks the turn, paying its price unless <paramref name="passCheckMoney"/>; false when gold is short.</summary>
    public bool UnlockLevel(bool passCheckMoney)
    {
        if (!passCheckMoney)
        {
            double price = UnlockCost;
            var gold = worldInfo.worldGold;
            if (!gold.CheckEnoughCount(PrizeType.Gold, price, true)) return false;
            gold.AddGold(-price);
        }
        isUnlock.SetValue(true);
        EventManager.Instance.EmitEvent(EventEnum.Compound_UnlockTurn, turnID, worldInfo.WorldID);
        return true;
    }

    /// <summary>Replaces the cap for this run only.</summary>
    public void ChangeMaxItem(int maxCount) => this.maxCount = maxCount;
}
