namespace Whirligig.Game.Content;

/// <summary>What hangs from the ride's arms: swing seats, teacups or little space pods.</summary>
internal enum ChairStyle
{
    Swing = 0,
    Teacup = 1,
    Pod = 2,
}
