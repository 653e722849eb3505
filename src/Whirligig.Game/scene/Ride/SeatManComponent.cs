using System;
using BufferPool;
using Whirligig.Engine;
using Whirligig.Engine.Tweening;
using Whirligig.Engine.UI;

namespace ComponundWorld;

/// <summary>
/// One figure, the pooled node of its scene and turn. Seated, it produces once per revolution of
/// the ride (when its chair's heading, shifted by 120 degrees, crosses 180) and shows the amount
/// rising over it. In a merge it stands up, runs to a ring in front of the camera, spirals in and
/// vanishes; as the merge's result it is presented in the middle of the screen, then lands on its
/// chair.
/// </summary>
public class SeatManComponent : BasePool
{
    public const float RADIUS = 3f;

    /// <summary>Seconds to run from the chair to the merge ring.</summary>
    public const float BECOMPLEXGOTIME = 0.5f;

    /// <summary>Seconds of the spiral into the ring's centre.</summary>
    public const float BECOMPLEXROUNDTIME = 1f;

    /// <summary>Degrees between the three figures on the ring, and the heading shift of the production test.</summary>
    public const float ChangeAngle = 120f;

    public const float GetGoldTime = 2f;

    /// <summary>How far above the figure its income text floats.</summary>
    public const float TextHeight = 2f;

    public const string SitClip = "sit";
    public const string Sit2Clip = "sit2";
    public const string SitToStandClip = "sit to stand";
    public const string StandClip = "stand";

    [RuntimeOnly] public int turnID;
    [RuntimeOnly] public int prefabWorldID;
    [RuntimeOnly] public LevelComponent? levelComponent;
    [RuntimeOnly] public ChairComponent? chairComponent;
    [RuntimeOnly] public SeatManState seatManState;
    [RuntimeOnly] public WorldInfo? worldInfo;
    [RuntimeOnly] public Animation? seatAnimation;

    /// <summary>Position on the merge ring: degrees and world units.</summary>
    [RuntimeOnly] public float angle;
    [RuntimeOnly] public float radius = RADIUS;
    [RuntimeOnly] public float distance;

    [RuntimeOnly] public TweenHandle angleTweenr;
    [RuntimeOnly] public TweenHandle radiusTweenr;

    /// <summary>The presentation of a merged figure.</summary>
    [RuntimeOnly] public TweenHandle sequence;

    /// <summary>The merge effect's timer (the first of the three figures keeps it).</summary>
    [RuntimeOnly] public TweenHandle complexSequence;

    /// <summary>The chair's shifted heading at the previous frame.</summary>
    [RuntimeOnly] public float lastAngle;

    private Action? complexFun;
    private Action? refreshBeComplexPos;
    private Action? beComplexDone;
    private Action? showComplexEffect;
    private Action? startStand;
    private Action? landing;
    private Func<Vector3>? textFollowPos;

    public int TurnID => turnID;
    public int PrefabWorldID => prefabWorldID;
    public SeatManState State => seatManState;

    protected override void Awake()
    {
        base.Awake();
        seatAnimation = GetComponent<Animation>() ?? GetComponentInChildren<Animation>(true);
        refreshBeComplexPos = RefreshBeComplexPos;
        beComplexDone = OnBeComplexDone;
        showComplexEffect = ShowComplexEffect;
        startStand = StartStand;
        landing = Landing;
        textFollowPos = TextFollowPos;
    }

    /// <summary>Called by the pool lookup: the figure is of this turn and scene.</summary>
    public void Init(int turnID, int prefabWorldID)
    {
        this.turnID = turnID;
        this.prefabWorldID = prefabWorldID;
        lastAngle = ShiftedHeading();
    }

    /// <summary>Sits down on the chair it was placed under and starts working.</summary>
    public void SetInitPos(int worldID, LevelComponent? levelComponent, ChairComponent? chairComponent)
    {
        this.levelComponent = levelComponent;
        this.chairComponent = chairComponent;
        transform.localPosition = Vector3.zero;
        transform.localEulerAngles = Vector3.zero;
        seatManState = SeatManState.Work;
        worldInfo = WorldManager.Instance.GetWorldInfoByID(worldID);
        RandomPlayAnimation();
    }

    public void RandomPlayAnimation()
    {
        if (seatAnimation == null) return;
        seatAnimation.Play(Rng.Range(0, 2) == 0 ? Sit2Clip : SitClip);
    }

    protected override void Update()
    {
        if (seatManState != SeatManState.Work) return;
        float x = ShiftedHeading();
        if (x < 180f && lastAngle > 180f && worldInfo != null)
        {
            double gold = worldInfo.Produce(turnID, 3f);
            RideStats.producedGold += gold;
            ShowTextInfo(gold);
        }
        lastAngle = x;
    }

    /// <summary>Shows "+" and the amount floating over the figure, following it while it rises.</summary>
    public void ShowTextInfo(double gold)
    {
        var node = NodePoolManager.Instance.GetNode<TextComponent>(PoolType.TextAnimation, WorldCanvas.Instance.transform);
        if (node == null) return;
        var label = node.GetComponentInChildren<Text>(true);
        LabelText.Amount(label, gold, prefix: "+");
        node.ShowMove(textFollowPos!);
    }

    /// <summary>Leaves the chair for the merge ring; <paramref name="complexFun"/> runs when it has spiralled into the centre.</summary>
    public void StartBeComplex(Action complexFun, int index)
    {
        this.complexFun = complexFun;
        if (levelComponent != null) transform.SetParent(levelComponent.transform, true);
        seatManState = SeatManState.BeComplex;
        angle = index * ChangeAngle;
        radius = RADIUS;
        var cam = Camera.main;
        distance = RingDistance(cam);
        if (seatAnimation != null)
        {
            var rise = seatAnimation[SitToStandClip];
            if (rise != null) rise.speed = rise.length / BECOMPLEXGOTIME;
            seatAnimation.Play(SitToStandClip);
        }
        if (cam != null)
        {
            var target = RingPoint(cam, angle, radius);
            transform.DORotateQuaternion(FaceCamera(cam, target), BECOMPLEXGOTIME).SetEase(Ease.Linear);
            transform.DOMove(target, BECOMPLEXGOTIME).SetEase(Ease.Linear);
        }
        angleTweenr = Tweens.To(this, static s => s.angle, static (s, v) => s.angle = v, index * ChangeAngle + 720f, BECOMPLEXROUNDTIME)
            .SetDelay(BECOMPLEXGOTIME).SetEase(Ease.Linear);
        radiusTweenr = Tweens.To(this, static s => s.radius, static (s, v) => s.radius = v, 0f, BECOMPLEXROUNDTIME)
            .SetDelay(BECOMPLEXGOTIME).SetEase(Ease.Linear).OnUpdate(refreshBeComplexPos).OnComplete(beComplexDone);
        if (index == 0)
            complexSequence = Tweens.Sequence().AppendInterval(0.7f).AppendCallback(showComplexEffect!);
    }

    /// <summary>Puts the figure on the ring at its angle and radius, facing the camera as it is now.</summary>
    public void RefreshBeComplexPos()
    {
        var cam = Camera.main;
        if (cam == null) return;
        var p = RingPoint(cam, angle, radius);
        transform.position = p;
        transform.rotation = FaceCamera(cam, p);
    }

    /// <summary>Appears in the middle of the screen as the merge's result, then lands on its chair.</summary>
    public void Complex(int worldID, LevelComponent? levelComponent, ChairComponent? chairComponent)
    {
        this.levelComponent = levelComponent;
        this.chairComponent = chairComponent;
        worldInfo = WorldManager.Instance.GetWorldInfoByID(worldID);
        seatManState = SeatManState.Complex;
        float standLength = 0f;
        if (seatAnimation != null)
        {
            var stand = seatAnimation[StandClip];
            if (stand != null)
            {
                stand.time = 0f;
                stand.speed = 0f;
                standLength = stand.length;
            }
        }
        transform.localScale = Vector3.zero;
        seatAnimation?.Play(StandClip);
        sequence = Tweens.Sequence()
            .AppendInterval(1f)
            .Append(transform.DOScale(1f, 0.15f))
            .AppendCallback(startStand!)
            .AppendInterval(standLength)
            .Append(transform.DOScale(0f, 0.5f))
            .AppendCallback(landing!);
        radius = RADIUS;
        var cam = Camera.main;
        distance = RingDistance(cam);
        if (cam != null)
        {
            var centre = RingPoint(cam, 0f, 0f);
            transform.position = centre;
            transform.rotation = FaceCamera(cam, centre);
        }
    }

    /// <summary>Ends the presentation at once: the figure lands now.</summary>
    public void ComplexFinish()
    {
        var running = sequence.Tween;
        sequence = default;
        running?.Complete(true);
        seatManState = SeatManState.Work;
        transform.localScale = Vector3.one;
        transform.localPosition = Vector3.zero;
        transform.localEulerAngles = Vector3.zero;
    }

    /// <summary>Pool hook: the figure goes back to its pool; whatever it was doing stops without its completion.</summary>
    public override void RecycleNode()
    {
        seatManState = SeatManState.None;
        complexFun = null;
        Tweens.Kill(transform);
        Kill(ref sequence);
        Kill(ref complexSequence);
        Kill(ref angleTweenr);
        Kill(ref radiusTweenr);
    }

    private static void Kill(ref TweenHandle handle)
    {
        var t = handle.Tween;
        handle = default;
        t?.Kill();
    }

    /// <summary>The distance in front of the camera at which the screen is 8 units wide.</summary>
    private static float RingDistance(Camera? cam)
    {
        if (cam == null) return 10f;
        float h = ComTool.FOVChangeV2H(cam.fieldOfView);
        return 4f / MathF.Tan(h * 0.5f * Mathf.Deg2Rad);
    }

    /// <summary>A point of the ring in the plane of the camera's right and forward axes.</summary>
    private Vector3 RingPoint(Camera cam, float angleDegrees, float ringRadius)
    {
        var t = cam.transform;
        float a = angleDegrees * Mathf.Deg2Rad;
        var centre = t.position + t.forward * distance;
        return centre + t.right * (MathF.Sin(a) * ringRadius) + t.forward * (MathF.Cos(a) * ringRadius);
    }

    private static Quaternion FaceCamera(Camera cam, Vector3 from)
    {
        var toCamera = cam.transform.position - from;
        return toCamera.sqrMagnitude < 1e-10f ? Quaternion.identity : Quaternion.LookRotation(toCamera, Vector3.up);
    }

    /// <summary>The parent's (the seat's) world heading plus 120 degrees, in [0, 360).</summary>
    private float ShiftedHeading()
    {
        var parent = transform.parent;
        float yaw = (parent != null ? parent : transform).rotation.yaw;
        return Mathf.Repeat(yaw + ChangeAngle, 360f);
    }

    private void OnBeComplexDone()
    {
        radiusTweenr = default;
        var done = complexFun;
        complexFun = null;
        done?.Invoke();
        SeatManConfig.Current?.RecycleNode(this);
    }

    private void ShowComplexEffect()
    {
        complexSequence = default;
        if (levelComponent == null) return;
        var effect = NodePoolManager.Instance.GetNode(PoolType.ComplexEffect, levelComponent.transform);
        var cam = Camera.main;
        if (effect != null && cam != null) effect.transform.position = RingPoint(cam, 0f, 0f);
    }

    private void StartStand()
    {
        var stand = seatAnimation?[StandClip];
        if (stand != null) stand.speed = 1f;
    }

    private void Landing()
    {
        sequence = default;
        transform.localScale = Vector3.one;
        var seat = chairComponent != null ? chairComponent.Seat : null;
        if (seat != null)
        {
            transform.SetParent(seat, false);
            transform.localEulerAngles = Vector3.zero;
            transform.localPosition = Vector3.zero;
            var effect = NodePoolManager.Instance.GetNode(PoolType.AppleEffect, transform);
            if (effect != null) effect.transform.position = seat.position + seat.up;
        }
        lastAngle = ShiftedHeading();
        RandomPlayAnimation();
        seatManState = SeatManState.Work;
        SoundCues.Play(SoundCues.MergeLanded);
    }

    private Vector3 TextFollowPos() => transform.position + transform.up * TextHeight;
}
