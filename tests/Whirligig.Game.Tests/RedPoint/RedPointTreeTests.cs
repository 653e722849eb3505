/*
 * Checks a tree of counts addressed by dotted paths, where SetInvoke stores a number on a leaf and
 * the sums are carried up to the root. Most tests build their own tree through Tree, which also
 * collects the informational lines, because a refused path is reported by a log line and not by an
 * exception. One test reads the tree held by the RedPointTree singleton instead, which has more
 * paths than a fresh one. Callbacks are attached per node and receive the node whose count was set
 * or changed.
 */
using System.Collections.Generic;
using ComponundWorld;
using RedPoint;
using Xunit;

namespace Whirligig.Game.Tests.RedPoint;

public class RedPointTreeTests
{
    /// <summary>
    /// The prefix tells which class refused: the node itself, or the system while it was resolving
    /// the path.
    /// </summary>
    private const string Tag = "[RedPoint.RedPointNode]:";
    private const string SystemTag = "[RedPoint.RedPointSystem]:";

    /// <summary>A fresh tree of the six original paths, with every informational line it logs.</summary>
    private static RedPointSystem Tree(List<string> lines)
    {
        // Set before the tree is built, so lines logged during InitRedPointTreeNode are collected
        // too. The listener is static, and a later assignment takes the place of this one.
        LogClass.InfoListener = lines.Add;
        var tree = new RedPointSystem();
        tree.InitRedPointTreeNode();
        return tree;
    }

    [Fact]
    public void Counts_roll_up_from_the_leaves_to_the_root()
    {
        using var game = TestGame.Bare();
        var lines = new List<string>();
        var tree = Tree(lines);
        var mail = tree.GetNode(RedPointConst.mail)!;

        // Two leaves under mail give 2 + 3 = 5 there and at the root. The task leaf lies outside
        // mail, so it lifts only the root to 6; clearing mailSystem then takes 2 off both, leaving
        // 3 and 4.
        tree.SetInvoke(RedPointConst.mailSystem, 2);
        tree.SetInvoke(RedPointConst.mainTeam, 3);
        Assert.Equal(5, mail.pointNum);
        Assert.Equal(5, tree.mRootNode!.pointNum);

        tree.SetInvoke(RedPointConst.task, 1);
        Assert.Equal(6, tree.mRootNode.pointNum);

        tree.SetInvoke(RedPointConst.mailSystem, 0);
        Assert.Equal(3, mail.pointNum);
        Assert.Equal(4, tree.mRootNode.pointNum);
        Assert.Empty(lines);
    }

    [Fact]
    public void The_tree_keeps_the_six_original_paths_first_and_in_order()
    {
        using var game = TestGame.Bare();

        var paths = RedPointTree.Instance.system.lstRedPointTreeList;

        // Position matters here: the first six entries must match exactly, and further paths may
        // only follow them. The three paths below Main.Mail share one Mail child, so the root ends
        // up with just three keys.
        Assert.Equal(new[] { "Main", "Main.Mail", "Main.Mail.System", "Main.Mail.Team", "Main.Mail.Alliance", "Main.Task" }, paths.GetRange(0, 6));
        Assert.Equal(RedPointConst.achievement, paths[6]);
        Assert.Equal(new[] { "Mail", "Task", "Achievement" }, new List<string>(RedPointTree.Instance.system.mRootNode!.dicChilds.Keys));
    }

    /// <summary>
    /// Three different refusals: a node that has children, a child name that does not exist, and a
    /// single segment that is not the root's name.
    /// </summary>
    [Theory]
    [InlineData("Main.Mail", 4, Tag + "Only Can Set Leaf Node!")]
    [InlineData("Main.Mail.Guild", 1, SystemTag + "Does Not Contains Child Node:Guild")]
    [InlineData("Shop", 1, SystemTag + "Get Wrong Root Node! current is Shop")]
    public void A_path_that_cannot_take_a_count_says_why_and_changes_nothing(string path, int count, string line)
    {
        using var game = TestGame.Bare();
        var lines = new List<string>();
        var tree = Tree(lines);
        // Gives mail and the root a sum of 3 beforehand, so a count that slipped through, such as
        // the 4 for Main.Mail, would show in the checks below.
        tree.SetInvoke(RedPointConst.mainTeam, 3);

        tree.SetInvoke(path, count);

        Assert.Equal(new[] { line }, lines);
        Assert.Equal(3, tree.GetNode(RedPointConst.mail)!.pointNum);
        Assert.Equal(3, tree.mRootNode!.pointNum);
    }

    [Fact]
    public void The_root_alone_is_no_error_but_cannot_be_addressed()
    {
        using var game = TestGame.Bare();
        var lines = new List<string>();
        var tree = Tree(lines);
        int calls = 0;

        // The path Main passes the root check that Shop fails, so nothing is logged, yet no
        // callback is stored and no count is set. The root's number comes only from its children.
        tree.SetRedPointNodeCallBack("Main", _ => calls++);
        tree.SetInvoke("Main", 5);

        Assert.Empty(lines);
        Assert.Null(tree.mRootNode!.numChangeFunc);
        Assert.Equal(0, tree.mRootNode.pointNum);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void A_longer_paths_first_segment_is_not_compared_with_the_root()
    {
        using var game = TestGame.Bare();
        var lines = new List<string>();
        var tree = Tree(lines);

        // Only the segments after the first are looked up, so Task is found under the root and the
        // count lands on the same node as RedPointConst.task.
        tree.SetInvoke("Other.Task", 2);

        Assert.Equal(2, tree.GetNode(RedPointConst.task)!.pointNum);
        Assert.Empty(lines);
    }

    [Fact]
    public void A_path_under_another_root_is_left_out_of_the_tree_with_its_reason()
    {
        using var game = TestGame.Bare();
        var lines = new List<string>();
        LogClass.InfoListener = lines.Add;
        var tree = new RedPointSystem();
        // Must be added before InitRedPointTreeNode, which turns the list into nodes. The bad path
        // is skipped with one line and the others are still built.
        tree.lstRedPointTreeList.Add("Shop.Offers");

        tree.InitRedPointTreeNode();

        Assert.Equal(new[] { SystemTag + "RedPointTree Root Node Error:Shop" }, lines);
        Assert.Equal(new[] { "Mail", "Task" }, new List<string>(tree.mRootNode!.dicChilds.Keys));
    }

    [Fact]
    public void A_leaf_tells_its_badge_each_time_it_is_set_and_a_parent_only_when_its_sum_changes()
    {
        using var game = TestGame.Bare();
        var tree = Tree(new List<string>());
        var leafCalls = new List<int>();
        var mailCalls = new List<int>();
        tree.SetRedPointNodeCallBack(RedPointConst.mailSystem, n => leafCalls.Add(n.pointNum));
        tree.SetRedPointNodeCallBack(RedPointConst.mail, n => mailCalls.Add(n.pointNum));

        // The first call takes the leaf and mail to 2 and tells both. The repeat tells only the
        // leaf, as mail's sum is still 2, and a 0 on another leaf leaves that sum alone as well.
        tree.SetInvoke(RedPointConst.mailSystem, 2);
        tree.SetInvoke(RedPointConst.mailSystem, 2);
        tree.SetInvoke(RedPointConst.mainAlliance, 0);

        Assert.Equal(new[] { 2, 2 }, leafCalls);
        Assert.Equal(new[] { 2 }, mailCalls);
    }

    [Fact]
    public void A_later_callback_replaces_the_earlier_one()
    {
        using var game = TestGame.Bare();
        var tree = Tree(new List<string>());
        int first = 0, second = 0;

        // A node holds a single callback, so two badges watching the same path would leave only
        // the later one informed.
        tree.SetRedPointNodeCallBack(RedPointConst.task, _ => first++);
        tree.SetRedPointNodeCallBack(RedPointConst.task, _ => second++);
        tree.SetInvoke(RedPointConst.task, 1);

        Assert.Equal(0, first);
        Assert.Equal(1, second);
    }
}
