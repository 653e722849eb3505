namespace Whirligig.Engine;

/// <summary>
/// Triangles for the renderer. Front faces wind clockwise seen from the front (left-handed). The
/// arrays are the mesh's own: assigning one bumps <see cref="version"/>; after changing an array
/// in place call <see cref="MarkChanged"/>, so the host uploads it again.
/// </summary>
public sealed class Mesh
{
    private static readonly Dictionary<PrimitiveType, Mesh> primitives = new();
    private Vector3[] verticesField = Array.Empty<Vector3>();
    private Vector3[] normalsField = Array.Empty<Vector3>();
    private Vector2[] uvField = Array.Empty<Vector2>();
    private int[] trianglesField = Array.Empty<int>();
    private Bounds boundsField;

    public Mesh() { }

    public Mesh(string name) => this.name = name;

    public string name { get; set; } = "Mesh";

    /// <summary>Counts changes; the host re-uploads a mesh whose version moved.</summary>
    public int version { get; private set; }

    /// <summary>True for the cached primitives, which must not be changed.</summary>
    public bool isShared { get; private set; }

    public Vector3[] vertices
    {
        get => verticesField;
        set
        {
            if (Refused()) return;
            verticesField = value ?? Array.Empty<Vector3>();
            RecalculateBounds();
            version++;
        }
    }

    public Vector3[] normals
    {
        get => normalsField;
        set
        {
            if (Refused()) return;
            normalsField = value ?? Array.Empty<Vector3>();
            Touch();
        }
    }

    public Vector2[] uv
    {
        get => uvField;
        set
        {
            if (Refused()) return;
            uvField = value ?? Array.Empty<Vector2>();
            Touch();
        }
    }

    /// <summary>Vertex indices, three per triangle.</summary>
    public int[] triangles
    {
        get => trianglesField;
        set
        {
            if (Refused()) return;
            trianglesField = value ?? Array.Empty<int>();
            Touch();
        }
    }

    public int vertexCount => verticesField.Length;

    /// <summary>The box of the vertices, in the mesh's own space.</summary>
    public Bounds bounds
    {
        get => boundsField;
        set => boundsField = value;
    }

    public void MarkChanged()
    {
        if (Refused()) return;
        RecalculateBounds();
        version++;
    }

    public void RecalculateBounds()
    {
        var v = verticesField;
        if (v.Length == 0)
        {
            boundsField = default;
            return;
        }
        Vector3 min = v[0], max = v[0];
        for (int i = 1; i < v.Length; i++)
        {
            min = Vector3.Min(min, v[i]);
            max = Vector3.Max(max, v[i]);
        }
        var b = new Bounds();
        b.SetMinMax(min, max);
        boundsField = b;
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted average of its triangles' faces.</summary>
    public void RecalculateNormals()
    {
        if (Refused()) return;
        var v = verticesField;
        var t = trianglesField;
        var n = new Vector3[v.Length];
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            int a = t[i], b = t[i + 1], c = t[i + 2];
            var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].sqrMagnitude > 0f ? n[i].normalized : Vector3.up;
        normalsField = n;
        Touch();
    }

    private void Touch() => version++;

    /// <summary>A shared primitive stays as it is: changing it would change every renderer that shows it.</summary>
    private bool Refused()
    {
        if (!isShared) return false;
        Debug.LogError($"Mesh: the primitive mesh \"{name}\" is shared; change a Copy() of it instead");
        return true;
    }

    /// <summary>A copy of its own (of a primitive, say) that may be changed.</summary>
    public Mesh Copy()
    {
        var m = new Mesh(name);
        m.verticesField = (Vector3[])verticesField.Clone();
        m.normalsField = (Vector3[])normalsField.Clone();
        m.uvField = (Vector2[])uvField.Clone();
        m.trianglesField = (int[])trianglesField.Clone();
        m.boundsField = boundsField;
        m.version = 1;
        return m;
    }

    /// <summary>The shared mesh of a primitive, built on first use.</summary>
    public static Mesh Primitive(PrimitiveType type)
    {
        lock (primitives)
        {
            if (primitives.TryGetValue(type, out var mesh)) return mesh;
            mesh = PrimitiveBuilder.Build(type);
            mesh.isShared = true;
            primitives[type] = mesh;
            return mesh;
        }
    }

    /// <summary>Used by the builders: sets every array at once.</summary>
    internal static Mesh FromArrays(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uv, int[] triangles)
    {
        var m = new Mesh(name)
        {
            verticesField = vertices,
            normalsField = normals,
            uvField = uv,
            trianglesField = triangles,
            version = 1,
        };
        m.RecalculateBounds();
        return m;
    }
}
