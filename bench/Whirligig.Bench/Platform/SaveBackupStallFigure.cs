using ComponundWorld;
using System.Diagnostics;
using Whirligig.Engine;

namespace Whirligig.Bench;

/// <summary>
/// What a backup costs the frame: the longest single main-thread call (starting a backup, or a
/// frame's look at whether it has finished) over many backups of a five-world save, against 2 ms.
/// </summary>
public sealed class SaveBackupStallFigure : IQuickFigure
{
    public const double BudgetNanoseconds = 2e6;
    private const int Backups = 60;

    public string Name => "save-backup-worst-frame-stall";

    public QuickResult Run()
    {
        using var save = new FiveWorldSave();
        Clock.UseSystemClock();
        var archive = save.Archive;
        var watch = new Stopwatch();
        double worst = 0;
        // warm-up: the first backup compiles the copy path
        archive.BackUpNow();
        for (int i = 0; i < Backups; i++)
        {
            // a frame's changes wait to be written, as they do when the timer fires mid-play
            save.Store.SetInt(SaveKeys.AddItemCount(1), i);
            watch.Restart();
            archive.StartBackup();
            watch.Stop();
            worst = Math.Max(worst, watch.Elapsed.TotalMilliseconds * 1e6);
            while (archive.IsBackingUp)
            {
                watch.Restart();
                archive.Poll();
                watch.Stop();
                worst = Math.Max(worst, watch.Elapsed.TotalMilliseconds * 1e6);
                Thread.Sleep(1);
            }
            watch.Restart();
            archive.Poll();
            watch.Stop();
            worst = Math.Max(worst, watch.Elapsed.TotalMilliseconds * 1e6);
        }
        return QuickResult.Time(worst, BudgetNanoseconds, "the-2-ms-budget", budget: 1.0);
    }
}
