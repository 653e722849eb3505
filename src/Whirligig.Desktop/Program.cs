/*
 * Parses the arguments and hands the whole run to a single mode, whose result becomes the process
 * exit code; bad arguments give 2 and help gives 0.
 */
namespace Whirligig.Desktop;

/// <summary>Starts Whirligig in a window, or headless with --headless.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Whirligig.Engine.StartMarks.Mark("main");
        var options = DesktopOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"whirligig: {error}; {DesktopOptions.Usage}");
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }
        // The first match wins, so the order is the precedence: with both an export and an import
        // set, only the export runs.
        if (options.ExportSave != null) return SaveFileCommands.Export(options, options.ExportSave);
        if (options.ImportSave != null) return SaveFileCommands.Import(options, options.ImportSave);
        if (options.BareLoop) return BareLoop.Run(options);
        if (options.ReplayFrame != null) return FrameReplay.Run(options);
        if (options.BareWindow) return BareWindow.Run(options);
        if (options.Headless) return DesktopServices.RunHeadless(options);
        return new DesktopHost(options).Run();
    }
}
