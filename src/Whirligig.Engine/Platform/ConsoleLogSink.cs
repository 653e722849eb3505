namespace Whirligig.Engine;

/// <summary>
/// Writes ordinary lines and warnings to standard output and errors to standard error. Warnings
/// are yellow and errors red on a terminal; redirected output (or NO_COLOR) gets plain text, so
/// a log file holds no escape codes. Ordinary lines can be left out (<see cref="OrdinaryLines"/>),
/// so that a console shows only what needs a look.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    private const string Yellow = "\u001b[33m";
    private const string Red = "\u001b[31m";
    private const string Reset = "\u001b[0m";

    private readonly TextWriter output;
    private readonly TextWriter errors;
    private readonly bool colourOutput;
    private readonly bool colourErrors;
    private readonly Lock gate = new();

    /// <summary>The process's console, coloured where it is a terminal.</summary>
    public ConsoleLogSink()
    {
        output = Console.Out;
        errors = Console.Error;
        bool allowed = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("NO_COLOR"));
        colourOutput = allowed && !Console.IsOutputRedirected;
        colourErrors = allowed && !Console.IsErrorRedirected;
    }

    /// <summary>Any pair of writers; colour only when asked.</summary>
    public ConsoleLogSink(TextWriter output, TextWriter errors, bool colour)
    {
        this.output = output;
        this.errors = errors;
        colourOutput = colour;
        colourErrors = colour;
    }

    /// <summary>Whether ordinary lines are written; warnings and errors always are.</summary>
    public bool OrdinaryLines { get; init; } = true;

    public void Write(LogLevel level, string message)
    {
        if (level != LogLevel.Error && level != LogLevel.Warning && !OrdinaryLines) return;
        message ??= "";
        // One write per line, under one lock, so lines from two threads never interleave.
        lock (gate)
        {
            switch (level)
            {
                case LogLevel.Error:
                    errors.WriteLine(colourErrors ? Red + message + Reset : message);
                    errors.Flush();
                    break;
                case LogLevel.Warning:
                    output.WriteLine(colourOutput ? Yellow + message + Reset : message);
                    output.Flush();
                    break;
                default:
                    output.WriteLine(message);
                    output.Flush();
                    break;
            }
        }
    }
}
