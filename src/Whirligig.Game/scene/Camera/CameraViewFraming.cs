using System;
using Whirligig.Engine;

namespace ComponundWorld;

/// <summary>
/// Turns the framing a world asks for (CameraFieldOfViewChange: the vertical field of view that fits
/// the stage's width across the screen) into the settings of the perspective rig beside it: the view
/// glides back to that framing and to the pan centre, zooming out stops at the framing, zooming in
/// at half of it, and the pan limits and drag scale follow the width of ground the framing shows.
/// When the window changes shape the same stage width stays fitted.
/// <para>Fitting the width alone suits a tall window; on a wide one it would crop the ride's canopy
/// and sphere above and the front of the platform below. So the view also fits a height of
/// <see cref="stageHeightRatio"/> times the stage width, and of the two fields of view the wider
/// one wins: the whole stage shows in either orientation, and tall windows frame as before.</para>
/// </summary>
public class CameraViewFraming : BaseMonBehaviour
{
    /// <summary>The closest zoom, as a share of the framing's field of view.</summary>
    public float zoomInRatio = 0.5f;

    /// <summary>The widest zoom, as a share of the framing's field of view.</summary>
    public float zoomOutRatio = 1f;

    /// <summary>How far the view may pan each way, as a share of the ground width the framing shows.</summary>
    public float panRatio = 0.25f;

    /// <summary>Seconds of pinching (or wheel steps at the frame rate) that cross the whole zoom range.</summary>
    public float zoomRangeSeconds = 0.35f;

    /// <summary>
    /// The height of view a stage needs, as a share of its width: the ride from the platform's front
    /// edge to the top of its sphere, with room above for the gold display and below for the buttons.
    /// Windows taller than 1 ÷ this (portrait ones) show more than that anyway.
    /// </summary>
    public float stageHeightRatio = DefaultStageHeightRatio;

    public const float DefaultStageHeightRatio = 1.4f;

    public CameraFieldOfViewMove? rig;

    /// <summary>The horizontal angle of the last framing; kept so that a resized window keeps the stage fitted.</summary>
    [RuntimeOnly] public float framedHorizontalFieldOfView;

    /// <summary>The vertical field of view of the last framing on the current window.</summary>
    [RuntimeOnly] public float framedFieldOfView;

    private float framedAspect;

    // the framing before the latest one, and a glide between the two when a milestone asks for it
    private float previousEndFieldOfView;
    [RuntimeOnly] public float glideFrom, glideTo, glideSeconds;
    [RuntimeOnly] public float glideAge = -1f;

    protected override void Awake()
    {
        base.Awake();
        if (rig == null) rig = GetComponent<CameraFieldOfViewMove>();
        RegEvent<float>(EventEnum.CameraFieldOfViewChange, OnCameraFieldOfViewChange);
    }

    public void OnCameraFieldOfViewChange(float fieldOfView)
    {
        if (rig == null || !rig.IsAlive()) return;
        if (float.IsNaN(fieldOfView) || fieldOfView <= 0f)
        {
            WarnLog("a framing without a field of view is ignored: " + fieldOfView);
            return;
        }
        float aspect = ScreenAspect();
        previousEndFieldOfView = rig.endFieldOfView;
        glideAge = -1f;
        framedHorizontalFieldOfView = Recentred(rig, Camera.VerticalToHorizontalFieldOfView(fieldOfView, aspect));
        Apply(Mathf.Clamp(StageFieldOfView(framedHorizontalFieldOfView, aspect), 5f, 170f), aspect);
        rig.endFieldOfView = framedFieldOfView;
        rig.currentPos = new Vector3(rig.centrePos.x, rig.currentPos.y, rig.centrePos.z);
    }

    /// <summary>
    /// The world measured its framing from where the camera is now; the view glides back to the pan
    /// centre, so the same stage width is fitted from there (a view panned towards the ride would
    /// otherwise come back too wide, one panned away too narrow).
    /// </summary>
    private static float Recentred(CameraFieldOfViewMove move, float horizontalFieldOfView)
    {
        var main = Camera.main;
        float centred = CentredDistance(move);
        if (main == null || centred <= 1e-4f) return horizontalFieldOfView;
        float now = Vector3.Distance(main.transform.position, Centre(move));
        if (now <= 1e-4f) return horizontalFieldOfView;
        float halfWidth = now * Mathf.Tan(horizontalFieldOfView * 0.5f * Mathf.Deg2Rad);
        return 2f * MathF.Atan(halfWidth / centred) * Mathf.Rad2Deg;
    }

    /// <summary>The pan centre in the world: where the ride stands.</summary>
    private static Vector3 Centre(CameraFieldOfViewMove move)
    {
        var parent = move.transform.parent;
        return parent != null ? parent.TransformPoint(move.centrePos) : move.centrePos;
    }

    /// <summary>How far the view's eye is from the ride once the rig is back at the pan centre.</summary>
    private static float CentredDistance(CameraFieldOfViewMove move)
    {
        var parent = move.transform.parent;
        var centredLocal = new Vector3(move.centrePos.x, move.currentPos.y, move.centrePos.z);
        var centredRig = parent != null ? parent.TransformPoint(centredLocal) : centredLocal;
        var eye = move.usingCamera != null ? move.usingCamera.transform.position : move.transform.position;
        return Vector3.Distance(eye - move.transform.position + centredRig, Centre(move));
    }

    /// <summary>
    /// Glides the view from the framing before the latest one to the latest over that many
    /// seconds, eased at both ends, instead of the quick settle of an ordinary framing: a milestone
    /// (a bigger ride, a new world) is seen to open out. A zoom by the player meanwhile ends it.
    /// </summary>
    public void Glide(float seconds)
    {
        if (rig == null || !rig.IsAlive() || framedFieldOfView <= 0f || previousEndFieldOfView <= 0f || seconds <= 0f) return;
        glideFrom = previousEndFieldOfView;
        glideTo = rig.endFieldOfView;
        if (MathF.Abs(glideTo - glideFrom) < 0.01f) return;
        glideSeconds = seconds;
        glideAge = 0f;
        rig.endFieldOfView = glideFrom;
    }

    /// <summary>True while a milestone's glide runs.</summary>
    public bool Gliding => glideAge >= 0f;

    private void StepGlide()
    {
        if (glideAge < 0f || rig == null) return;
        float expected = Mathf.Lerp(glideFrom, glideTo, Ease(glideAge / glideSeconds));
        if (MathF.Abs(rig.endFieldOfView - expected) > 0.001f)
        {
            // the player zoomed: their zoom wins
            glideAge = -1f;
            return;
        }
        glideAge += Time.deltaTime;
        float t = glideAge / glideSeconds;
        rig.endFieldOfView = Mathf.Lerp(glideFrom, glideTo, Ease(t));
        if (t >= 1f) glideAge = -1f;
    }

    private static float Ease(float t)
    {
        t = Mathf.Clamp01(t);
        return t * t * (3f - 2f * t);
    }

    protected override void Update()
    {
        StepGlide();
        if (framedFieldOfView <= 0f || rig == null || !rig.IsAlive()) return;
        float aspect = ScreenAspect();
        if (aspect == framedAspect) return;
        // the same stage width on a window of another shape: keep the player's zoom as a share of the framing
        float share = rig.endFieldOfView / framedFieldOfView;
        float fieldOfView = StageFieldOfView(framedHorizontalFieldOfView, aspect);
        Apply(Mathf.Clamp(fieldOfView, 5f, 170f), aspect);
        rig.endFieldOfView = Mathf.Clamp(framedFieldOfView * share, rig.minFieldOfView, rig.maxFieldOfView);
    }

    /// <summary>
    /// The vertical field of view that shows the whole stage: its width across the window, and its
    /// height (the width times <see cref="stageHeightRatio"/>, at the same distance) up and down.
    /// </summary>
    public float StageFieldOfView(float horizontalFieldOfView, float aspect)
    {
        float widthFit = Camera.HorizontalToVerticalFieldOfView(horizontalFieldOfView, aspect);
        // at the ride's distance d the stage is w = 2 d tan(h / 2) wide, so its height needs tan(v / 2) = ratio × tan(h / 2)
        float halfWidthSlope = MathF.Tan(horizontalFieldOfView * 0.5f * Mathf.Deg2Rad);
        float heightFit = 2f * MathF.Atan(Mathf.Max(stageHeightRatio, 0f) * halfWidthSlope) * Mathf.Rad2Deg;
        return Mathf.Max(widthFit, heightFit);
    }

    private void Apply(float fieldOfView, float aspect)
    {
        var move = rig!;
        framedFieldOfView = fieldOfView;
        framedAspect = aspect;
        move.maxFieldOfView = Mathf.Min(fieldOfView * zoomOutRatio, 170f);
        move.minFieldOfView = Mathf.Min(fieldOfView * zoomInRatio, move.maxFieldOfView);
        move.sizeSpeed = (move.maxFieldOfView - move.minFieldOfView) / Mathf.Max(zoomRangeSeconds, 0.01f);
        float width = GroundWidth(move, fieldOfView, aspect);
        float reach = width * panRatio;
        move.minMoveX = -reach;
        move.maxMoveX = reach;
        move.minMoveZ = -reach;
        move.maxMoveZ = reach;
        move.m_cameraScaleVal = width;
    }

    /// <summary>The width of ground the framing shows at the pan centre.</summary>
    private static float GroundWidth(CameraFieldOfViewMove move, float fieldOfView, float aspect)
    {
        float horizontal = Camera.VerticalToHorizontalFieldOfView(fieldOfView, aspect);
        return 2f * CentredDistance(move) * Mathf.Tan(horizontal * 0.5f * Mathf.Deg2Rad);
    }

    private static float ScreenAspect() => (float)Mathf.Max(1, Screen.width) / Mathf.Max(1, Screen.height);
}
