namespace ComponundWorld;

/// <summary>How a form leaves the screen when it is closed.</summary>
public enum CloseEffectEnum
{
    None = 0,
    ToTop = 1,
    ToBottom = 2,
    ToLeft = 3,
    ToRight = 4,
    ToCenter = 5,
    ToCenterAndFadeOut = 6,
    FadeOut = 7,
}
