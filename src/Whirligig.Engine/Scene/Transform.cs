using System.Runtime.CompilerServices;

namespace Whirligig.Engine;

/// <summary>
/// Position, rotation and scale in a parent's space. The world is left-handed, y up, +z forward;
/// Euler angles are degrees applied z, then x, then y. World values are derived on demand and kept:
/// a change to a transform marks it and everything under it stale, so a frame that moves a figure's
/// seat once and reads it many times walks up its parents once.
/// </summary>
public class Transform : Component
{
    [Authored] internal Vector3 localPositionField;
    [Authored] internal Quaternion localRotationField = Quaternion.identity;
    [Authored] internal Vector3 localScaleField = Vector3.one;
    // the Euler angles last set, so that reading them back gives what was written (no 360 flips)
    [Authored] private Vector3 eulerHint;
    [Authored] private bool eulerHintValid;

    internal Transform? parentField;

    /// <summary>Whether this is a <see cref="RectTransform"/>: asked of every node the UI walks, and cheaper than a type test.</summary>
    internal bool isRect;
    internal readonly List<Transform> children = new();

    // the world matrix and its inverse (and a rectangle's size) as last worked out; kept only while
    // no transform from here up has changed. What a child knows it worked out from what its parent
    // knows, so a parent that knows nothing has children that know nothing from it, and marking
    // stops at the first stale one.
    private Matrix4x4 worldMatrix;
    private Matrix4x4 worldInverse;
    private protected byte worldKnown;
    private const byte MatrixKnown = 1, InverseKnown = 2;
    private protected const byte RectKnown = 4;

    // whether a UI raycast target sits on this node or anywhere under it (shown or not), as the UI's
    // pointer walk last worked it out, and whether that still holds. A node gaining or losing a child
    // or a component marks itself and the nodes above it (HitShapeChanged); a marked node has marked
    // parents, so marking stops at the first one already marked.
    internal bool hitBelow;
    internal bool hitBelowStale = true;
    // the children with a raycast target on or under them, in order, as that walk last found them
    // (kept while hitBelowStale is not set): the pointer's walk passes over the others unread
    internal Transform[] hitChildren = Array.Empty<Transform>();
    internal int hitChildCount;

    /// <summary>Something on or under this node was added or taken away: the pointer walk looks again whether anything there can be hit.</summary>
    internal void HitShapeChanged()
    {
        for (var t = this; t != null && !t.hitBelowStale; t = t.parentField) t.hitBelowStale = true;
    }

    /// <summary>Forgets the world values of this transform and all below it: call after any change to its local values or its parent.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void Moved()
    {
        // most writes land on a transform whose world values nobody asked for since: no call for those
        if (worldKnown != 0) Forget();
    }

    /// <summary>
    /// Forgets the world matrices of this transform and all below it but keeps their rectangles:
    /// call after a change to its position, rotation or scale only, on which no rectangle depends (a
    /// floating text following its figure keeps the sizes laid out under it).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void Placed()
    {
        if ((worldKnown & PlaceKnown) != 0) ForgetPlace();
    }

    private const byte PlaceKnown = MatrixKnown | InverseKnown;

    /// <summary>
    /// Whether the world matrix worked out last is still kept: nothing from here up was moved,
    /// turned, scaled, laid out or parented since (each of those forgets it).
    /// </summary>
    internal bool WorldMatrixKept => (worldKnown & MatrixKnown) != 0;

    private void ForgetPlace()
    {
        // a child keeps its place on the list, since it may still know its rectangle
        worldKnown &= RectKnown;
        for (var child = firstKnownChild; child != null; child = child.nextKnownSibling)
            if ((child.worldKnown & PlaceKnown) != 0) child.ForgetPlace();
    }

    private void Forget()
    {
        worldKnown = 0;
        // only the children that worked something out since this was last forgotten can know anything:
        // a ride's hub with dozens of parts, a few of them read, visits those few
        var child = firstKnownChild;
        firstKnownChild = null;
        while (child != null)
        {
            var next = child.nextKnownSibling;
            child.nextKnownSibling = null;
            child.listedWithParent = false;
            if (child.worldKnown != 0) child.Forget();
            child = next;
        }
    }

    // the children that may know world values, linked through nextKnownSibling: a child joins its
    // parent's list when it first works something out, and leaves it when the parent forgets or it
    // changes parents. Every child that knows anything is listed (a listed one may know nothing).
    private Transform? firstKnownChild;
    private Transform? nextKnownSibling;
    private bool listedWithParent;

    /// <summary>Puts this on its parent's list of children that know world values: call when setting a bit of <see cref="worldKnown"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private protected void NoteKnown()
    {
        if (!listedWithParent && parentField != null) ListWithParent();
    }

    private void ListWithParent()
    {
        var p = parentField!;
        listedWithParent = true;
        nextKnownSibling = p.firstKnownChild;
        p.firstKnownChild = this;
    }

    /// <summary>Takes this off its parent's list: call before the parent changes.</summary>
    internal void UnlistFromParent()
    {
        if (!listedWithParent) return;
        listedWithParent = false;
        var p = parentField!;
        if (ReferenceEquals(p.firstKnownChild, this)) p.firstKnownChild = nextKnownSibling;
        else
        {
            for (var t = p.firstKnownChild; t != null; t = t.nextKnownSibling)
            {
                if (!ReferenceEquals(t.nextKnownSibling, this)) continue;
                t.nextKnownSibling = nextKnownSibling;
                break;
            }
        }
        nextKnownSibling = null;
    }

    /// <summary>Forgets the world values of this whole subtree, known or not (after its fields were written wholesale).</summary>
    internal void MovedAll()
    {
        worldKnown = 0;
        var list = children;
        for (int i = 0; i < list.Count; i++) list[i].MovedAll();
    }

    public Transform? parent
    {
        get => parentField;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentField != null) t = t.parentField;
            return t;
        }
    }

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    /// <summary>
    /// Makes room for <paramref name="count"/> children, so that parenting up to that many later
    /// allocates nothing: for an object that will carry others in play (a seat its rider, a pool its nodes).
    /// </summary>
    public void ReserveChildren(int count) => children.EnsureCapacity(count);

    public virtual Vector3 localPosition
    {
        get => localPositionField;
        set
        {
            localPositionField = value;
            Placed();
        }
    }

    public Quaternion localRotation
    {
        get => localRotationField;
        set
        {
            localRotationField = value;
            eulerHintValid = false;
            Placed();
        }
    }

    public Vector3 localScale
    {
        get => localScaleField;
        set
        {
            localScaleField = value;
            Placed();
        }
    }

    public Vector3 localEulerAngles
    {
        get => eulerHintValid ? eulerHint : localRotationField.eulerAngles;
        set
        {
            localRotationField = Quaternion.Euler(value);
            eulerHint = value;
            eulerHintValid = true;
            Placed();
        }
    }

    /// <summary>Sets the angles with their rotation already worked out (an animation's baked pose).</summary>
    internal void SetLocalEuler(Vector3 euler, Quaternion rotation)
    {
        // a part already so posed is left alone, and what is known below it stays known
        if (eulerHintValid && localRotationField.Equals(rotation) && eulerHint.Equals(euler)) return;
        localRotationField = rotation;
        eulerHint = euler;
        eulerHintValid = true;
        Placed();
    }

    public Vector3 position
    {
        get => parentField == null ? localPosition : parentField.WorldMatrix.MultiplyPoint3x4(localPosition);
        set => localPosition = parentField == null ? value : parentField.WorldInverse.MultiplyPoint3x4(value);
    }

    public Quaternion rotation
    {
        get
        {
            // walked, not kept: most readers ask once a frame of a chain that has turned since. A
            // parent that does not turn its children is passed over (turning by it would change nothing)
            var r = localRotationField;
            for (var p = parentField; p != null; p = p.parentField)
            {
                var q = p.localRotationField;
                if (q.x != 0f || q.y != 0f || q.z != 0f || q.w != 1f) r = q * r;
            }
            return r;
        }
        set => localRotation = parentField == null ? value : Quaternion.Inverse(parentField.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => parentField == null ? localEulerAngles : rotation.eulerAngles;
        set
        {
            if (parentField == null) localEulerAngles = value;
            else rotation = Quaternion.Euler(value);
        }
    }

    /// <summary>The product of the scales up the chain, ignoring rotation skew.</summary>
    public Vector3 lossyScale
    {
        get
        {
            var s = localScaleField;
            for (var p = parentField; p != null; p = p.parentField)
                s = new Vector3(s.x * p.localScaleField.x, s.y * p.localScaleField.y, s.z * p.localScaleField.z);
            return s;
        }
    }

    public Vector3 forward
    {
        get => rotation * Vector3.forward;
        set => rotation = Quaternion.LookRotation(value, Vector3.up);
    }

    public Vector3 right
    {
        get => rotation * Vector3.right;
        set => rotation = Quaternion.FromToRotation(Vector3.right, value);
    }

    public Vector3 up
    {
        get => rotation * Vector3.up;
        set => rotation = Quaternion.FromToRotation(Vector3.up, value);
    }

    public Matrix4x4 localToWorldMatrix => WorldMatrix;

    public Matrix4x4 worldToLocalMatrix => WorldInverse;

    /// <summary>The world matrix as kept (worked out first if stale): read in place, so a chain of parents is not copied at every step.</summary>
    internal ref readonly Matrix4x4 WorldMatrix
    {
        get
        {
            if ((worldKnown & MatrixKnown) == 0)
            {
                var m = Matrix4x4.TRS(localPosition, localRotationField, localScaleField);
                if (parentField == null) worldMatrix = m;
                else
                {
                    worldMatrix = Matrix4x4.MultiplyAffine(in parentField.WorldMatrix, in m);
                    NoteKnown();
                }
                worldKnown |= MatrixKnown;
            }
            return ref worldMatrix;
        }
    }

    /// <summary>The inverse of <see cref="WorldMatrix"/> as kept, read in place.</summary>
    internal ref readonly Matrix4x4 WorldInverse
    {
        get
        {
            if ((worldKnown & InverseKnown) == 0)
            {
                worldInverse = WorldMatrix.inverse;
                worldKnown |= InverseKnown;
            }
            return ref worldInverse;
        }
    }

    public Vector3 TransformPoint(Vector3 point) => WorldMatrix.MultiplyPoint3x4(point);
    public Vector3 InverseTransformPoint(Vector3 point) => WorldInverse.MultiplyPoint3x4(point);
    public Vector3 TransformDirection(Vector3 direction) => rotation * direction;
    public Vector3 InverseTransformDirection(Vector3 direction) => Quaternion.Inverse(rotation) * direction;
    public Vector3 TransformVector(Vector3 vector) => WorldMatrix.MultiplyVector(vector);
    public Vector3 InverseTransformVector(Vector3 vector) => WorldInverse.MultiplyVector(vector);

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        position = worldPosition;
        rotation = worldRotation;
    }

    public void Translate(Vector3 translation, Space relativeTo = Space.Self)
    {
        position += relativeTo == Space.World ? translation : TransformDirection(translation);
    }

    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        var q = Quaternion.Euler(eulers);
        if (relativeTo == Space.Self) localRotation = localRotationField * q;
        else rotation = q * rotation;
    }

    public void Rotate(float xAngle, float yAngle, float zAngle, Space relativeTo = Space.Self)
        => Rotate(new Vector3(xAngle, yAngle, zAngle), relativeTo);

    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self)
    {
        var q = Quaternion.AngleAxis(angle, axis);
        if (relativeTo == Space.Self) localRotation = localRotationField * q;
        else rotation = q * rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        var q = Quaternion.AngleAxis(angle, axis);
        position = point + q * (position - point);
        rotation = q * rotation;
    }

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.up);

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        var dir = worldPosition - position;
        if (dir.sqrMagnitude < 1e-12f) return;
        rotation = Quaternion.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.position, Vector3.up);

    /// <summary>A descendant by slash-separated path of child names ("a/b/c"), inactive ones included.</summary>
    public Transform? Find(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        var current = this;
        int start = 0;
        while (start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            var segment = path.AsSpan(start, end - start);
            Transform? next = null;
            var list = current.children;
            for (int i = 0; i < list.Count; i++)
            {
                if (segment.SequenceEqual(list[i].gameObject.name.AsSpan()))
                {
                    next = list[i];
                    break;
                }
            }
            if (next == null) return null;
            current = next;
            if (slash < 0) return current;
            start = slash + 1;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parentField)
            if (t == other) return true;
        return false;
    }

    public int GetSiblingIndex()
    {
        if (parentField != null) return parentField.children.IndexOf(this);
        var scene = gameObject.scene;
        return scene == null ? 0 : scene.roots.IndexOf(gameObject);
    }

    public void SetSiblingIndex(int index)
    {
        var list = parentField?.children;
        if (list == null) return;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        // the pointer's walk keeps the children it can hit in their order
        if (hitBelowStale || hitBelow) parentField!.HitShapeChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetParent(Transform? newParent) => SetParent(newParent, true);

    /// <summary>
    /// Moves this object under a new parent (or to the roots of its scene). With
    /// <paramref name="worldPositionStays"/> the world position, rotation and scale are kept.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays)
    {
        if (newParent == parentField) return;
        if (newParent != null && newParent.IsChildOf(this))
        {
            Debug.LogError($"Transform.SetParent: {gameObject.name} cannot become a child of its own descendant {newParent.gameObject.name}");
            return;
        }
        Vector3 worldPos = default, worldScale = default;
        Quaternion worldRot = default;
        if (worldPositionStays)
        {
            worldPos = position;
            worldRot = rotation;
            worldScale = lossyScale;
        }

        var go = gameObject;
        if (parentField != null)
        {
            UnlistFromParent();
            parentField.children.Remove(this);
            parentField.HitShapeChanged();
        }
        else go.scene?.RemoveRoot(go);

        parentField = newParent;
        if (newParent != null)
        {
            newParent.children.Add(this);
            newParent.HitShapeChanged();
            var targetScene = newParent.gameObject.scene;
            if (go.scene != targetScene) SceneManager.SetSceneRecursive(go, targetScene);
        }
        else if (go.scene != null)
        {
            go.scene.AddRoot(go);
        }
        else if (!TemplateScope.Active && !Cloner.Building && !go.destroyed)
        {
            // a template's part taken out to the top stays a template; a scene object keeps its scene
        }
        Moved();

        if (worldPositionStays)
        {
            rotation = worldRot;
            position = worldPos;
            var parentScale = newParent == null ? Vector3.one : newParent.lossyScale;
            localScale = new Vector3(
                parentScale.x == 0 ? worldScale.x : worldScale.x / parentScale.x,
                parentScale.y == 0 ? worldScale.y : worldScale.y / parentScale.y,
                parentScale.z == 0 ? worldScale.z : worldScale.z / parentScale.z);
        }
        OnParentChanged();
        Lifecycle.RefreshHierarchy(go);
    }

    /// <summary>Lets a rect transform keep its layout in step with a new parent.</summary>
    protected virtual void OnParentChanged()
    {
    }

    public void DetachChildren()
    {
        for (int i = children.Count - 1; i >= 0; i--) children[i].SetParent(null, true);
    }
}
