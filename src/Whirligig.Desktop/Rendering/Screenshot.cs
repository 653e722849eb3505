/*
 * Reads the screen's pixels back into an image in main memory and writes it to disk, turning path,
 * folder and export failures into false and a line on standard error.
 */
using Raylib_cs;

namespace Whirligig.Desktop;

/// <summary>Saves the frame just drawn (the back buffer, before it is shown) as a PNG.</summary>
internal static class Screenshot
{
    public static bool Save(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // Shapes still queued in Raylib's batch would be missing from the pixels read back.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(image, full);
            // The image is unmanaged memory, so it is freed whether or not the export worked.
            Raylib.UnloadImage(image);
            if (!ok) Console.Error.WriteLine($"whirligig: could not save the screenshot {path}");
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"whirligig: could not save the screenshot {path}: {e.Message}");
            return false;
        }
    }
}
