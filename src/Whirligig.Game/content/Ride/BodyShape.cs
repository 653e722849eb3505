namespace Whirligig.Game.Content;

/// <summary>The torso of a figure: one per turn, so a glance tells the turns apart.</summary>
internal enum BodyShape
{
    Bean = 0,
    Round = 1,
    Block = 2,
    Barrel = 3,
    Robe = 4,
}
