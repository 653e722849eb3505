using Whirligig.Engine;

namespace Whirligig.Bench;

/// <summary>A whole backup of a five-world save (the copy on its worker thread, waited for) against the 20 ms it may take.</summary>
public sealed class SaveBackupFigure : IQuickFigure
{
    public const double BudgetNanoseconds = 20e6;

    public string Name => "save-backup-five-worlds";

    public QuickResult Run()
    {
        using var save = new FiveWorldSave();
        Clock.UseSystemClock();
        double backup = QuickMeasure.Time(() =>
        {
            save.Archive.StartBackup();
            save.Archive.WaitForBackup();
        });
        return QuickResult.Time(backup, BudgetNanoseconds, "the-20-ms-budget", budget: 1.0);
    }
}
