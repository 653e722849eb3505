using ComponundWorld;

/// <summary>A sound clip by name, with the designer's note. The clip is the name the audio device plays it by.</summary>
public sealed class SoundInfo : BaseStrConfig
{
    public string SoundName = "";
    public string SoundAudioClip = "";
    public string Explain = "";

    public override string GetStrKey() => SoundName;
}
