namespace Whirligig.Game.Content;

/// <summary>The language keys of the play screen's fixed labels.</summary>
internal static class MainTexts
{
    public const string AddItem = "Main_AddItem";
    public const string SizeUp = "Main_SizeUp";
    public const string Income = "Main_Income";
    public const string Merge = "Main_Merge";
    public const string NextWorld = "Main_NextWorld";
    public const string Free = "Free";
}
