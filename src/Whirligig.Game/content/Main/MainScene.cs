using ComponundWorld;
using Whirligig.Engine;
using Whirligig.Engine.UI;

namespace Whirligig.Game.Content;

/// <summary>
/// The play scene around the game's manager object: the main camera on its rig, the sun, the
/// world-space canvas the income texts float on, the showcase camera drawing the newly unlocked
/// figure into a render texture for the unlock form, and the event system. The rides themselves
/// are made by the worlds when first shown.
/// </summary>
public static class MainScene
{
    public const string LightName = "Directional Light";
    public const string WorldCanvasName = "WorldCanvas";
    public const string ShowCameraName = "ShowCamera";
    public const string EventSystemName = "EventSystem";

    /// <summary>Where the showcase camera stands: far below the fairground, where no other camera looks.</summary>
    public static readonly Vector3 ShowcasePlace = new(0f, -200f, 0f);

    /// <summary>Side of the showcase's square picture, in pixels.</summary>
    public const int ShowcaseTextureSize = 512;

    public static void Build()
    {
        var main = CameraRigBuilder.Build(null);
        main.cullingMask = ~(1 << UICamera.ShowcaseLayer);

        var sun = new GameObject(LightName);
        sun.transform.rotation = Quaternion.Euler(48f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.color = new Color(1f, 0.96f, 0.88f, 1f);
        light.intensity = 1.05f;

        var canvasObject = new GameObject(WorldCanvasName, typeof(RectTransform));
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.worldCamera = main;
        canvas.sortingOrder = 0;
        canvasObject.AddComponent<WorldCanvas>();

        var showObject = new GameObject(ShowCameraName);
        showObject.layer = UICamera.ShowcaseLayer;
        showObject.transform.SetPositionAndRotation(ShowcasePlace, Quaternion.identity);
        var show = showObject.AddComponent<Camera>();
        show.orthographic = true;
        show.orthographicSize = 1f;
        show.nearClipPlane = 0.1f;
        show.farClipPlane = 20f;
        show.clearFlags = CameraClearFlags.SolidColor;
        show.backgroundColor = new Color(0f, 0f, 0f, 0f);
        show.cullingMask = 1 << UICamera.ShowcaseLayer;
        show.depth = -10f;
        show.targetTexture = new RenderTexture(ShowcaseTextureSize, ShowcaseTextureSize);
        showObject.AddComponent<UICamera>();

        new GameObject(EventSystemName).AddComponent<EventSystem>();
    }
}
