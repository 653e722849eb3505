/*
 * Fills a real SQLite-backed store with fixed values, saves it, and only then wraps it in the
 * archive whose backups the figures time. The values are the same in each run, so timings can be
 * compared between runs. The object owns the store and its folder until Dispose, which closes the
 * one before deleting the other.
 */
using ComponundWorld;
using System.Globalization;
using Whirligig.Engine;

namespace Whirligig.Bench;

/// <summary>
/// A save file as a player's looks after five worlds: every world's counters, turns, gold and
/// diamonds, tasks, achievements per world, buffs and settings, in a temp folder of its own.
/// </summary>
public sealed class FiveWorldSave : IDisposable
{
    private readonly string folder;

    public FiveWorldSave()
    {
        // A fresh Guid keeps runs at the same time, or folders left by earlier ones, from sharing
        // a file.
        folder = Path.Combine(Path.GetTempPath(), "whirligig-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        Store = SqlitePreferenceStore.Open(Path.Combine(folder, "whirligig.db"));
        // Stops here because a backup timed without a real file behind the store would mean
        // nothing.
        if (!Store.IsPersistent) throw new InvalidOperationException("the store could not open its file in " + folder);
        // A fixed culture writes gold with a decimal point on any machine; world 2 gets about
        // 246913578.25.
        var en = CultureInfo.GetCultureInfo("en-US");
        Store.SetInt(SaveKeys.UnlockWorldCount, 5);
        // Each world makes 38 set calls: 6 here, 16 for eight levels and 16 for eight
        // achievements. With the 20 outside this loop that is 210.
        for (int w = 1; w <= 5; w++)
        {
            Store.SetInt("IsUnlock_" + w, 1);
            Store.SetInt("AddItemCount_" + w, 40 + w);
            Store.SetInt("ComplexCount_" + w, 20 + w);
            Store.SetInt("IncomeRateCount_" + w, 15 + w);
            Store.SetString("Player_Gold_World_" + w, (123456789.123457 * w).ToString(en));
            Store.SetInt("Player_Diamond_World_" + w, 10 * w);
            for (int t = 0; t <= 7; t++)
            {
                Store.SetInt($"level_{w}_{t}_isUnlock", 1);
                Store.SetInt($"level_{w}_{t}_itemCount", t);
            }
            for (int a = 1; a <= 8; a++)
            {
                // Achievement 3 in world 2 gets 302, and its odd number sets isGet to 1.
                Store.SetInt($"AchievementInfo_{a}_{w}_currentValue", a * 100 + w);
                Store.SetInt($"AchievementInfo_{a}_{w}_isGet", a % 2);
            }
        }
        for (int g = 1; g <= 3; g++)
        {
            Store.SetInt($"Task_{g}_IsGetReward", 0);
            Store.SetInt($"TaskInfo_{g}_sortID", 4 + g);
            Store.SetString($"Task_{g}_CurrentValue", "1234.5");
            Store.SetString($"Task_{g}_EndValue", "5000");
        }
        Store.SetString("buff_Speed", "638000000000000000");
        Store.SetString("buff_Boost", "638000000000000000");
        Store.SetString("SaveLastLoginTime", "638000000000000000");
        foreach (var flag in new[] { "isVibration", "isSound", "isHasAd", "isMusic" }) Store.SetInt(flag, 1);
        // Saved before the archive is made, so the first backup does not start with all these
        // changes pending.
        Store.Save();
        Archive = new SaveArchive(Store);
    }

    public SqlitePreferenceStore Store { get; }

    public SaveArchive Archive { get; }

    public string SavePath => Store.Path;

    /// <summary>A plain copy of the file beside it, the least a backup could cost.</summary>
    public void PlainCopy() => File.Copy(SavePath, Path.Combine(folder, "plain-copy.db"), overwrite: true);

    public void Dispose()
    {
        // The store must let go of its file first, since Windows refuses to delete an open one. A
        // folder that still cannot be deleted is left behind rather than failing the figure.
        Store.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }
}
