using System.Collections.Generic;
using ComponundWorld;

namespace RedPoint;

/// <summary>
/// One badge of the tree. A leaf's count is set directly; an inner node's count is the sum of its
/// children's, kept up to date as they change, so a parent's badge lights when any below it does.
/// </summary>
public sealed class RedPointNode : LogClass
{
    public string nodeName = "";
    public int pointNum;
    public RedPointNode? parent;
    public OnPointNumChange? numChangeFunc;
    public Dictionary<string, RedPointNode> dicChilds = new();

    /// <summary>Sets a leaf's count and tells its badge (even when the count is unchanged); inner nodes refuse.</summary>
    public void SetRedPointNum(int rpNum)
    {
        if (dicChilds.Count > 0)
        {
            Log("Only Can Set Leaf Node!");
            return;
        }
        pointNum = rpNum;
        NotifyPointNumChange();
        parent?.ChangePredPointNum();
    }

    /// <summary>Takes the sum of the children's counts and passes the walk on up to the root.</summary>
    public void ChangePredPointNum()
    {
        int sum = 0;
        foreach (var child in dicChilds.Values) sum += child.pointNum;
        if (sum != pointNum)
        {
            pointNum = sum;
            NotifyPointNumChange();
        }
        parent?.ChangePredPointNum();
    }

    public void NotifyPointNumChange() => numChangeFunc?.Invoke(this);
}
