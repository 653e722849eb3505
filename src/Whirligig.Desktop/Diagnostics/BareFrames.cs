using System.Diagnostics;
using Raylib_cs;

namespace Whirligig.Desktop;

/// <summary>The bare baselines' frame loop, timed as the host times the game's: frames after a warm-up (code compiled, uploads done).</summary>
internal static class BareFrames
{
    /// <summary>Draws <paramref name="frames"/> frames (the last one saved as a screenshot when asked) and returns the frames a second after the warm-up.</summary>
    public static double Run(int frames, Action draw, string? screenshot)
    {
        int warmFrames = Math.Min(60, frames / 4);
        var clock = new Stopwatch();
        for (int f = 0; f < frames && !Raylib.WindowShouldClose(); f++)
        {
            if (f == warmFrames) clock.Start();
            Raylib.BeginDrawing();
            draw();
            if (f == frames - 1 && screenshot != null) Screenshot.Save(screenshot);
            Raylib.EndDrawing();
        }
        return (frames - warmFrames) / Math.Max(1e-6, clock.Elapsed.TotalSeconds);
    }
}
