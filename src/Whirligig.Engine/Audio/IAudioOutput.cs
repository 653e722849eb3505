namespace Whirligig.Engine;

/// <summary>Where the mixer's samples go: a sound device, a capture file.</summary>
public interface IAudioOutput
{
    /// <summary>The next samples of the mix (mono, <see cref="AudioMixer.SampleRate"/> a second); the span is only valid during the call.</summary>
    void Write(ReadOnlySpan<float> samples);
}
