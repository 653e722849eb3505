using Whirligig.Engine;

namespace ComponundWorld;

/// <summary>
/// A scene-behaviour manager: the one instance is the one found in the loaded scenes, or one made
/// on demand under the manager root "----------Manager---------", which survives scene changes.
/// A second instance destroys itself and its object.
/// </summary>
public abstract class SingletonMonoBehavior<T> : BaseMonBehaviour where T : SingletonMonoBehavior<T>, new()
{
    public const string DontDestroyNodeName = "----------Manager---------";

    protected static T? _Instance;

    static SingletonMonoBehavior()
    {
        GameStatics.Register(static () => _Instance = null);
    }

    public static T Instance
    {
        get
        {
            if (_Instance != null && _Instance.IsAlive()) return _Instance;
            var found = FindObjectOfType<T>();
            if (found != null)
            {
                _Instance = found;
                return found;
            }
            var go = new GameObject(typeof(T).Name);
            var root = GameObject.Find(DontDestroyNodeName);
            if (root == null)
            {
                root = new GameObject(DontDestroyNodeName);
                DontDestroyOnLoad(root);
            }
            go.transform.SetParent(root.transform, false);
            _Instance = go.AddComponent<T>();
            return _Instance;
        }
    }

    /// <summary>True when a live instance is known; reading <see cref="Instance"/> would make one.</summary>
    public static bool HasInstance => _Instance != null && _Instance.IsAlive();

    protected override void Awake()
    {
        base.Awake();
        if (ReferenceEquals(Instance, this))
        {
            Init();
            return;
        }
        Destroy(this);
        Destroy(gameObject);
        WarnLog("has instance destory " + typeof(T).Name);
    }

    /// <summary>Called once, by the creation step, on the instance that survives.</summary>
    public virtual void Init()
    {
    }
}
