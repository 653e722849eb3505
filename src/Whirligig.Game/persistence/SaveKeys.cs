using System.Globalization;

namespace ComponundWorld;

/// <summary>
/// The names of the saved values a world and its turns keep, made in this one place: the owners
/// build their saved values with them, and tests seed a store with them rather than typing keys.
/// (Settings, tasks and buffs name their few keys beside their values.)
/// </summary>
public static class SaveKeys
{
    /// <summary>How many worlds are unlocked.</summary>
    public const string UnlockWorldCount = "world_UnlockWorldCount";

    public static string Gold(int worldID) => "Player_Gold_World_" + Id(worldID);

    public static string Diamond(int worldID) => "Player_Diamond_World_" + Id(worldID);

    public static string WorldUnlocked(int worldID) => "IsUnlock_" + Id(worldID);

    public static string AddItemCount(int worldID) => "AddItemCount_" + Id(worldID);

    public static string ComplexCount(int worldID) => "ComplexCount_" + Id(worldID);

    public static string IncomeRateCount(int worldID) => "IncomeRateCount_" + Id(worldID);

    public static string TurnUnlocked(int worldID, int turnID) => "level_" + Id(worldID) + "_" + Id(turnID) + "_isUnlock";

    public static string ItemCount(int worldID, int turnID) => "level_" + Id(worldID) + "_" + Id(turnID) + "_itemCount";

    private static string Id(int id) => id.ToString(CultureInfo.InvariantCulture);
}
