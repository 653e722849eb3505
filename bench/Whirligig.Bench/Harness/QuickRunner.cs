/*
 * Builds every figure by reflection, sorts the list by name, then runs the figures one at a time
 * and disposes each as soon as its turn ends. Discover and Run add to one failure count, so a
 * constructor that throws turns the exit code to 1 just as a failed or over-budget run does.
 * Unknown arguments stop the program before anything is built.
 */
using System.Reflection;

namespace Whirligig.Bench;

/// <summary>Finds every <see cref="IQuickFigure"/> in the bench, runs it and prints its line.</summary>
public static class QuickRunner
{
    /// <summary>Arguments: <c>--filter TEXT</c> keeps the figures whose name contains TEXT. Exit code 1 when a figure failed or went over budget.</summary>
    public static int Run(IReadOnlyList<string> args)
    {
        string? filter = null;
        for (int i = 0; i < args.Count; i++)
        {
            // Takes the following argument as its value, so a --filter in last place falls through
            // to the error below. When it is given twice, the later text wins.
            if (args[i] == "--filter" && i + 1 < args.Count) filter = args[++i];
            else
            {
                Console.WriteLine("bench: unknown quick argument " + args[i] + " (use --filter TEXT)");
                return 1;
            }
        }

        int failures = 0, ran = 0;
        var figures = Discover(ref failures);
        foreach (var figure in figures)
        {
            // With a filter only the name decides, so an explicit figure runs once its name
            // contains the text; without one, explicit figures are passed over. Figures left out
            // were already constructed, hence the disposal here.
            if (filter != null && !figure.Name.Contains(filter, StringComparison.Ordinal) || filter == null && figure is IExplicitFigure)
            {
                (figure as IDisposable)?.Dispose();
                continue;
            }
            // Counted before Run, so a figure that skips itself or fails still counts as matched.
            ran++;
            try
            {
                var result = figure.Run();
                if (result.SkippedBecause != null)
                {
                    Console.WriteLine($"bench {figure.Name}: skipped: {result.SkippedBecause}");
                    // Leaving from inside the try still goes through the finally, so a skipped
                    // figure is disposed too.
                    continue;
                }
                Console.WriteLine(result.Format(figure.Name));
                if (result.IsOverBudget)
                {
                    Console.WriteLine($"bench {figure.Name}: over budget: {result.BudgetText()} allowed");
                    failures++;
                }
            }
            catch (Exception ex)
            {
                // A figure that throws costs one failure and the loop goes on to the next.
                Console.WriteLine($"bench {figure.Name}: failed: {ex.GetType().Name}: {ex.Message}");
                failures++;
            }
            finally
            {
                (figure as IDisposable)?.Dispose();
            }
        }
        if (ran == 0)
        {
            Console.WriteLine("bench: no quick figure matched" + (filter != null ? " '" + filter + "'" : ""));
            return 1;
        }
        return failures == 0 ? 0 : 1;
    }

    /// <summary>Makes one of each figure; constructors should stay light and leave set-up to Run.</summary>
    private static List<IQuickFigure> Discover(ref int failures)
    {
        var figures = new List<IQuickFigure>();
        foreach (var type in typeof(QuickRunner).Assembly.GetTypes())
        {
            if (type.IsAbstract || type.IsInterface || !typeof(IQuickFigure).IsAssignableFrom(type)) continue;
            // A figure without a public parameterless constructor is passed over silently and adds
            // no failure.
            if (type.GetConstructor(BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes) == null) continue;
            try
            {
                figures.Add((IQuickFigure)Activator.CreateInstance(type)!);
            }
            catch (TargetInvocationException ex)
            {
                // CreateInstance wraps what a constructor throws, so the useful message is in the
                // inner exception.
                Console.WriteLine($"bench {type.Name}: failed to construct: {ex.InnerException?.Message ?? ex.Message}");
                failures++;
            }
        }
        // Ordinal order keeps the report the same whatever the machine's culture or the order of
        // reflection.
        figures.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        return figures;
    }
}
