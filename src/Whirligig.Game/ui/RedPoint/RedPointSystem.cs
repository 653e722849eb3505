using System.Collections.Generic;
using ComponundWorld;

namespace RedPoint;

/// <summary>
/// Builds the badge tree from dotted paths under one root and addresses its nodes by path. A path
/// names the root first ("Main.Mail.System"); the root itself cannot be addressed.
/// </summary>
public sealed class RedPointSystem : LogClass
{
    /// <summary>The paths the tree is built from, in order; the first is the root's name.</summary>
    public List<string> lstRedPointTreeList = new();

    public RedPointNode? mRootNode;

    public RedPointSystem()
    {
        lstRedPointTreeList.Add(RedPointConst.main);
        lstRedPointTreeList.Add(RedPointConst.mail);
        lstRedPointTreeList.Add(RedPointConst.mailSystem);
        lstRedPointTreeList.Add(RedPointConst.mainTeam);
        lstRedPointTreeList.Add(RedPointConst.mainAlliance);
        lstRedPointTreeList.Add(RedPointConst.task);
    }

    public void InitRedPointTreeNode()
    {
        var root = new RedPointNode { nodeName = lstRedPointTreeList.Count > 0 ? lstRedPointTreeList[0] : RedPointConst.main };
        mRootNode = root;
        for (int i = 0; i < lstRedPointTreeList.Count; i++)
        {
            var segments = lstRedPointTreeList[i].Split('.');
            if (segments[0] != root.nodeName)
            {
                Log("RedPointTree Root Node Error:" + segments[0]);
                continue;
            }
            var node = root;
            for (int s = 1; s < segments.Length; s++)
            {
                if (!node.dicChilds.TryGetValue(segments[s], out var child))
                {
                    child = new RedPointNode();
                    node.dicChilds.Add(segments[s], child);
                }
                child.nodeName = segments[s];
                child.parent = node;
                node = child;
            }
        }
    }

    /// <summary>Gives the node's badge its callback, replacing any earlier one.</summary>
    public void SetRedPointNodeCallBack(string strNode, OnPointNumChange callBack)
    {
        var node = GetNode(strNode);
        if (node != null) node.numChangeFunc = callBack;
    }

    /// <summary>Sets the count of the leaf at the path.</summary>
    public void SetInvoke(string strNode, int rpNum) => GetNode(strNode)?.SetRedPointNum(rpNum);

    /// <summary>The node at a path below the root, or null (with the reason in the log).</summary>
    public RedPointNode? GetNode(string strNode)
    {
        var segments = strNode.Split('.');
        if (segments.Length == 1 && (mRootNode == null || segments[0] != mRootNode.nodeName))
        {
            Log("Get Wrong Root Node! current is " + segments[0]);
            return null;
        }
        if (segments.Length < 2 || mRootNode == null) return null;
        // past the first segment only: a longer path's first segment is taken to be the root
        var node = mRootNode;
        for (int s = 1; s < segments.Length; s++)
        {
            if (!node.dicChilds.TryGetValue(segments[s], out var child))
            {
                Log("Does Not Contains Child Node:" + segments[s]);
                return null;
            }
            node = child;
        }
        return node;
    }
}
