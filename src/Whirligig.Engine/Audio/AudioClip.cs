namespace Whirligig.Engine;

/// <summary>A sound by the name the host's audio device knows it by; the samples are the host's.</summary>
public sealed class AudioClip
{
    public AudioClip(string name) => this.name = name;

    public string name { get; set; }

    public override string ToString() => name;
}
