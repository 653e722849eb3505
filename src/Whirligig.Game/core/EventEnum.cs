namespace ComponundWorld;

/// <summary>
/// The events of the bus. Each carries a fixed argument list, fixed on the bus by the first
/// registration; the comment on each member gives it.
/// </summary>
public enum EventEnum
{
    None = 0,
    /// <summary>(Vector3 position) a touch or press began.</summary>
    TouchStart = 1,
    /// <summary>(Vector3 position) while dragging.</summary>
    TouchMove = 2,
    /// <summary>(Vector3 position) on release.</summary>
    TouchEnd = 3,
    /// <summary>(Vector3 position) a touch began away from the UI.</summary>
    TouchStartWithOutUI = 4,
    /// <summary>(Vector3 position) dragging, neither here nor at its start over the UI.</summary>
    TouchMoveWithOutUI = 5,
    /// <summary>(Vector3 position) released, neither here nor at its start over the UI.</summary>
    TouchEndWithOutUI = 6,
    /// <summary>() two fingers closing, or the wheel turned back.</summary>
    ShrinkScreen = 7,
    /// <summary>() two fingers spreading, or the wheel turned forward.</summary>
    EnlargeScreen = 8,
    /// <summary>(string key, double before, double after) the current world's gold changed.</summary>
    GoldChange = 9,
    /// <summary>(double change) signed: negative when gold is spent.</summary>
    GetGold = 10,
    /// <summary>(string key, int before, int after) a world's diamonds changed.</summary>
    DiamondChange = 11,
    /// <summary>() the boot state changed.</summary>
    GameStateChange = 12,
    /// <summary>() the application went to the background.</summary>
    SwitchBackground = 13,
    /// <summary>() the application came back.</summary>
    SwitchForeground = 14,
    /// <summary>() a flying reward is due.</summary>
    FlyReward = 15,
    RefreshTip = 16,
    /// <summary>(Vector3 position)</summary>
    CameraPos = 17,
    /// <summary>(float fieldOfView) the target field of view of the world camera.</summary>
    CameraFieldOfViewChange = 18,
    /// <summary>(Vector3 position)</summary>
    ChangeCentrePos = 19,
    /// <summary>(Vector3 position)</summary>
    ShowTouchUI = 20,
    /// <summary>()</summary>
    CloseTouchUI = 21,
    /// <summary>(int turn, int world) a free item is being shown.</summary>
    ShowAddItem = 22,
    LastScene = 23,
    NextScene = 24,
    /// <summary>() another world became current.</summary>
    ChangeCurrentWorld = 25,
    /// <summary>()</summary>
    AchievementValueChange = 26,
    /// <summary>()</summary>
    TaskValueChange = 27,
    /// <summary>()</summary>
    Factory_ResearchChange = 28,
    /// <summary>(int id)</summary>
    Factory_UnlockPlant = 29,
    /// <summary>(int id)</summary>
    Factory_UnlockWorld = 30,
    /// <summary>(int id)</summary>
    Factory_ResetPlant = 31,
    /// <summary>(int turnID, int worldID) a turn was unlocked.</summary>
    Compound_UnlockTurn = 32,
    /// <summary>(int complexTurnID, int beComplexTurnID, int worldID) three figures merged.</summary>
    Compound_BeComplex = 33,
    /// <summary>(int turnID, int worldID) an item was added.</summary>
    Compound_AddItem = 34,
    /// <summary>(string message) the guide's tip was shown or hidden.</summary>
    Guide_MessageGuide = 35,
}
