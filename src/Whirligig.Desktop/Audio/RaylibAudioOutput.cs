using Raylib_cs;
using Whirligig.Engine;

namespace Whirligig.Desktop;

/// <summary>
/// The mixer's sound on the machine's audio device through a Raylib stream. The mixer writes a
/// frame's worth of samples; they wait in a small ring until the device asks for its next chunk.
/// The ring holds at most a few chunks, so a slow device drops the oldest sound rather than lag.
/// Where no device opens, <see cref="Open"/> prints one line and returns null: the game runs silent.
/// </summary>
internal sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    public const string NoDevice = "whirligig: no audio device could be opened; the game runs silent";
    private const int Chunk = 1024;
    private const int MaxQueued = Chunk * 6;

    private readonly float[] ring = new float[MaxQueued];
    private readonly float[] chunk = new float[Chunk];
    private int head, count;
    private AudioStream stream;
    private bool open;

    private RaylibAudioOutput()
    {
    }

    public static RaylibAudioOutput? Open()
    {
        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.None);
            AlsaQuiet.Install();
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                Console.Error.WriteLine(NoDevice);
                return null;
            }
            Raylib.SetAudioStreamBufferSizeDefault(Chunk);
            var output = new RaylibAudioOutput { stream = Raylib.LoadAudioStream(AudioMixer.SampleRate, 32, 1) };
            if (!Raylib.IsAudioStreamValid(output.stream))
            {
                Raylib.CloseAudioDevice();
                Console.Error.WriteLine(NoDevice);
                return null;
            }
            output.open = true;
            Raylib.PlayAudioStream(output.stream);
            return output;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
        {
            Console.Error.WriteLine(NoDevice + " (" + e.Message + ")");
            return null;
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
    }

    public void Write(ReadOnlySpan<float> samples)
    {
        if (!open) return;
        for (int i = 0; i < samples.Length; i++)
        {
            ring[(head + count) % MaxQueued] = samples[i];
            if (count < MaxQueued) count++;
            else head = (head + 1) % MaxQueued;
        }
        Feed();
    }

    /// <summary>Hands the device whole chunks while it has room; a part chunk waits for the next frame's samples.</summary>
    private void Feed()
    {
        while (count >= Chunk && Raylib.IsAudioStreamProcessed(stream))
        {
            for (int i = 0; i < Chunk; i++) chunk[i] = ring[(head + i) % MaxQueued];
            head = (head + Chunk) % MaxQueued;
            count -= Chunk;
            fixed (float* data = chunk) Raylib.UpdateAudioStream(stream, data, Chunk);
        }
    }

    public void Dispose()
    {
        if (!open) return;
        open = false;
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}
