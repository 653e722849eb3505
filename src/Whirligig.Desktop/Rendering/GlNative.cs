using System.Runtime.InteropServices;

namespace Whirligig.Desktop;

/// <summary>The GL calls the backend does not offer: clearing the depth buffer alone, and flushing.</summary>
internal static partial class GlNative
{
    private const uint DepthBufferBit = 0x00000100;
    private static bool unavailable;

    [LibraryImport("libGL.so.1", EntryPoint = "glFlush")]
    private static partial void FlushCommands();

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void Clear(uint mask);

    /// <summary>Clears depth inside the current scissor box; a camera that clears to depth draws over the ones before it.</summary>
    public static void ClearDepth()
    {
        if (unavailable) return;
        try { Clear(DepthBufferBit); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
        }
    }

    /// <summary>Hands what has been drawn so far to the driver, to be worked on while more is sent.</summary>
    public static void Flush()
    {
        if (unavailable) return;
        try { FlushCommands(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
        }
    }
}
