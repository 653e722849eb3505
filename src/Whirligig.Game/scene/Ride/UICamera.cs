using Whirligig.Engine;

namespace ComponundWorld;

/// <summary>
/// The showcase camera: an orthographic camera drawing into a render texture that the unlock form
/// shows. On a turn unlock (or a free item offer) it places a standing copy of that turn's figure
/// three units in front of itself, facing it, and sizes its view to the figure. Figures are looked
/// up by scene number, (world − 1) mod 3 + 1, so worlds 4 and up find their figures too.
/// </summary>
public class UICamera : BaseMonBehaviour
{
    /// <summary>The layer the showcased figure is drawn on; only this camera draws it.</summary>
    public const int ShowcaseLayer = 8;

    /// <summary>The showcase camera made last.</summary>
    public static UICamera? Instance;

    /// <summary>The world of the figure shown; 0 until the first showcase.</summary>
    [RuntimeOnly] public int worldID;
    [RuntimeOnly] public int turnID;

    /// <summary>The showcased copy.</summary>
    [RuntimeOnly] public GameObject? childNode;

    [RuntimeOnly] public Camera? ShowCamera;

    static UICamera()
    {
        GameStatics.Register(static () => Instance = null);
    }

    protected override void Awake()
    {
        base.Awake();
        Instance = this;
        RegEvent<int, int>(EventEnum.Compound_UnlockTurn, OnCompound_UnlockTurn);
        RegEvent<int, int>(EventEnum.ShowAddItem, OnShowAddItem);
        ShowCamera = GetComponent<Camera>();
    }

    /// <summary>The scene a world is shown in.</summary>
    public static int SceneOf(int worldID) => (worldID - 1) % 3 + 1;

    public void OnCompound_UnlockTurn(int turnID, int worldID)
    {
        ShowCarInfo(turnID, worldID);
        UI.Instance.ShowForm<UILock>();
    }

    public void OnShowAddItem(int turnID, int worldID) => ShowCarInfo(turnID, worldID);

    /// <summary>Puts the figure of that turn, in the world's scene, in front of the camera.</summary>
    public void ShowCarInfo(int turnID, int worldID)
    {
        ReCycleChild();
        this.worldID = worldID;
        this.turnID = turnID;
        if (worldID < 1) return;
        var prefab = SeatManConfig.Current?.GetShowPrefab(SceneOf(worldID), turnID);
        if (prefab == null)
        {
            WarnLog("no showcase figure for world " + worldID + " turn " + turnID);
            return;
        }
        var node = Instantiate(prefab, transform);
        childNode = node;
        SetLayer(node.transform, ShowcaseLayer);
        node.transform.eulerAngles = Vector3.zero;
        var box = node.GetComponent<BoxCollider>() ?? node.AddComponent<BoxCollider>();
        var size = box.size;
        if (ShowCamera != null) ShowCamera.orthographicSize = Mathf.Max(size.x, size.y) * 0.5f + 0.3f;
        var place = transform.position + transform.forward * 3f;
        place.y -= box.center.y;
        node.transform.position = place;
        node.transform.eulerAngles = new Vector3(0f, 180f, 0f);
    }

    /// <summary>Removes the showcased copy, if any.</summary>
    public void ReCycleChild()
    {
        if (worldID != 0 && childNode != null && childNode.IsAlive()) Destroy(childNode);
        childNode = null;
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.gameObject.layer = layer;
        for (int i = 0; i < t.childCount; i++) SetLayer(t.GetChild(i), layer);
    }
}
