using System;
using System.Collections.Generic;
using System.Reflection;
using Whirligig.Engine;
using Whirligig.Engine.UI;

namespace ComponundWorld;

/// <summary>
/// The form manager, owner of every form. It makes the camera that draws the forms and one canvas
/// per form, whose sort order is the form's layer; a form is built from its template ("UI/" and
/// its class name, from the form's static getPath) at first use and kept, hidden, between showings.
/// </summary>
public sealed class UI : SingletonMonoBehavior<UI>
{
    public const int UIWIDTH = 750;
    public const int UIHEIGHT = 1334;

    /// <summary>The name whose form survives <see cref="CloseAllForm"/>: the debug panel.</summary>
    public const string DebugFormName = "UIFPS";

    private static readonly List<int> noArgs = new(0);

    /// <summary>Every form made so far, by template path.</summary>
    [RuntimeOnly] public Dictionary<string, UICanvas> createDict = new();

    /// <summary>The shown forms, in the order they were shown.</summary>
    [RuntimeOnly] public List<UICanvas> showUIList = new();

    /// <summary>The camera that draws every form.</summary>
    [RuntimeOnly] public Camera? UICamera;

    /// <summary>The class names of the forms shown so far, in the order of their first showing (for a run's report).</summary>
    [RuntimeOnly] public List<string> formsShown = new();

    /// <summary>When set, the dimming background put behind forms that ask for one.</summary>
    public GameObject? copyBg;

    /// <summary>The reference resolution given to every form canvas.</summary>
    public Vector2 canvasScaler;

    public override void Init()
    {
        DontDestroyOnLoad(gameObject);
        canvasScaler = new Vector2(UIWIDTH, UIHEIGHT);
        transform.position = Vector3.zero;
        UICamera = CreateCamera(1, "UICamera");
        // the forms' buttons need an event system; the play scene does not bring one of its own
        if (EventSystem.current == null) CreateEmptyChild("EventSystem").AddComponent<EventSystem>();
    }

    /// <summary>A hidden form is being shown (not raised for a form shown again while it shows); the sound cues listen.</summary>
    public event Action<BaseUI>? FormOpened;

    public UICanvas? ShowForm<T>() where T : BaseUI, new() => ShowForm<T, int>(noArgs);

    /// <summary>Shows the form (making it first if needed) and hands <paramref name="args"/> to its OnShow.</summary>
    public UICanvas? ShowForm<T, K>(List<K> args) where T : BaseUI, new()
    {
        var path = GetUIPath<T>();
        if (path == null) return null;
        if (!createDict.TryGetValue(path, out var canvas) || !canvas.IsAlive()) canvas = CreateForm<T>();
        if (canvas == null || canvas.baseUI == null) return null;
        bool opening = !showUIList.Contains(canvas);
        AddShowingForm(canvas);
        canvas.ShowActive(true);
        NoteShown(FormPath<T>.ClassName);
        canvas.baseUI.ShowForm(args);
        if (opening) FormOpened?.Invoke(canvas.baseUI);
        return canvas;
    }

    /// <summary>
    /// Shows the form of the class of that name, without arguments: for widgets that name the form
    /// they open, such as the menu's buttons. Null, with an error, when no form class has the name.
    /// </summary>
    public UICanvas? ShowForm(string className)
    {
        var show = FormByName.Find(className);
        if (show == null)
        {
            ErrLog("没有找到界面:" + className);
            return null;
        }
        return show(this);
    }

    /// <summary>Whether a form class of that name exists.</summary>
    public static bool HasFormClass(string className) => FormByName.Find(className) != null;

    /// <summary>
    /// Shows the form with one argument, handed over in a list kept for the purpose (a message shown
    /// on every purchase makes none); a form shown with one from inside another's showing gets a list
    /// of its own. No form keeps its argument list past its showing.
    /// </summary>
    public UICanvas? ShowForm<T, K>(K arg) where T : BaseUI, new()
    {
        var kept = OneArgument<K>.List;
        if (kept.Count > 0) return ShowForm<T, K>(new List<K>(1) { arg });
        kept.Add(arg);
        try
        {
            return ShowForm<T, K>(kept);
        }
        finally
        {
            kept.Clear();
        }
    }

    private static class OneArgument<K>
    {
        public static readonly List<K> List = new(1);
    }

    /// <summary>Makes the form, hidden, if it does not exist yet.</summary>
    public UICanvas? CreateForm<T>() where T : BaseUI, new()
    {
        var path = GetUIPath<T>();
        if (path == null) return null;
        if (createDict.TryGetValue(path, out var existing) && existing.IsAlive())
        {
            Log("窗口已经创建 无需创建:" + typeof(T).FullName);
            return existing;
        }
        var template = Resources.Load<GameObject>(path);
        if (template == null)
        {
            ErrLog("创建界面发生错误 地址不存在预制体:" + path);
            return null;
        }
        var authored = template.GetComponent<T>();
        if (authored == null)
        {
            WarnLog("预制件没有绑定组件：" + typeof(T).FullName + " 自动添加组件");
            authored = template.AddComponent<T>();
        }
        var canvas = CreateCanvas((int)authored.layer, template.name + "_Canvas");
        var instance = Instantiate(template, canvas.transform);
        instance.name = template.name;
        var form = instance.GetComponent<T>()!;
        if (form.isShowBg)
        {
            var bg = CreateBg(canvas.transform);
            bg.transform.SetAsFirstSibling();
            canvas.SetBaseUI(form, bg);
        }
        else
        {
            canvas.SetBaseUI(form);
        }
        canvas.ShowActive(false);
        createDict[path] = canvas;
        return canvas;
    }

    /// <summary>The form of that type, shown or hidden, or null if it was never made.</summary>
    public T? GetForm<T>(bool needShowErrLog = true) where T : BaseUI, new()
    {
        var path = GetUIPath<T>();
        if (path != null && createDict.TryGetValue(path, out var canvas) && canvas.IsAlive()) return canvas.baseUI as T;
        if (needShowErrLog) ErrLog(string.Format("界面还没有初始化:{0}", typeof(T)));
        return null;
    }

    public void CloseForm<T>() where T : BaseUI, new()
    {
        var path = GetUIPath<T>();
        if (path == null || !createDict.TryGetValue(path, out var canvas) || !canvas.IsAlive()) return;
        RemoveShowingForm(canvas);
        canvas.baseUI?.CloseForm();
    }

    /// <summary>Closes every shown form, the newest first, except the debug panel.</summary>
    public void CloseAllForm()
    {
        for (int i = showUIList.Count - 1; i >= 0; i--)
        {
            if (i >= showUIList.Count) continue;
            var canvas = showUIList[i];
            var form = canvas.baseUI;
            // by the class's own name: the panel is exempt whatever namespace it lives in
            if (form != null && form.GetType().Name == DebugFormName) continue;
            showUIList.RemoveAt(i);
            form?.CloseForm();
        }
    }

    public int GetShowFormCount() => showUIList.Count;

    /// <summary>The class names of the forms shown now, in the order they were shown.</summary>
    public string[] ShownFormNames()
    {
        var names = new string[showUIList.Count];
        for (int i = 0; i < names.Length; i++) names[i] = showUIList[i].baseUI != null ? showUIList[i].baseUI!.GetType().Name : "";
        return names;
    }

    private void NoteShown(string className)
    {
        for (int i = 0; i < formsShown.Count; i++)
            if (formsShown[i] == className) return;
        formsShown.Add(className);
    }

    public void AddShowingForm(UICanvas formNode)
    {
        if (!showUIList.Contains(formNode)) showUIList.Add(formNode);
    }

    public void RemoveShowingForm(UICanvas formNode) => showUIList.Remove(formNode);

    /// <summary>The template path of a form type, from its static getPath; null (with an error) when it has none.</summary>
    public string? GetUIPath<T>() where T : BaseUI
    {
        var path = FormPath<T>.Value;
        if (path == null) ErrLog("没有找到静态方法:getPath 请先声明方法用于获取路径");
        return path;
    }

    public Camera CreateCamera(int depth, string name)
    {
        var go = CreateEmptyChild(name);
        go.transform.localPosition = new Vector3(100f, 100f, 100f);
        var camera = go.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.Depth;
        camera.cullingMask = 1 << UICanvas.UILayerIndex;
        camera.orthographic = true;
        camera.farClipPlane = 250f;
        camera.depth = depth;
        return camera;
    }

    public UICanvas CreateCanvas(int layer, string name = "")
    {
        var go = new GameObject(string.IsNullOrEmpty(name) ? "Canvas" : name, typeof(RectTransform));
        go.layer = UICanvas.UILayerIndex;
        go.transform.SetParent(transform, false);
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        canvas.worldCamera = UICamera;
        canvas.sortingOrder = layer;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = canvasScaler == Vector2.zero ? new Vector2(UIWIDTH, UIHEIGHT) : canvasScaler;
        var raycaster = go.AddComponent<GraphicRaycaster>();
        var uiCanvas = go.AddComponent<UICanvas>();
        uiCanvas.canvas = canvas;
        uiCanvas.graphicRaycaster = raycaster;
        uiCanvas.layer = (UILayer)layer;
        return uiCanvas;
    }

    /// <summary>An empty rectangle stretched over the whole parent.</summary>
    public GameObject CreateEmptyObj(string name, Transform parent)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent, false);
        rt.anchorMin = Vector2.zero;
        rt.anchorMax = Vector2.one;
        rt.offsetMin = Vector2.zero;
        rt.offsetMax = Vector2.zero;
        rt.localPosition = Vector3.zero;
        rt.localScale = Vector3.one;
        return go;
    }

    /// <summary>The dimming background: a copy of <see cref="copyBg"/>, or black at 30 % over the whole canvas.</summary>
    public GameObject CreateBg(Transform parent)
    {
        if (copyBg != null && copyBg.IsAlive()) return Instantiate(copyBg, parent);
        var bg = CreateEmptyObj("bg", parent);
        bg.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.3f);
        return bg;
    }

    private GameObject CreateEmptyChild(string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(transform, false);
        return go;
    }

    /// <summary>The show operation of each form class by its name, found once per name.</summary>
    private static class FormByName
    {
        private static readonly Dictionary<string, Func<UI, UICanvas?>?> found = new();

        public static Func<UI, UICanvas?>? Find(string className)
        {
            if (found.TryGetValue(className, out var show)) return show;
            show = Build(className);
            found[className] = show;
            return show;
        }

        private static Func<UI, UICanvas?>? Build(string className)
        {
            foreach (var type in typeof(UI).Assembly.GetTypes())
            {
                if (type.Name != className || type.IsAbstract || !typeof(BaseUI).IsAssignableFrom(type) || type.GetConstructor(Type.EmptyTypes) == null) continue;
                var generic = typeof(UI).GetMethod(nameof(ShowForm), 1, Type.EmptyTypes);
                return (Func<UI, UICanvas?>)generic!.MakeGenericMethod(type).CreateDelegate(typeof(Func<UI, UICanvas?>));
            }
            return null;
        }
    }

    /// <summary>The template path of each form type, found once.</summary>
    private static class FormPath<T>
    {
        public static readonly string? Value = Find();

        /// <summary>The class name, read once: the runtime's own cache of it may be collected, and reading it again allocates.</summary>
        public static readonly string ClassName = typeof(T).Name;

        private static string? Find()
        {
            var method = typeof(T).GetMethod("getPath", BindingFlags.Public | BindingFlags.Static, Type.EmptyTypes);
            if (method == null || method.ReturnType != typeof(string)) return null;
            try
            {
                return method.Invoke(null, null) as string;
            }
            catch (TargetInvocationException)
            {
                return null;
            }
        }
    }
}
