/*
 * Extends transforms, game objects and images with helpers that keep no state of their own. The
 * position setters replace one coordinate and write the other two back as read. Lookups by path go
 * through GetWndTransform, which logs a miss and returns null, so callers must check the result.
 * The GetLookTarget overloads pass positions to ComTool and return its rotation without turning
 * the transform.
 */
using Whirligig.Engine;
using Whirligig.Engine.UI;

namespace ComponundWorld;

/// <summary>Small operations on scene objects and their transforms that the scene code shares.</summary>
public static class ExtendMethod
{
    /// <summary>
    /// With x = 5, a position of (1, 2, 3) becomes (5, 2, 3).
    /// </summary>
    public static void SetPositionX(this Transform transform, float x)
    {
        var p = transform.position;
        transform.position = new Vector3(x, p.y, p.z);
    }

    public static void SetPositionY(this Transform transform, float y)
    {
        var p = transform.position;
        transform.position = new Vector3(p.x, y, p.z);
    }

    public static void SetPositionZ(this Transform transform, float z)
    {
        var p = transform.position;
        transform.position = new Vector3(p.x, p.y, z);
    }

    public static void SetLocalPositionX(this Transform transform, float x)
    {
        var p = transform.localPosition;
        transform.localPosition = new Vector3(x, p.y, p.z);
    }

    public static void SetLocalPositionY(this Transform transform, float y)
    {
        var p = transform.localPosition;
        transform.localPosition = new Vector3(p.x, y, p.z);
    }

    public static void SetLocalPositionZ(this Transform transform, float z)
    {
        var p = transform.localPosition;
        transform.localPosition = new Vector3(p.x, p.y, z);
    }

    /// <summary>The component of the object, added first when absent.</summary>
    public static T GetOrSetComponent<T>(this GameObject gameObject) where T : Component, new()
        => gameObject.GetComponent<T>() ?? gameObject.AddComponent<T>();

    public static T GetOrSetComponent<T>(this Transform transform) where T : Component, new()
        => transform.gameObject.GetOrSetComponent<T>();

    /// <summary>The descendant at a relative "a/b/c" path, or null after an error naming the path.</summary>
    public static Transform? GetWndTransform(this Transform transform, string path)
    {
        var found = transform.Find(path);
        if (found == null) Debug.LogError("GetWndTransform node find path:" + path + " transformName:" + transform.name);
        return found;
    }

    /// <summary>
    /// Null has two causes: the path was not found, which GetWndTransform has logged, or the object
    /// found lacks the component, which is not logged here.
    /// </summary>
    public static T? GetWndComponent<T>(this Transform transform, string path) where T : class
    {
        var found = transform.GetWndTransform(path);
        return found == null ? null : found.GetComponent<T>();
    }

    /// <summary>
    /// Forward is not among the axes ComTool corrects for, so the result is the plain look
    /// rotation.
    /// </summary>
    public static Quaternion GetLookTarget(this Transform selfTransform, Transform target)
        => ComTool.GetLookTarget(selfTransform.position, target.position, Vector3.forward);

    /// <summary>
    /// selfDirection must equal a unit axis exactly: (0, 1, 0) adds a 90 degree turn about the
    /// right axis, while (0, 2, 0) matches nothing and adds none.
    /// </summary>
    public static Quaternion GetLookTarget(this Transform selfTransform, Transform target, Vector3 selfDirection)
        => ComTool.GetLookTarget(selfTransform.position, target.position, selfDirection);

    public static Quaternion GetLookTarget(this Transform selfTransform, Vector3 targetPos)
        => ComTool.GetLookTarget(selfTransform.position, targetPos, Vector3.forward);

    public static Quaternion GetLookTarget(this Transform selfTransform, Vector3 targetPos, Vector3 selfDirection)
        => ComTool.GetLookTarget(selfTransform.position, targetPos, selfDirection);

    /// <summary>Shows the picture of the sprite table's row <paramref name="imageName"/>, at its own size if asked.</summary>
    public static void SetImage(this Image image, string imageName, bool isNativeSize = false)
    {
        var row = ConfigManager.GetConfig<SpriteConfig>()?.GetConfigInfoByKey(imageName);
        // Without the table or the row, the image keeps its present sprite and size.
        if (row == null) return;
        image.sprite = row.ImageSprite;
        // Comes after the sprite is assigned, so the size follows the new picture.
        if (isNativeSize) image.SetNativeSize();
    }
}
