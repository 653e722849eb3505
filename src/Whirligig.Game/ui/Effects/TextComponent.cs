using System;
using BufferPool;
using Whirligig.Engine;
using Whirligig.Engine.UI;

namespace ComponundWorld;

/// <summary>
/// A floating text over the world (a figure's income): it pops in over about 0.2 s, rises half a
/// unit and fades out over a second, then returns itself to its shared pool. All floating texts
/// share one orientation, turned to the main camera. The world canvas's
/// <see cref="FloatingTextStack"/> may lift a text above older ones (<see cref="stackOffset"/>),
/// so that two never sit on each other.
/// </summary>
public class TextComponent : AbstractPool
{
    /// <summary>The text, found among the node's children.</summary>
    [RuntimeOnly] public Text? lb;

    /// <summary>The child that pops in and rises; set on the template.</summary>
    public Transform? MoveNode;

    /// <summary>The label's colour as authored.</summary>
    [RuntimeOnly] public Color color;
    [RuntimeOnly] public Color currentColor;

    /// <summary>Where <see cref="MoveNode"/> rises to, locally.</summary>
    [RuntimeOnly] public Vector3 endPosition;

    /// <summary>Rising speed in units a second.</summary>
    public float speed = 5f;

    /// <summary>The world position the text stays on while it plays, or null.</summary>
    [RuntimeOnly] public Func<Vector3>? GetFollowPos;

    [RuntimeOnly] public bool isStart;

    /// <summary>Where the text stands before any lift: the followed position, or the fixed one.</summary>
    [RuntimeOnly] public Vector3 anchorPosition;

    /// <summary>The lift the stack gives it, in world units, added to <see cref="anchorPosition"/>.</summary>
    [RuntimeOnly] public Vector3 stackOffset;

    /// <summary>When it was started among all floating texts: older texts keep their place, newer ones move.</summary>
    [RuntimeOnly] public int startOrder;

    /// <summary>The label's ink as the stack last read it, relative to this root; forgotten whenever the text moves its parts.</summary>
    internal FloatingTextStack.InkPose ink;

    private static int started;

    static TextComponent()
    {
        GameStatics.Register(static () => started = 0);
    }

    protected override void Awake()
    {
        base.Awake();
        lb = GetComponentInChildren<Text>(true);
        if (lb != null) color = currentColor = lb.color;
        // room for the longest amount ("+999.99zz"), so the node's first amount in play allocates nothing
        lb?.ReserveChars(16);
    }

    /// <summary>Starts a text that keeps to the position <paramref name="getFollowPos"/> gives.</summary>
    public void ShowMove(Func<Vector3> getFollowPos)
    {
        GetFollowPos = getFollowPos;
        anchorPosition = getFollowPos();
        Init();
    }

    /// <summary>Starts a text at a fixed world position.</summary>
    public void ShowMove(Vector3 endPos)
    {
        GetFollowPos = null;
        anchorPosition = endPos;
        Init();
    }

    private void Init()
    {
        stackOffset = Vector3.zero;
        startOrder = ++started;
        transform.position = anchorPosition;
        currentColor = color;
        if (lb != null) lb.color = color;
        var cam = Camera.main;
        if (cam != null) transform.rotation = transform.GetLookTarget(transform.position + cam.transform.position, Vector3.back);
        if (MoveNode != null)
        {
            MoveNode.localScale = Vector3.zero;
            MoveNode.localPosition = Vector3.zero;
        }
        ink.known = false;
        endPosition = new Vector3(0f, 0.5f, 0f);
        isStart = true;
    }

    protected override void Update()
    {
        if (GetFollowPos != null)
        {
            anchorPosition = GetFollowPos();
            transform.position = anchorPosition + stackOffset;
        }
        if (!isStart) return;
        float dt = Time.deltaTime;
        if (MoveNode != null)
        {
            var scale = MoveNode.localScale;
            if (scale.x < 1f)
            {
                float grow = 5f * dt;
                MoveNode.localScale = new Vector3(scale.x + grow, scale.y + grow, scale.z + grow);
                ink.known = false;
                return;
            }
            // once risen and grown it stays put: nothing is written, so nothing under it is worked out again
            var at = MoveNode.localPosition;
            if (!at.Equals(endPosition))
            {
                MoveNode.localPosition = Vector3.MoveTowards(at, endPosition, speed * dt);
                ink.known = false;
            }
            if (!scale.Equals(Vector3.one))
            {
                MoveNode.localScale = Vector3.one;
                ink.known = false;
            }
        }
        currentColor.a -= dt;
        if (currentColor.a > 0f)
        {
            if (lb != null) lb.color = currentColor;
            return;
        }
        isStart = false;
        NodePoolManager.Instance.RecycleNode(gameObject);
    }

    public override void ReuseNode()
    {
    }

    public override void RecycleNode()
    {
        GetFollowPos = null;
        isStart = false;
        stackOffset = Vector3.zero;
        ink.known = false;
    }
}
