namespace Whirligig.Engine;

/// <summary>
/// While open, new objects belong to no scene: content builders make templates inside it.
/// </summary>
public readonly struct TemplateScope : IDisposable
{
    [ThreadStatic] private static int depth;

    public static bool Active => depth > 0;

    public static TemplateScope Begin()
    {
        depth++;
        return new TemplateScope();
    }

    public void Dispose()
    {
        if (depth > 0) depth--;
    }
}
