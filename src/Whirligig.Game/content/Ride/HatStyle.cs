namespace Whirligig.Game.Content;

/// <summary>What a figure wears on its head, growing grander with the turn.</summary>
internal enum HatStyle
{
    Sprout = 0,
    Beanie = 1,
    Party = 2,
    TopHat = 3,
    SunHat = 4,
    Wizard = 5,
    Crown = 6,
    HaloCrown = 7,
}
