namespace Task;

/// <summary>What a task counts.</summary>
public enum TaskEnum
{
    None = 0,
    /// <summary>No action feeds it: a task of this kind never progresses.</summary>
    WorkShopCount = 1,
    /// <summary>No action feeds it either.</summary>
    FactoryCount = 2,
    /// <summary>+1 for each tap on the world that speeds the ride up.</summary>
    TouchTimes = 3,
    /// <summary>+1 for each item added to the current world, bought, watched for or given.</summary>
    AddItem = 4,
    /// <summary>+1 for each merge of three.</summary>
    Merge = 5,
    /// <summary>+1 for each income-rate upgrade.</summary>
    InCome = 6,
    /// <summary>+1 for each turn (ring of the ride) unlocked.</summary>
    SizeUp = 7,
    /// <summary>+1 every second of game time.</summary>
    PlayerGame = 8,
    /// <summary>+ the amount of every decrease of gold.</summary>
    CostGold = 9,
    /// <summary>+ the amount of every increase of gold.</summary>
    EarnGold = 10,
}
