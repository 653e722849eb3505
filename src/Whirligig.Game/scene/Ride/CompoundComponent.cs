namespace ComponundWorld;

/// <summary>Base of a world's scene object: which scene it is, which world it shows, and how it follows the world's events.</summary>
public abstract class CompoundComponent : BaseMonBehaviour
{
    /// <summary>The world shown.</summary>
    [Whirligig.Engine.RuntimeOnly] public WorldInfo? worldInfo;

    /// <summary>Which scene this is, 1 to 3; set on the template.</summary>
    public int PrefabWorldID;

    /// <summary>The id of the world shown.</summary>
    public int WorldID;

    public abstract void OnCompound_AddItem(int turnID, int worldID);

    public virtual void OnCompound_BeComplex(int complexTurnID, int beComplexTurnID, int worldID)
    {
    }

    public virtual void OnCompound_UnlockTurn(int turnID, int worldID)
    {
    }

    public virtual void ShowWorld(int worldID)
    {
    }

    public virtual void HideWorld()
    {
    }
}
