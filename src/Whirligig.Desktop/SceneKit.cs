/*
 * Builds scene objects and UI from code: each builder makes a GameObject, puts its component on it
 * and sets the values passed in, and those that return something hand it back for further
 * adjustment. The UI builders stack: a button is a panel with a label as its child, and panels and
 * labels both start from the plain rectangle. They need a parent transform, so a canvas is made
 * before them. The class keeps no state of its own.
 */
using Whirligig.Engine;
using Whirligig.Engine.UI;

namespace Whirligig.Desktop;

/// <summary>Small builders for the host's own scenes (the smoke test's and the frame-rate figure's).</summary>
internal static class SceneKit
{
    public static Camera MainCamera(Vector3 position, Vector3 euler, Color background)
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = position;
        go.transform.eulerAngles = euler;
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = 50f;
        cam.backgroundColor = background;
        cam.clearFlags = CameraClearFlags.Skybox;
        return cam;
    }

    /// <summary>
    /// Only the direction comes from the caller; every other setting of the light stays as the
    /// component starts out.
    /// </summary>
    public static Light Sun(Vector3 euler)
    {
        var go = new GameObject("Directional Light");
        go.transform.eulerAngles = euler;
        return go.AddComponent<Light>();
    }

    public static Sky Sky(Color top, Color bottom)
    {
        var sky = new GameObject("Sky").AddComponent<Sky>();
        sky.topColor = top;
        sky.bottomColor = bottom;
        return sky;
    }

    public static MeshRenderer Shape(string name, PrimitiveType type, Vector3 position, Vector3 scale, Color color, Transform? parent = null)
    {
        var go = new GameObject(name);
        // Joined to the parent first, without keeping the world pose, so the position and scale
        // set next are relative to it: under an unrotated, unscaled parent at x = 2, position x =
        // 1 lands at x = 3.
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        go.transform.localScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = Mesh.Primitive(type);
        r.color = color;
        return r;
    }

    /// <summary>An overlay canvas scaled to the 750 × 1334 reference.</summary>
    public static RectTransform Canvas(string name, int sortingOrder = 0)
    {
        // RectTransform is named in the constructor so that the object's transform is one; the
        // cast on return would throw otherwise.
        var go = new GameObject(name, typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        go.GetComponent<Canvas>()!.sortingOrder = sortingOrder;
        return (RectTransform)go.transform;
    }

    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent, false);
        rt.Place(anchor, position, size);
        return rt;
    }

    public static Image Panel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var image = Rect(name, parent, anchor, position, size).gameObject.AddComponent<Image>();
        image.color = color;
        return image;
    }

    public static Text Label(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string text, int fontSize, Color color)
    {
        var label = Rect(name, parent, anchor, position, size).gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = TextAnchor.MiddleCenter;
        // Text takes no pointer hits, so a press on a button's caption reaches the image below it.
        label.raycastTarget = false;
        return label;
    }

    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, string caption)
    {
        var image = Panel(name, parent, anchor, position, size, color);
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        // Centred and as large as the button itself, so the caption sits in the middle whatever
        // the size.
        Label("Text", image.transform, new Vector2(0.5f, 0.5f), Vector2.zero, size, caption, 40, Color.white);
        return button;
    }

    public static void EventSystem() => new GameObject("EventSystem").AddComponent<EventSystem>();
}
