using System;
using Whirligig.Engine;

namespace ComponundWorld;

/// <summary>
/// The scene object of a ride: seven stages (turns 1 to 7, in hierarchy order), of which only the
/// stage of the shown world's highest unlocked turn is active. Worlds that share a scene share this
/// object; it always shows the world shown last. It frames the camera on the stage and passes the
/// world's add, merge and unlock events to the active stage.
/// </summary>
public class WorldComponent : CompoundComponent
{
    /// <summary>Per scene (index 1 to 3), per highest unlocked turn: the stage width the camera fits across.</summary>
    public static readonly float[][] LevelViewTable =
    {
        Array.Empty<float>(),
        new[] { 13f, 14f, 15f, 16f, 17f, 18f, 19f, 20f },
        new[] { 14f, 15f, 16f, 17f, 21f, 22f, 23f, 24f },
        new[] { 17f, 18f, 19f, 20f, 30f, 30f, 30f, 30f },
    };

    /// <summary>The stages in hierarchy order, inactive ones included.</summary>
    [RuntimeOnly] public LevelComponent[] levels = Array.Empty<LevelComponent>();

    /// <summary>Per highest unlocked turn: the width of the stage the camera must fit horizontally.</summary>
    [RuntimeOnly] public float[] levelViewList = Array.Empty<float>();

    /// <summary>This scene's sky; may be absent.</summary>
    public Sky? SkyMaterial;

    /// <summary>The view widths of a scene number; empty for any other number.</summary>
    public static float[] ViewWidths(int prefabWorldID)
        => prefabWorldID >= 1 && prefabWorldID < LevelViewTable.Length ? LevelViewTable[prefabWorldID] : Array.Empty<float>();

    protected override void Awake()
    {
        base.Awake();
        RegEvent<int, int>(EventEnum.Compound_AddItem, OnCompound_AddItem);
        RegEvent<int, int, int>(EventEnum.Compound_BeComplex, OnCompound_BeComplex);
        RegEvent<int, int>(EventEnum.Compound_UnlockTurn, OnCompound_UnlockTurn);
        var widths = ViewWidths(PrefabWorldID);
        levelViewList = widths.Length == 0 ? Array.Empty<float>() : (float[])widths.Clone();
        levels = GetComponentsInChildren<LevelComponent>(true);
        for (int i = 0; i < levels.Length; i++) levels[i].Init(i + 1, this);
    }

    /// <summary>The stage shown now, or null.</summary>
    public LevelComponent? ActiveLevel
    {
        get
        {
            if (worldInfo == null) return null;
            return LevelOf(worldInfo.CurrentTurnID);
        }
    }

    /// <summary>
    /// Shows the world's stage filled from its counts. Whatever the object showed before goes back
    /// to the pools first, so showing the world already shown (Battle entered again) seats each
    /// item once.
    /// </summary>
    public override void ShowWorld(int worldID)
    {
        HideWorld();
        WorldID = worldID;
        worldInfo = WorldManager.Instance.GetWorldInfoByID(worldID);
        transform.position = Vector3.zero;
        if (SkyMaterial != null)
        {
            RenderSettings.skybox = SkyMaterial;
            RenderSettings.UpdateEnvironment();
        }
        int t = worldInfo != null ? worldInfo.CurrentTurnID : -1;
        SetCameraViewInfo();
        ShowStage(t);
    }

    public override void HideWorld()
    {
        for (int i = 0; i < levels.Length; i++)
        {
            levels[i].gameObject.SetActive(false);
            levels[i].HideWorld();
        }
        SeatManConfig.Current?.RecycleAllNode();
    }

    /// <summary>Asks the camera for the field of view that fits the shown stage's width across the screen.</summary>
    public void SetCameraViewInfo()
    {
        if (worldInfo == null) return;
        int turn = worldInfo.CurrentTurnID;
        if (turn < 0 || turn >= levelViewList.Length) return;
        var cam = Camera.main;
        if (cam == null)
        {
            WarnLog("no main camera to frame the stage for");
            return;
        }
        float d = Vector3.Distance(cam.transform.position, transform.position);
        if (d <= 0f) return;
        float w = levelViewList[turn];
        float h = 2f * MathF.Atan(w * 0.5f / d) * Mathf.Rad2Deg;
        float v = 2f * MathF.Atan(MathF.Tan(h * 0.5f * Mathf.Deg2Rad) * ((float)Screen.height / Screen.width)) * Mathf.Rad2Deg;
        EventManager.Instance.EmitEvent(EventEnum.CameraFieldOfViewChange, v);
    }

    public override void OnCompound_AddItem(int turnID, int worldID)
    {
        if (worldID != WorldID) return;
        ActiveLevel?.AddSeatMan(turnID);
    }

    public override void OnCompound_BeComplex(int complexTurnID, int beComplexTurnID, int worldID)
    {
        if (worldID != WorldID) return;
        ActiveLevel?.Compound_BeComplex(complexTurnID, beComplexTurnID);
    }

    /// <summary>A new turn: the camera is re-framed and the next stage is shown, filled from the world's counts.</summary>
    public override void OnCompound_UnlockTurn(int turnID, int worldID)
    {
        if (worldID != WorldID) return;
        SetCameraViewInfo();
        ShowStage(worldInfo != null ? worldInfo.CurrentTurnID : -1);
    }

    private void ShowStage(int turn)
    {
        LevelComponent? shown = null;
        for (int i = 0; i < levels.Length; i++)
        {
            bool on = levels[i].TurnID == turn;
            levels[i].gameObject.SetActive(on);
            if (on) shown = levels[i];
        }
        shown?.ShowWorld();
    }

    private LevelComponent? LevelOf(int turn)
    {
        for (int i = 0; i < levels.Length; i++)
            if (levels[i].TurnID == turn) return levels[i];
        return null;
    }
}
