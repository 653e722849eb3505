using ComponundWorld;
using Whirligig.Engine;
using Whirligig.Engine.Hosting;
using Whirligig.Game.Tests.MainScreen;
using Xunit;
using static Whirligig.Game.Tests.MainScreen.MainGame;

namespace Whirligig.Game.Tests.Sounds;

/// <summary>A scripted minute of play captured to a WAV file: sound where something happened, silence between and with sound off.</summary>
public class AudioCaptureTests
{
    /// <summary>When each action of the script is taken, in seconds from the start of the capture.</summary>
    private const float BuyAt = 5f, MergeAt = 15f, EnlargeAt = 30f, UnlockAt = 45f;
    private const float MergeLands = 4.35f;

    [Fact]
    public void A_captured_minute_has_sound_at_each_action_and_silence_between_and_none_at_all_with_sound_off()
    {
        using var folder = new TempFolder();
        string wav = folder.File("minute.wav");
        double start = Play(wav, sound: true);
        var samples = ReadWav(wav, out int rate);
        Assert.Equal(AudioMixer.SampleRate, rate);
        int offset = (int)(start * rate);
        Assert.InRange(samples.Length - offset, 59 * rate, 61 * rate);

        float Rms(float from, float length)
        {
            int a = offset + (int)(from * rate), n = (int)(length * rate);
            double sum = 0;
            for (int i = a; i < a + n; i++) sum += samples[i] * (double)samples[i];
            return (float)Math.Sqrt(sum / n);
        }

        foreach (var at in new[] { BuyAt, MergeAt + MergeLands, EnlargeAt, UnlockAt + 0.1f })
            Assert.True(Rms(at, 0.3f) > 0.02f, "nothing heard at " + at + " s: " + Rms(at, 0.3f));
        foreach (var quiet in new[] { 1f, 10f, 25f, 40f, 55f })
            Assert.Equal(0f, Rms(quiet, 2f));

        // the music of the boot's first moments is switched off with the script's start
        string off = folder.File("off.wav");
        int from = (int)(Play(off, sound: false) * rate);
        var silent = ReadWav(off, out _);
        Assert.True(silent.Length - from > 59 * rate);
        for (int i = from; i < silent.Length; i++) Assert.True(silent[i] == 0f, "sound at " + (i - from) / (float)rate + " s");
    }

    /// <summary>Boots, plays the script with music off and returns when (on the mixer's clock) it began.</summary>
    private static double Play(string wav, bool sound)
    {
        using var game = Start(gold: 1e12, riders: new[] { 2 }, topTurn: 2, options: new HeadlessOptions { AudioCapture = wav });
        SettingsManager.Instance.SetMusic(false);
        SystemManager.Instance.SetSound(sound);
        double start = game.Host.Audio.Seconds;
        void RunTo(float at) => game.Host.StepSeconds((float)(start + at - game.Host.Audio.Seconds));

        RunTo(BuyAt);
        Assert.True(game.Click(Runner + "Btn_Main"));
        RunTo(MergeAt);
        Assert.True(game.Click(Merge + "Btn_Main"));
        RunTo(EnlargeAt);
        Assert.True(game.Click(SizeUp + "Btn_Main"));
        RunTo(UnlockAt);
        Assert.True(WorldManager.Instance.UnlockWorld());
        RunTo(60f);
        return start;
    }

    /// <summary>The samples of a 16-bit mono WAV file, -1 to 1.</summary>
    public static float[] ReadWav(string path, out int rate)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
        rate = BitConverter.ToInt32(bytes, 24);
        Assert.Equal(1, BitConverter.ToInt16(bytes, 22));
        Assert.Equal(16, BitConverter.ToInt16(bytes, 34));
        int length = BitConverter.ToInt32(bytes, 40);
        Assert.Equal(bytes.Length - 44, length);
        var samples = new float[length / 2];
        for (int i = 0; i < samples.Length; i++) samples[i] = BitConverter.ToInt16(bytes, 44 + 2 * i) / 32767f;
        return samples;
    }
}
