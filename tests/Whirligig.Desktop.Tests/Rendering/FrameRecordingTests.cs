/*
 * Checks the recording format from both sides, starting from one small recording built by Sample.
 * One test saves it and compares what Load returns; the other writes a damaged or empty file and
 * expects a refusal from Load and then from the desktop program, run without a display. Each case
 * writes in a temporary folder of its own.
 */
namespace Whirligig.Desktop.Tests;

/// <summary>
/// The recorded frame's file: what is saved is read back step for step, and a file that is not a
/// whole recording (garbage, cut short, naming a mesh it does not hold) is refused with the reason,
/// by the reader and by the replay's command line, never drawn.
/// </summary>
public class FrameRecordingTests
{
    /// <summary>
    /// Holds a single picture, target, mesh, font and string, so 0 is the only index a step can
    /// use. Each call builds a new object, which lets a test add a bad step without touching
    /// another's data.
    /// </summary>
    private static FrameRecording Sample()
    {
        var rec = new FrameRecording { Width = 450, Height = 800, Msaa = 4 };
        rec.Pictures.Add((2, 1, true, new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 }));
        rec.Targets.Add((64, 32));
        rec.Meshes.Add((new float[] { 0, 0, 0, 1, 0, 0, 0, 1, 0 }, new float[] { 0, 0, 1, 0, 0, 1, 0, 0, 1 }, new ushort[] { 0, 2, 1 }));
        rec.Fonts.Add((18.5f, true));
        // The tick is outside ASCII, so a text encoding that loses such characters would fail the
        // round trip.
        rec.Strings.Add("Add rider ✓");
        rec.Steps.Add(new FrameStep(FrameStepKind.Clear) { colour = new Raylib_cs.Color(10, 20, 30, 255) });
        rec.Steps.Add(new FrameStep(FrameStepKind.Mesh)
        {
            index = 0,
            flag = 1,
            m1 = System.Numerics.Matrix4x4.CreateTranslation(1, 2, 3),
            colour = new Raylib_cs.Color(200, 100, 50, 128),
            v0 = new System.Numerics.Vector4(0.1f, 0.2f, 0.3f, 1f),
        });
        // A negative source width, a negative angle and half values show that signs and fractions
        // survive the file.
        rec.Steps.Add(new FrameStep(FrameStepKind.Image)
        {
            index = 0,
            source = new Raylib_cs.Rectangle(0, 0, -2, 1),
            dest = new Raylib_cs.Rectangle(10.5f, 20, 30, 40),
            rotation = -12.5f,
            colour = new Raylib_cs.Color(255, 255, 255, 200),
        });
        rec.Steps.Add(new FrameStep(FrameStepKind.Text) { index = 0, flag = 0, size = 18.5f, dest = new Raylib_cs.Rectangle(5, 6, 0, 0), origin = new System.Numerics.Vector2(7, 8), rotation = 30f });
        return rec;
    }

    [Fact]
    public void A_saved_recording_reads_back_step_for_step()
    {
        using var dir = new TempFolder();
        var path = dir.File("frame.bin");
        var saved = Sample();
        saved.Save(path);

        var read = FrameRecording.Load(path, out var why);

        // The reader's reason serves as the failure message, so a refused file explains itself.
        Assert.True(read != null, why);
        Assert.Equal((saved.Width, saved.Height, saved.Msaa), (read.Width, read.Height, read.Msaa));
        // Tuples compare an array member by reference, so rows, positions and indices are compared
        // on their own, element by element. Targets and fonts hold plain values and can go as
        // whole lists.
        Assert.Equal(saved.Pictures[0].rows, read.Pictures[0].rows);
        Assert.Equal(saved.Targets, read.Targets);
        Assert.Equal(saved.Meshes[0].positions, read.Meshes[0].positions);
        Assert.Equal(saved.Meshes[0].indices, read.Meshes[0].indices);
        Assert.Equal(saved.Fonts, read.Fonts);
        Assert.Equal(saved.Strings, read.Strings);
        Assert.Equal(saved.Steps, read.Steps);
    }

    public static TheoryData<string> BadFiles => new() { "garbage", "cut-short", "unknown-mesh", "empty" };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_is_not_a_whole_recording_is_refused_with_the_reason(string kind)
    {
        using var dir = new TempFolder();
        var path = dir.File("frame.bin");
        switch (kind)
        {
            case "garbage":
                // A fixed formula (0, 37, 74, and 8 at i = 7) gives the same garbage on every run.
                File.WriteAllBytes(path, Enumerable.Range(0, 5000).Select(i => (byte)(i * 37 % 251)).ToArray());
                break;
            case "cut-short":
            {
                Sample().Save(path);
                var bytes = File.ReadAllBytes(path);
                // Only the last 40 bytes go, so the file still begins like a good one and the
                // reader has to notice the missing end.
                File.WriteAllBytes(path, bytes[..(bytes.Length - 40)]);
                break;
            }
            case "unknown-mesh":
            {
                var rec = Sample();
                // The sample holds one mesh, so index 3 points at nothing although the file itself
                // is complete.
                rec.Steps.Add(new FrameStep(FrameStepKind.Mesh) { index = 3 });
                rec.Save(path);
                break;
            }
            default:
                File.WriteAllBytes(path, Array.Empty<byte>());
                break;
        }

        // A refusal is a null result with a reason that names the file; an exception from Load
        // would fail the test.
        Assert.Null(FrameRecording.Load(path, out var why));
        Assert.Contains("frame.bin", why);

        var run = DesktopProcess.RunWithoutDisplay("--replay-frame", path);
        // Exit code 2 without "Unhandled" in the errors tells a reported refusal from a crash.
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("frame.bin", run.Errors);
        Assert.DoesNotContain("Unhandled", run.Errors);
    }
}
