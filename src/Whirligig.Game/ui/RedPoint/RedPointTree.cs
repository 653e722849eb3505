using ComponundWorld;

namespace RedPoint;

/// <summary>
/// The game's one badge tree, built on first use. Whoever knows a count sets it on its leaf
/// (<c>RedPointTree.Instance.system.SetInvoke(RedPointConst.task, ready)</c>); the menu's buttons
/// listen on their nodes. A new badge adds its path below, after the ones already there.
/// </summary>
public sealed class RedPointTree : Singleton<RedPointTree>
{
    public readonly RedPointSystem system = new();

    public RedPointTree()
    {
        system.lstRedPointTreeList.Add(RedPointConst.achievement);
        system.InitRedPointTreeNode();
    }

    /// <summary>The root's count: everything waiting behind the menu.</summary>
    public int Total => system.mRootNode?.pointNum ?? 0;
}
