namespace ComponundWorld;

/// <summary>What a marked button is for; data for whoever lays out a form, read by no code.</summary>
public enum ListenerType
{
    None = 0,
    Custom = 1,
    Close = 2,
}
