using System.Globalization;
using System.Text.RegularExpressions;

namespace Whirligig.Desktop.Tests;

/// <summary>
/// The play screen in a real window, drawn once with the UI's pictures in the atlas and once more
/// (the same frame) with each picture and font from a texture of its own: the two screenshots
/// match, and the atlas takes a fraction of the draws. A recorded frame replayed by the bare loop looks like the frame the game drew.
/// </summary>
public partial class UiAtlasWindowTests
{
    [SkippableTheory]
    [InlineData(450, 800)]
    [InlineData(1280, 720)]
    public void The_atlas_draws_the_play_screen_as_separate_textures_do_in_fewer_draws(int width, int height)
    {
        var why = DesktopProcess.WhyNoWindow();
        Skip.If(why != null, why);
        using var dir = new TempFolder();
        string atlas = dir.File("atlas.png"), plain = dir.File("plain.png");

        var run = DesktopProcess.RunWindowed("--debug-world", "1", "--debug-turn", "7", "--width", width.ToString(CultureInfo.InvariantCulture),
            "--height", height.ToString(CultureInfo.InvariantCulture), "--frames", "40", "--screenshot", atlas, "--screenshot-unbatched", plain, "--data-dir", dir.Path);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        var m = DrawsLine().Match(run.Output);
        Assert.True(m.Success, "no ui draws line in: " + run.Output);
        int batched = int.Parse(m.Groups["with"].Value, CultureInfo.InvariantCulture);
        int separate = int.Parse(m.Groups["without"].Value, CultureInfo.InvariantCulture);
        // images and texts share the atlas: only clips and turned texts end a run
        Assert.True(batched * 4 <= separate, $"{batched} draws with the atlas, {separate} without");

        var a = PngImage.Load(atlas);
        var b = PngImage.Load(plain);
        Assert.Equal((width, height), (a.Width, a.Height));
        Assert.Equal((width, height), (b.Width, b.Height));
        // sampling one texture instead of another may round a filtered texel the other way; nothing more
        int differ = 0, worst = 0;
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            var p = a[x, y];
            var q = b[x, y];
            int d = Math.Max(Math.Abs(p.r - q.r), Math.Max(Math.Abs(p.g - q.g), Math.Abs(p.b - q.b)));
            if (d > 0) differ++;
            worst = Math.Max(worst, d);
        }
        Assert.True(worst <= 8 && differ <= width * height / 1000, $"{differ} pixels differ, by up to {worst}");
    }

    [SkippableFact]
    public void The_bare_replay_of_a_recorded_frame_looks_like_the_frame_the_game_drew()
    {
        var why = DesktopProcess.WhyNoWindow();
        Skip.If(why != null, why);
        using var dir = new TempFolder();
        string game = dir.File("game.png"), replay = dir.File("replay.png"), frame = dir.File("frame.bin");

        var run = DesktopProcess.RunWindowed("--debug-world", "1", "--debug-turn", "7", "--frames", "40", "--screenshot", game, "--record-frame", frame, "--data-dir", dir.Path);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        var again = DesktopProcess.RunWindowed("--replay-frame", frame, "--frames", "3", "--screenshot", replay, "--print-fps");
        Assert.True(again.ExitCode == 0, $"exit {again.ExitCode}: {again.Errors}");
        var m = ReplayedLine().Match(again.Output);
        Assert.True(m.Success, "no replayed line in: " + again.Output);
        Assert.True(int.Parse(m.Groups["meshes"].Value, CultureInfo.InvariantCulture) > 100, again.Output);
        Assert.True(int.Parse(m.Groups["images"].Value, CultureInfo.InvariantCulture) > 20, again.Output);
        Assert.True(int.Parse(m.Groups["texts"].Value, CultureInfo.InvariantCulture) > 10, again.Output);

        var a = PngImage.Load(game);
        var b = PngImage.Load(replay);
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        // text runs are laid out by the backend's own advances there, so glyph edges may shift a pixel
        int near = 0;
        for (int y = 0; y < a.Height; y++)
        for (int x = 0; x < a.Width; x++)
        {
            var p = a[x, y];
            var q = b[x, y];
            if (Math.Abs(p.r - q.r) <= 12 && Math.Abs(p.g - q.g) <= 12 && Math.Abs(p.b - q.b) <= 12) near++;
        }
        double share = near / (double)(a.Width * a.Height);
        Assert.True(share > 0.95, $"only {share:P1} of the replay's pixels match the game's");
    }

    [GeneratedRegex(@"ui draws: (?<with>\d+) with the atlas, (?<without>\d+) without")]
    private static partial Regex DrawsLine();

    [GeneratedRegex(@"replayed: (?<meshes>\d+) meshes, (?<images>\d+) images, (?<texts>\d+) text runs")]
    private static partial Regex ReplayedLine();
}
