/*
 * Drives an AudioMixer by hand and compares the samples it hands to its outputs with sums worked
 * out in advance. Mixer builds one with three short clips and a Recorder attached, and Samples
 * moves it on by a number of samples. Clips of constant value make a mix readable: the level at an
 * index tells which voices sound there and at what volume. No audio device takes part, so the
 * results do not depend on the machine's sound.
 */
using Whirligig.Engine;
using Xunit;

namespace Whirligig.Engine.Tests.Audio;

/// <summary>The mixer's voices, music and outputs, heard through a recording output.</summary>
public class AudioMixerTests
{
    private sealed class Recorder : IAudioOutput
    {
        public readonly List<float> Samples = new();
        /// <summary>
        /// The span is copied at once, since it cannot be kept beyond the call.
        /// </summary>
        public void Write(ReadOnlySpan<float> samples) => Samples.AddRange(samples.ToArray());
    }

    private static float[] Constant(int length, float value) => Enumerable.Repeat(value, length).ToArray();

    private static (AudioMixer Mixer, Recorder Out) Mixer()
    {
        var mixer = new AudioMixer();
        var output = new Recorder();
        mixer.AddOutput(output);
        mixer.Load("a", Constant(100, 0.25f));
        mixer.Load("b", Constant(50, 0.5f));
        mixer.Load("loop", new[] { 0.1f, -0.1f, 0.2f });
        return (mixer, output);
    }

    /// <summary>
    /// Advance takes seconds. The small addition, far below one sample's length, keeps rounding in
    /// the division from leaving the mixer one sample short of n.
    /// </summary>
    private static void Samples(AudioMixer mixer, int n) => mixer.Advance(n / (float)AudioMixer.SampleRate + 1e-7f);

    [Fact]
    public void Different_clips_overlap_a_clip_started_again_restarts_and_the_effects_volume_scales_them()
    {
        var (mixer, output) = Mixer();
        mixer.Play("a");
        mixer.Play("b", 0.5f);
        Samples(mixer, 40);
        Assert.All(output.Samples, s => Assert.Equal(0.25f + 0.25f, s, 5));
        mixer.Play("a");
        mixer.SetEffectsVolume(0.5f);
        Samples(mixer, 120);
        Assert.Equal(160, output.Samples.Count);
        // "a" restarted at 40 runs 100 samples; "b" ends at 50
        Assert.Equal(0.25f, output.Samples[45], 5);
        Assert.Equal(0.125f, output.Samples[60], 5);
        Assert.Equal(0f, output.Samples[145], 5);
        Assert.Equal(0, mixer.VoicesSounding);
        Assert.Equal(new[] { "a", "b", "a" }, mixer.Played.Select(p => p.Clip));
    }

    [Fact]
    public void Music_loops_at_its_volume_asking_again_keeps_its_place_and_unknown_clips_warn_once_and_stay_silent()
    {
        var (mixer, output) = Mixer();
        var logs = new CapturingLogSink();
        // The sink is registered globally, so the finally below must remove it or it would go on
        // collecting other tests' logs.
        Debug.AddSink(logs);
        try
        {
            mixer.PlayMusic("loop", 0.5f);
            Samples(mixer, 4);
            mixer.PlayMusic("loop", 1f);
            Samples(mixer, 3);
            // Four samples at half volume use 0.1, -0.1, 0.2 and again 0.1. The second request
            // changes the volume but not the place, so the next sample is -0.1 at full volume; a
            // restart would give 0.1.
            Assert.Equal(new[] { 0.05f, -0.05f, 0.1f, 0.05f, -0.1f, 0.2f, 0.1f }, output.Samples.Select(s => MathF.Round(s, 4)));
            mixer.Play("nope");
            mixer.Play("nope");
            mixer.StopMusic();
            Samples(mixer, 5);
            Assert.All(output.Samples.Skip(7), s => Assert.Equal(0f, s));
            Assert.Single(logs.Warnings, w => w.Contains("\"nope\"", StringComparison.Ordinal));
            // Neither the unknown clip nor the music is entered in Played.
            Assert.Empty(mixer.Played);
        }
        finally
        {
            Debug.RemoveSink(logs);
        }
    }

    /// <summary>
    /// The lengths cover a voice barely begun, one under way with 93 of its 100 samples left, and
    /// one long finished after 1000.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(1000)]
    public void A_mixer_nobody_hears_keeps_its_music_and_voices_where_a_heard_one_has_them(int silentSamples)
    {
        var (heard, heardOut) = Mixer();
        var silent = new AudioMixer();
        silent.Load("a", Constant(100, 0.25f));
        silent.Load("b", Constant(50, 0.5f));
        silent.Load("loop", new[] { 0.1f, -0.1f, 0.2f });
        foreach (var m in new[] { heard, silent })
        {
            m.PlayMusic("loop");
            m.Play("a");
        }
        Samples(heard, silentSamples);
        Samples(silent, silentSamples);
        var silentOut = new Recorder();
        silent.AddOutput(silentOut);
        // Forgets what was heard before the second mixer had an output, so both recordings cover
        // the same 120 samples.
        heardOut.Samples.Clear();
        Samples(heard, 120);
        Samples(silent, 120);
        Assert.Equal(heardOut.Samples, silentOut.Samples);
        Assert.Equal(heard.VoicesSounding, silent.VoicesSounding);
    }

    [Fact]
    public void A_loud_mix_is_clipped_and_a_wav_capture_holds_exactly_what_was_mixed()
    {
        var mixer = new AudioMixer();
        mixer.Load("loud", Constant(10, 0.9f));
        mixer.Load("quiet", Constant(10, 0.3f));
        using var folder = new TempFolder();
        string path = folder.File("mix.wav");
        // The block closes the capture before the file is read, so the header and samples are
        // complete on disk.
        using (var wav = WavFileOutput.Create(path))
        {
            mixer.AddOutput(wav);
            mixer.Play("loud");
            mixer.Play("quiet");
            Samples(mixer, 20);
            Assert.Equal(20, wav.SamplesWritten);
        }
        var bytes = File.ReadAllBytes(path);
        // A 44-byte header and 20 samples of 2 bytes. The header holds the data length at byte 40
        // and the sample rate at byte 24.
        Assert.Equal(44 + 40, bytes.Length);
        Assert.Equal(40, BitConverter.ToInt32(bytes, 40));
        Assert.Equal(AudioMixer.SampleRate, BitConverter.ToInt32(bytes, 24));
        // 0.9 + 0.3 = 1.2 is above full scale and is held at the largest 16-bit value instead of
        // wrapping to a negative one. Sample 15 lies past the end of both 10-sample clips and is
        // silent.
        Assert.Equal(short.MaxValue, BitConverter.ToInt16(bytes, 44));
        Assert.Equal(0, BitConverter.ToInt16(bytes, 44 + 2 * 15));
    }
}
