namespace ComponundWorld;

/// <summary>How a timer repeats: <see cref="Once"/> fires once and leaves; anything else repeats.</summary>
public enum TimerType
{
    None = 0,
    Once = 1,
    Loop = 2,
}
