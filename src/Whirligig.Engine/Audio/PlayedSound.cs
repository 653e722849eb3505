namespace Whirligig.Engine;

/// <summary>A sound the mixer started: which clip, at what volume, and when on the mixer's own clock.</summary>
public readonly record struct PlayedSound(string Clip, float Volume, double AtSeconds);
