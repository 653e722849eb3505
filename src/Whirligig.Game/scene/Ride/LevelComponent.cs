using System;
using System.Collections.Generic;
using Whirligig.Engine;

namespace ComponundWorld;

/// <summary>
/// One stage of a ride: the one shown while its turn is the world's highest unlocked turn. It
/// turns its sphere and arm assembly at 60 degrees a second times the tap speed factor (stages 6
/// and 7 also sink and rise a unit), fills its chairs from the world's item counts when shown,
/// seats new figures on random free chairs, and runs the three-into-one merge.
/// </summary>
public class LevelComponent : BaseMonBehaviour
{
    /// <summary>Degrees a second at speed factor 1: one revolution every 6 seconds.</summary>
    public const float AngleSpeed = 60f;

    /// <summary>Figures of one turn that a merge takes.</summary>
    public const int MergeCount = 3;

    /// <summary>The highest unlocked turn for which this stage is shown.</summary>
    [RuntimeOnly] public int turnID;

    [RuntimeOnly] public WorldComponent? worldComponent;

    /// <summary>The world shown, set when the stage is shown.</summary>
    [RuntimeOnly] public WorldInfo? worldInfo;

    /// <summary>The chairs that were active when the world object was made, in hierarchy order.</summary>
    [RuntimeOnly] public ChairComponent[] seatList = Array.Empty<ChairComponent>();

    /// <summary>The chairs whose figures take part in the running merge.</summary>
    [RuntimeOnly] public List<ChairComponent> complexCarList = new();

    /// <summary>The turn of the figure the running merge produces; −1 while no merge runs.</summary>
    [RuntimeOnly] public int complexingTurnID = -1;

    /// <summary>Merging figures that have finished their part of the animation.</summary>
    [RuntimeOnly] public int beComplexCount;

    /// <summary>The ride's rotation in degrees.</summary>
    [RuntimeOnly] public float currentAngle;

    /// <summary>The turning arm assembly that carries the chairs.</summary>
    public Transform? chair;

    /// <summary>The turning central sphere.</summary>
    public Transform? GeoSphere001;

    [RuntimeOnly] public float initGeoSpherePosY;
    [RuntimeOnly] public float initChairPosY;

    /// <summary>Vertical direction of the bobbing stages: they start downwards.</summary>
    [RuntimeOnly] public float direction = -1f;

    /// <summary>Bobbing depth in world units.</summary>
    public float moveValue = 1f;

    /// <summary>Bobbing speed in units per second at speed factor 1.</summary>
    public float moveUpDownSpeed = 0.3f;

    /// <summary>The stages (by turn) that sink and rise.</summary>
    public List<int> MoveTurnIDList = new() { 6, 7 };

    private readonly List<ChairComponent> freeChairs = new();
    private Action? beComplexSuccess;

    public int TurnID => turnID;

    protected override void Awake()
    {
        base.Awake();
        // made up front: a stage's first merge allocates nothing
        beComplexSuccess = BeComplexSuccess;
        if (chair != null) initChairPosY = chair.position.y;
        if (GeoSphere001 != null) initGeoSpherePosY = GeoSphere001.position.y;
    }

    /// <summary>Called by the world at its creation: this stage is shown for <paramref name="turnID"/>.</summary>
    public void Init(int turnID, WorldComponent worldComponent)
    {
        this.turnID = turnID;
        this.worldComponent = worldComponent;
        var chairs = new List<ChairComponent>();
        CollectActiveChairs(transform, chairs);
        seatList = chairs.ToArray();
        for (int i = 0; i < seatList.Length; i++) seatList[i].Init(turnID, this);
    }

    /// <summary>
    /// The chairs below the stage whose objects are active, in hierarchy order. Walked by hand: the
    /// world asks while it is still waking, before the stage counts as active in the hierarchy.
    /// </summary>
    private static void CollectActiveChairs(Transform t, List<ChairComponent> into)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            if (!child.gameObject.activeSelf) continue;
            var chair = child.GetComponent<ChairComponent>();
            if (chair != null) into.Add(chair);
            CollectActiveChairs(child, into);
        }
    }

    /// <summary>Seats the shown world's items on random chairs, without effect.</summary>
    public void ShowWorld()
    {
        if (worldComponent == null) return;
        int worldID = worldComponent.WorldID;
        worldInfo = WorldManager.Instance.GetWorldInfoByID(worldID);
        for (int i = 0; i < seatList.Length; i++) seatList[i].ResetWorldID(worldID);
        if (worldInfo == null)
        {
            WarnLog("the world " + worldID + " to show is not unlocked");
            return;
        }
        var free = GetAddPosInfoList();
        int top = worldInfo.CurrentTurnID;
        for (int t = 0; t <= top; t++)
        {
            int count = worldInfo.GetLevelItemCount(t);
            for (int n = 0; n < count; n++)
            {
                if (free.Count == 0)
                {
                    WarnLog("no free chair left for a figure of turn " + t + ": the stage has " + seatList.Length + " chairs");
                    return;
                }
                int pick = Rng.Range(0, free.Count);
                var seat = free[pick];
                free.RemoveAt(pick);
                seat.InitCupComponent(worldComponent.PrefabWorldID, t);
            }
        }
    }

    /// <summary>Forgets the merge and every chair's figure; the world returns the figures to their pools.</summary>
    public void HideWorld()
    {
        complexingTurnID = -1;
        beComplexCount = 0;
        for (int i = 0; i < seatList.Length; i++) seatList[i].HideWorld();
        complexCarList.Clear();
    }

    /// <summary>
    /// The chairs without a seated figure, in stage order. The list is the stage's own and is
    /// refilled by the next call.
    /// </summary>
    public List<ChairComponent> GetAddPosInfoList()
    {
        freeChairs.Clear();
        for (int i = 0; i < seatList.Length; i++)
            if (seatList[i].IsNullPos) freeChairs.Add(seatList[i]);
        return freeChairs;
    }

    /// <summary>Seats a new figure of the turn on a random free chair, with the add effect.</summary>
    public void AddSeatMan(int peopleTurnID)
    {
        if (worldComponent == null) return;
        var free = GetAddPosInfoList();
        if (free.Count == 0)
        {
            WarnLog("no free chair for a new figure of turn " + peopleTurnID);
            return;
        }
        free[Rng.Range(0, free.Count)].AddCupComponent(worldComponent.PrefabWorldID, peopleTurnID);
    }

    /// <summary>
    /// Starts the merge of three figures of <paramref name="beComplexTurnID"/> into one of
    /// <paramref name="complexTurnID"/>. A merge still running is finished at once first, so the
    /// chairs agree with the model again before the new one starts.
    /// </summary>
    public void Compound_BeComplex(int complexTurnID, int beComplexTurnID)
    {
        int scene = worldComponent != null ? worldComponent.PrefabWorldID : 0;
        if (complexingTurnID != -1)
        {
            int previous = complexingTurnID;
            for (int i = 0; i < complexCarList.Count; i++) complexCarList[i].BeComplexFinish();
            beComplexCount = 0;
            complexCarList.Clear();
            complexingTurnID = -1;
            var free = GetAddPosInfoList();
            if (free.Count > 0) free[Rng.Range(0, free.Count)].InitCupComponent(scene, previous);
            else WarnLog("no free chair for the merged figure of turn " + previous);
        }
        for (int i = 0; i < seatList.Length; i++)
            if (seatList[i].IsComplex) seatList[i].ComplexFinish();
        complexingTurnID = complexTurnID;
        for (int i = 0; i < seatList.Length && complexCarList.Count < MergeCount; i++)
            if (seatList[i].CheckBeComplexCup(beComplexTurnID)) complexCarList.Add(seatList[i]);
        if (complexCarList.Count < MergeCount)
        {
            // the chairs hold fewer figures of that turn than the model merged (a stage with too few
            // chairs): the missing ones count as arrived, so the merged figure still comes
            WarnLog("only " + complexCarList.Count + " figures of turn " + beComplexTurnID + " are seated for the merge");
            beComplexCount = MergeCount - complexCarList.Count;
            if (complexCarList.Count == 0)
            {
                beComplexCount = MergeCount - 1;
                BeComplexSuccess();
                return;
            }
        }
        for (int i = 0; i < complexCarList.Count; i++) complexCarList[i].StartBeComplex(beComplexSuccess ??= BeComplexSuccess, i);
    }

    /// <summary>One merging figure has vanished; after the third, the merged figure is presented and seated.</summary>
    public void BeComplexSuccess()
    {
        if (complexingTurnID == -1) return;
        beComplexCount++;
        if (beComplexCount < MergeCount) return;
        int scene = worldComponent != null ? worldComponent.PrefabWorldID : 0;
        var free = GetAddPosInfoList();
        if (free.Count > 0) free[Rng.Range(0, free.Count)].StartComplex(scene, complexingTurnID);
        else WarnLog("no free chair for the merged figure of turn " + complexingTurnID);
        complexingTurnID = -1;
        beComplexCount = 0;
        complexCarList.Clear();
    }

    /// <summary>The figures seated on this stage's chairs now.</summary>
    public int SeatedCount()
    {
        int n = 0;
        for (int i = 0; i < seatList.Length; i++)
            if (!seatList[i].IsNullPos) n++;
        return n;
    }

    protected override void Update()
    {
        if (GeoSphere001 == null || chair == null) return;
        float dt = Time.deltaTime;
        float s = TouchSpeedManager.Instance.CurrentSpeed;
        currentAngle += dt * AngleSpeed * s;
        if (currentAngle > 360f) currentAngle -= 360f;
        var euler = new Vector3(0f, currentAngle, GeoSphere001.localEulerAngles.z);
        GeoSphere001.localEulerAngles = euler;
        chair.localEulerAngles = euler;
        if (!MoveTurnIDList.Contains(turnID)) return;
        float dy = dt * moveUpDownSpeed * s * direction;
        var lift = new Vector3(0f, dy, 0f);
        GeoSphere001.position += lift;
        chair.position += lift;
        float y = GeoSphere001.position.y;
        if (initGeoSpherePosY - y >= moveValue) direction = 1f;
        else if (initGeoSpherePosY - y <= 0f) direction = -1f;
    }
}
