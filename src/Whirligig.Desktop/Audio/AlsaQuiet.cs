using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Whirligig.Desktop;

/// <summary>
/// On Linux the sound library prints its own complaints to stderr when a machine has no sound
/// card; the host says it once, in one line, instead. This hands that library a handler that
/// drops its messages. Anywhere the library is missing, nothing happens.
/// </summary>
internal static unsafe class AlsaQuiet
{
    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static extern int SetHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);

    public static void Install()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            SetHandler(&Drop);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Drop(nint file, int line, nint function, int error, nint format)
    {
    }
}
