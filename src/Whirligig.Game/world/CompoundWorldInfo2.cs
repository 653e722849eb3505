namespace ComponundWorld;

/// <summary>A world whose merges also wait for room on the receiving turn: its item count must be below that turn's cap.</summary>
public abstract class CompoundWorldInfo2 : CompoundWorldInfo
{
    protected CompoundWorldInfo2(WorldConfigInfo? configInfo, int worldID) : base(configInfo, worldID)
    {
    }

    public override int CheckCanComplex()
    {
        for (int i = 0; i < levelList.Count - 1; i++)
        {
            var next = levelList[i + 1];
            if (levelList[i].CheckCanComplex() && next.IsUnlock && next.CurrentItemCount < next.MaxCount) return i;
        }
        return -1;
    }
}
