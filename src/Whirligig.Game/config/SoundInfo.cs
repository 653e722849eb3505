namespace ComponundWorld;

/// <summary>A sound clip by name, with the designer's note.</summary>
public sealed class SoundInfo : BaseStrConfig
{
    public string SoundName = "";
    // TODO(audio): SoundAudioClip, the clip, once the engine's clip type exists.
    public string Explain = "";

    public override string GetStrKey() => SoundName;
}
