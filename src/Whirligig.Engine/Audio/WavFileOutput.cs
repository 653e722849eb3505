/*
 * Turns the mixer's float samples into 16-bit values and appends them to a file behind a
 * fixed-size header. The header is written twice: at creation, with zero lengths, to reserve its
 * place, and at disposal, once the number of data bytes is known. A missing stream or an earlier
 * write failure turns later writes into no-ops, so the caller need not check before handing over
 * samples.
 */
using System.Buffers.Binary;

namespace Whirligig.Engine;

/// <summary>
/// Writes the mix to a WAV file (16-bit PCM, mono, <see cref="AudioMixer.SampleRate"/>), so a run
/// can be listened to and measured afterwards. The header's lengths are filled in at
/// <see cref="Dispose"/>; a file that cannot be written logs one error and the run goes on silent.
/// </summary>
public sealed class WavFileOutput : IAudioOutput, IDisposable
{
    /// <summary>
    /// 12 bytes of RIFF and WAVE, 24 for the format chunk and 8 for the data chunk's name and
    /// length.
    /// </summary>
    private const int HeaderBytes = 44;

    /// <summary>
    /// Null when the file could not be created; writing and disposing then do nothing.
    /// </summary>
    private readonly FileStream? stream;
    private readonly byte[] buffer = new byte[8192];
    /// <summary>
    /// Sample bytes only, without the header; the header's two lengths are derived from it.
    /// </summary>
    private long dataBytes;
    private bool failed;

    private WavFileOutput(string path, FileStream? stream)
    {
        Path = path;
        this.stream = stream;
    }

    public string Path { get; }

    /// <summary>False when the file could not be made or a write failed.</summary>
    public bool IsWriting => stream != null && !failed;

    public long SamplesWritten => dataBytes / 2;

    /// <summary>Creates (or replaces) the file; never throws.</summary>
    public static WavFileOutput Create(string path)
    {
        try
        {
            string full = System.IO.Path.GetFullPath(path);
            string? dir = System.IO.Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var stream = new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.Read);
            var output = new WavFileOutput(full, stream);
            output.WriteHeader();
            return output;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogError($"Audio: cannot write the capture {path}: {e.Message}; nothing is captured");
            // Still a usable object, so the caller needs no null check.
            return new WavFileOutput(path, null);
        }
    }

    public void Write(ReadOnlySpan<float> samples)
    {
        if (!IsWriting) return;
        try
        {
            // Goes out in pieces of at most 4096 samples, what the buffer holds at two bytes each:
            // 5000 samples become 4096 and then 904.
            while (samples.Length > 0)
            {
                int n = Math.Min(samples.Length, buffer.Length / 2);
                for (int i = 0; i < n; i++)
                {
                    float s = samples[i];
                    // Clamped before the cast, since a value beyond the range of a short would not
                    // convert to a meaningful sample. Full scale is 32767 both ways, and 0.5
                    // becomes 16384.
                    short v = (short)(s >= 1f ? short.MaxValue : s <= -1f ? -short.MaxValue : MathF.Round(s * short.MaxValue));
                    BinaryPrimitives.WriteInt16LittleEndian(buffer.AsSpan(i * 2), v);
                }
                stream!.Write(buffer, 0, n * 2);
                // Counted after the write returns, so a block that failed is left out.
                dataBytes += n * 2;
                samples = samples.Slice(n);
            }
        }
        catch (IOException e)
        {
            Fail(e);
        }
    }

    public void Dispose()
    {
        if (stream == null) return;
        try
        {
            // After a failure the header keeps the zero lengths it got at creation.
            if (!failed) WriteHeader();
            stream.Dispose();
        }
        catch (IOException e)
        {
            Fail(e);
        }
    }

    private void Fail(IOException e)
    {
        // Only the first failure is logged.
        if (failed) return;
        failed = true;
        Debug.LogError($"Audio: writing the capture {Path} failed: {e.Message}");
    }

    private void WriteHeader()
    {
        Span<byte> h = stackalloc byte[HeaderBytes];
        "RIFF"u8.CopyTo(h);
        // The RIFF length leaves out its own first 8 bytes: 1000 samples give 2000 data bytes and
        // 2036 here. The sum is a long, capped before the cast so that it cannot turn negative.
        BinaryPrimitives.WriteInt32LittleEndian(h.Slice(4), (int)Math.Min(int.MaxValue, 36 + dataBytes));
        "WAVE"u8.CopyTo(h.Slice(8));
        "fmt "u8.CopyTo(h.Slice(12));
        BinaryPrimitives.WriteInt32LittleEndian(h.Slice(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(h.Slice(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(h.Slice(22), 1);
        BinaryPrimitives.WriteInt32LittleEndian(h.Slice(24), AudioMixer.SampleRate);
        // Bytes per second: 22050 samples of 2 bytes, 44100.
        BinaryPrimitives.WriteInt32LittleEndian(h.Slice(28), AudioMixer.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(h.Slice(32), 2);
        BinaryPrimitives.WriteInt16LittleEndian(h.Slice(34), 16);
        "data"u8.CopyTo(h.Slice(36));
        BinaryPrimitives.WriteInt32LittleEndian(h.Slice(40), (int)Math.Min(int.MaxValue, dataBytes));
        long at = stream!.Position;
        stream.Position = 0;
        stream.Write(h);
        // Back to the end of the data, or just past the header when the file is new, so that
        // samples never overwrite it.
        stream.Position = Math.Max(at, HeaderBytes);
    }
}
