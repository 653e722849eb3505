using System;
using BufferPool;
using Whirligig.Engine;

namespace ComponundWorld;

/// <summary>
/// One chair of a stage. It carries at most one figure on its <see cref="Seat"/>, swings out with
/// the tap speed factor (20 degrees at factor 2, at 20 degrees a second), and hands its figure to a
/// merge or takes the merged one.
/// </summary>
public class ChairComponent : BasePool
{
    /// <summary>The largest swing-out angle, in degrees; the chair also swings at this many degrees a second.</summary>
    public const float maxAngleZ = 20f;

    [RuntimeOnly] public int turnID;
    [RuntimeOnly] public LevelComponent? levelComponent;

    /// <summary>The world shown, set when the stage is shown.</summary>
    [RuntimeOnly] public int worldID;

    /// <summary>The swing-out angle the chair is moving towards.</summary>
    [RuntimeOnly] public float endAngleZ;

    [RuntimeOnly] public SeatManComponent? seatManComponent;

    /// <summary>The figure that left this chair for the running merge.</summary>
    [RuntimeOnly] public SeatManComponent? beComplexManComponent;

    /// <summary>Where the figure sits; set on the template.</summary>
    public Transform? Seat;

    private Action? mergeDone;
    private Action? onFigureMerged;

    /// <summary>No figure sits here (one that left for a merge does not count).</summary>
    public bool IsNullPos => seatManComponent == null || !seatManComponent.IsAlive();

    /// <summary>The seated figure is being presented as a merge's result.</summary>
    public bool IsComplex => !IsNullPos && seatManComponent!.State == SeatManState.Complex;

    protected override void Awake()
    {
        base.Awake();
        // made up front: a chair's first merge and its seat's first rider allocate nothing
        mergeDone = OnFigureMerged;
        Seat?.ReserveChildren(Seat.childCount + 2);
    }

    public void Init(int turnID, LevelComponent levelComponent)
    {
        this.turnID = turnID;
        this.levelComponent = levelComponent;
    }

    public void ResetWorldID(int worldID) => this.worldID = worldID;

    /// <summary>Seats a figure of the scene and turn at once, without effect.</summary>
    public void InitCupComponent(int prefabWorldID, int manTurnID)
    {
        if (!IsNullPos) WarnLog("位置上有人");
        var config = SeatManConfig.Current;
        if (config == null || Seat == null) return;
        var figure = config.GetNode(prefabWorldID, manTurnID, Seat);
        if (figure == null) return;
        seatManComponent = figure;
        figure.SetInitPos(worldID, levelComponent, this);
    }

    /// <summary>Seats a figure of the scene and turn with the add effect over the seat.</summary>
    public void AddCupComponent(int prefabWorldID, int manTurnID)
    {
        if (!IsNullPos) WarnLog("位置上有人");
        var config = SeatManConfig.Current;
        if (config == null || Seat == null) return;
        var effect = NodePoolManager.Instance.GetNode(PoolType.AppleEffect, transform);
        if (effect != null) effect.transform.position = Seat.position + Seat.up;
        var figure = config.GetNode(prefabWorldID, manTurnID, Seat);
        if (figure == null) return;
        seatManComponent = figure;
        figure.SetInitPos(worldID, levelComponent, this);
    }

    /// <summary>True when the seated figure is working and of the turn that merges.</summary>
    public bool CheckBeComplexCup(int beComplexTurnID)
        => !IsNullPos && seatManComponent!.State == SeatManState.Work && seatManComponent.TurnID == beComplexTurnID;

    /// <summary>Sends the seated figure off to the merge; the chair is free from now on.</summary>
    public void StartBeComplex(Action complexFun, int index)
    {
        if (IsNullPos)
        {
            WarnLog("seatManComponent is null");
            return;
        }
        var figure = seatManComponent!;
        if (figure.State != SeatManState.Work)
        {
            WarnLog("seatManComponent State is not Work State:" + SeatManState.Work);
            return;
        }
        onFigureMerged = complexFun;
        figure.StartBeComplex(mergeDone ??= OnFigureMerged, index);
        beComplexManComponent = figure;
        seatManComponent = null;
    }

    /// <summary>Ends this chair's part of a merge at once: the departed figure goes back to its pool, without its completion.</summary>
    public void BeComplexFinish()
    {
        if (beComplexManComponent == null) return;
        var figure = beComplexManComponent;
        beComplexManComponent = null;
        onFigureMerged = null;
        SeatManConfig.Current?.RecycleNode(figure);
        NodePoolManager.Instance.RecycleAllNode(PoolType.ComplexEffect);
    }

    /// <summary>Takes the merged figure, which is presented in front of the camera before it lands here.</summary>
    public void StartComplex(int prefabWorldID, int cupTurnID)
    {
        if (!IsNullPos) WarnLog("位置上有茶杯");
        var config = SeatManConfig.Current;
        if (config == null || levelComponent == null) return;
        var figure = config.GetNode(prefabWorldID, cupTurnID, levelComponent.transform);
        if (figure == null) return;
        seatManComponent = figure;
        figure.Complex(worldID, levelComponent, this);
    }

    /// <summary>Lands the presented figure at once.</summary>
    public void ComplexFinish()
    {
        if (IsNullPos)
        {
            WarnLog("cupComponent is null");
            return;
        }
        NodePoolManager.Instance.RecycleAllNode(PoolType.ComplexEffect);
        seatManComponent!.ComplexFinish();
    }

    /// <summary>Forgets the figures; the world returns them to their pools.</summary>
    public void HideWorld()
    {
        seatManComponent = null;
        beComplexManComponent = null;
        onFigureMerged = null;
        NodePoolManager.Instance.RecycleAllNode(PoolType.ComplexEffect);
    }

    protected override void Update()
    {
        float s = TouchSpeedManager.Instance.CurrentSpeed;
        endAngleZ = Mathf.Clamp(s - 1f, 0f, 1f) * maxAngleZ;
        float z = transform.localEulerAngles.z;
        if (z > 180f) z -= 360f;
        float step = Time.deltaTime * maxAngleZ;
        float next = MathF.Abs(endAngleZ - z) <= step ? endAngleZ : z + MathF.Sign(endAngleZ - z) * step;
        if (next == z) return;
        transform.localEulerAngles = new Vector3(0f, 0f, next);
    }

    private void OnFigureMerged()
    {
        beComplexManComponent = null;
        var done = onFigureMerged;
        onFigureMerged = null;
        done?.Invoke();
    }
}
