using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using Whirligig.Engine;

namespace ComponundWorld;

/// <summary>
/// Owns every unlocked world, knows the current one, switches between them behind the loading
/// cover, unlocks the next one and points <see cref="Connector"/> at the current world. Worlds are
/// never removed; the current world is not persisted (after a restart the highest is current).
/// </summary>
public abstract class CompoundWorld<T> : LogClass where T : CompoundWorldInfo
{
    /// <summary>The distinct world scenes that the world ids cycle through.</summary>
    public const int LoopCount = 3;

    /// <summary>Game seconds the loading cover stays up before a switch completes.</summary>
    public const float SwitchDelay = 0.1f;

    public readonly Dictionary<int, T> dict = new();
    protected T? currentWorldInfo;
    public SaveIntData? UnlockWorldCount;

    /// <summary>The world created last (worlds are made in id order, so the highest).</summary>
    protected T? lastCreated;

    public T? CurrentWorldInfo
    {
        get => currentWorldInfo;
        set
        {
            if (ReferenceEquals(currentWorldInfo, value)) return;
            currentWorldInfo = value;
        }
    }

    /// <summary>The highest unlocked world id (also the number of unlocked worlds); 0 before <see cref="Init"/>.</summary>
    public int UnlockedWorldCount => UnlockWorldCount?.Data ?? 0;

    public abstract T CreateNewWorldInfo(int worldID);

    public abstract void LoadScene();

    /// <summary>Creates the unlocked worlds in id order and fills the currency functions of <see cref="Connector"/>.</summary>
    public virtual void Init()
    {
        Log("init");
        // at least world 1 to play; at most the worlds whose prices stay finite (and the boot can build)
        UnlockWorldCount = new SaveIntData(SaveKeys.UnlockWorldCount, 1)
            .Within(1, WorldPricing.MaxWorldID(ConfigManager.GetConfig<WorldConfig>()?.ConfigInfo));
        int count = UnlockWorldCount.Data;
        for (int id = 1; id <= count; id++) CreateNewWorldInfo(id);

        var connector = Connector.Instance;
        connector.Gold = GetGold;
        connector.AddGold = AddGold;
        connector.AddDiamond = AddDiamond;
        connector.AddPrize = AddPrize;
        connector.CheckEnoughCount = CheckEnoughCount;
        connector.CurrentWorldID = CurrentWorldID;
        connector.ProduceSpeedSec = ProduceSpeedSec;
        connector.UnlockWorldCount = () => UnlockedWorldCount;
    }

    /// <summary>The current world's gold; 0 before a world is current.</summary>
    public double GetGold() => currentWorldInfo?.worldGold.Gold ?? 0;

    public void AddGold(double gold) => currentWorldInfo?.worldGold.AddGold(gold);

    public void AddDiamond(int diamond) => currentWorldInfo?.worldGold.AddDiamond(diamond);

    public void AddPrize(PrizeType type, double count) => currentWorldInfo?.worldGold.AddCurrency(type, count);

    public bool CheckEnoughCount(PrizeType type, double count, bool message)
        => currentWorldInfo != null && currentWorldInfo.worldGold.CheckEnoughCount(type, count, message);

    /// <summary>The current world's id; 0 before a world is current.</summary>
    public int CurrentWorldID() => currentWorldInfo?.WorldID ?? 0;

    /// <summary>The current world's production figure: one production of every item (see <see cref="CompoundWorldInfo.GetAllOnceGold"/>).</summary>
    public double ProduceSpeedSec() => currentWorldInfo?.GetAllOnceGold() ?? 0;

    /// <summary>The world with that id, or null when it is not unlocked.</summary>
    public T? GetWorldInfoByID(int worldID) => dict.TryGetValue(worldID, out var world) ? world : null;

    /// <summary>Shows the current world's scene.</summary>
    public void ShowLoadScene() => currentWorldInfo?.ShowWorld();

    public void ShowLastWorld()
    {
        if (currentWorldInfo == null) return;
        var world = GetWorldInfoByID(currentWorldInfo.WorldID - 1);
        if (world != null) CoDelegator.Run(LoadSynConfig(world));
    }

    public void ShowNextWorld()
    {
        if (currentWorldInfo == null) return;
        var world = GetWorldInfoByID(currentWorldInfo.WorldID + 1);
        if (world != null && world.IsUnlock) CoDelegator.Run(LoadSynConfig(world));
    }

    /// <summary>
    /// Buys the next world at the current world's price and switches to it. False, without a
    /// message, when gold is short — and when the next world already exists, since a world id is
    /// made only once.
    /// </summary>
    public bool UnlockWorld()
    {
        var current = currentWorldInfo;
        if (current == null) return false;
        int id = current.WorldID + 1;
        if (dict.ContainsKey(id))
        {
            WarnLog("world " + id.ToString(CultureInfo.InvariantCulture) + " is already unlocked");
            return false;
        }
        double price = current.UnlockCost;
        if (!current.worldGold.CheckEnoughCount(PrizeType.Gold, price, false)) return false;
        current.worldGold.AddGold(-price);
        CreateNewWorldInfo(id);
        UnlockWorldCount?.SetValue(id);
        ShowNextWorld();
        return true;
    }

    /// <summary>The switch: the loading cover, a tenth of a second, then the old world hidden and the new one shown.</summary>
    public IEnumerator LoadSynConfig(T worldInfo)
    {
        OpenLoading();
        yield return new WaitForSeconds(SwitchDelay);
        currentWorldInfo?.HideWorld();
        CurrentWorldInfo = worldInfo;
        worldInfo.ShowWorld();
        CloseLoading();
        EventManager.Instance.EmitEvent(EventEnum.ChangeCurrentWorld);
    }

    /// <summary>Shows the loading form over the switch.</summary>
    protected virtual void OpenLoading()
    {
    }

    /// <summary>Closes the loading form at the end of the switch.</summary>
    protected virtual void CloseLoading()
    {
    }
}
