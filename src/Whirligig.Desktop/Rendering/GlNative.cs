using System.Runtime.InteropServices;

namespace Whirligig.Desktop;

/// <summary>The one GL call the backend does not offer: clearing the depth buffer alone.</summary>
internal static partial class GlNative
{
    private const uint DepthBufferBit = 0x00000100;
    private static bool unavailable;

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
}
