namespace ComponundWorld;

/// <summary>How a form comes onto the screen when it is shown.</summary>
public enum ShowEffectEnum
{
    None = 0,
    FromTop = 1,
    FromBottom = 2,
    FromLeft = 3,
    FromRight = 4,
    FromCenter = 5,
    FormCenterAndFadeIn = 6,
    FadeIn = 7,
}
