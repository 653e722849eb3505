using Raylib_cs;
using Whirligig.Engine;
using EngineMesh = Whirligig.Engine.Mesh;
using GpuMesh = Raylib_cs.Mesh;

namespace Whirligig.Desktop;

/// <summary>
/// The GPU copies of the game's meshes, uploaded once and again only when a mesh's version moves.
/// Every copy has a slot number, so a draw pass can sort its instances by mesh without a lookup.
/// Copies no renderer has drawn for a while are let go.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private const int IdleFramesBeforeUnload = 1800;

    /// <summary>One mesh's copy on the GPU.</summary>
    internal sealed class Entry
    {
        public int slot = -1;
        public int version = int.MinValue;
        public int lastUsed;
        /// <summary>A sphere around the mesh in its own space, for culling.</summary>
        public Vector3 centre;
        public float radius;

        public bool Valid => slot >= 0;
    }

    private readonly Dictionary<EngineMesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> scratch = new();
    private readonly HashSet<EngineMesh> refused = new(ReferenceEqualityComparer.Instance);
    private GpuMesh[] slotMeshes = new GpuMesh[64];
    private readonly Stack<int> freeSlots = new();
    private int slotCount;
    private int frame;

    public int Count => entries.Count;

    /// <summary>Slots handed out so far (the highest slot number plus one).</summary>
    public int SlotCount => slotCount;

    /// <summary>The uploaded mesh, or false when it cannot be drawn (empty, or too many vertices).</summary>
    public bool TryGet(EngineMesh mesh, out GpuMesh gpu)
    {
        var entry = Find(mesh);
        gpu = entry.Valid ? slotMeshes[entry.slot] : default;
        return entry.Valid;
    }

    /// <summary>The mesh's copy, uploaded (again) when its version moved; check <see cref="Entry.Valid"/>.</summary>
    public Entry Find(EngineMesh mesh)
    {
        if (!entries.TryGetValue(mesh, out var entry))
        {
            entry = new Entry();
            entries[mesh] = entry;
        }
        entry.lastUsed = frame;
        if (entry.version != mesh.version)
        {
            Release(entry);
            if (Upload(mesh, out var gpu)) entry.slot = Claim(gpu);
            entry.version = mesh.version;
            var b = mesh.bounds;
            entry.centre = b.center;
            entry.radius = BoundingRadius(mesh.vertices, b.center);
        }
        return entry;
    }

    public GpuMesh Slot(int slot) => slotMeshes[slot];

    /// <summary>Gives a mesh uploaded by the caller a slot of its own, for a draw that has no engine mesh (the start's warm-up); let go with <see cref="Drop"/>.</summary>
    public int Hold(GpuMesh gpu) => Claim(gpu);

    /// <summary>Lets go of a slot given by <see cref="Hold"/>, and its mesh.</summary>
    public void Drop(int slot)
    {
        Raylib.UnloadMesh(slotMeshes[slot]);
        slotMeshes[slot] = default;
        freeSlots.Push(slot);
    }

    /// <summary>Once a frame: lets go of meshes nobody drew for half a minute.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 600 != 0) return;
        scratch.Clear();
        foreach (var pair in entries)
            if (frame - pair.Value.lastUsed > IdleFramesBeforeUnload) scratch.Add(pair.Key);
        foreach (var mesh in scratch)
        {
            Release(entries[mesh]);
            entries.Remove(mesh);
        }
    }

    /// <summary>The largest distance of a vertex from a point: the radius of a sphere around the mesh.</summary>
    private static float BoundingRadius(Vector3[] vertices, Vector3 centre)
    {
        float best = 0f;
        for (int i = 0; i < vertices.Length; i++)
        {
            var d = vertices[i] - centre;
            best = MathF.Max(best, d.x * d.x + d.y * d.y + d.z * d.z);
        }
        return MathF.Sqrt(best);
    }

    private int Claim(GpuMesh gpu)
    {
        int slot = freeSlots.Count > 0 ? freeSlots.Pop() : slotCount++;
        if (slot >= slotMeshes.Length) Array.Resize(ref slotMeshes, slotMeshes.Length * 2);
        slotMeshes[slot] = gpu;
        return slot;
    }

    private void Release(Entry entry)
    {
        if (entry.slot < 0) return;
        Raylib.UnloadMesh(slotMeshes[entry.slot]);
        slotMeshes[entry.slot] = default;
        freeSlots.Push(entry.slot);
        entry.slot = -1;
    }

    private unsafe bool Upload(EngineMesh mesh, out GpuMesh gpu)
    {
        gpu = default;
        var vertices = mesh.vertices;
        var triangles = mesh.triangles;
        if (vertices.Length == 0 || triangles.Length < 3) return false;
        if (vertices.Length > ushort.MaxValue)
        {
            if (refused.Add(mesh)) Debug.LogError($"Desktop: the mesh \"{mesh.name}\" has {vertices.Length} vertices; at most {ushort.MaxValue} can be drawn");
            return false;
        }
        var normals = mesh.normals;
        var uv = mesh.uv;
        int triCount = triangles.Length / 3;
        for (int i = 0; i < triCount * 3; i++)
        {
            if ((uint)triangles[i] >= (uint)vertices.Length)
            {
                if (refused.Add(mesh)) Debug.LogError($"Desktop: the mesh \"{mesh.name}\" names vertex {triangles[i]} of {vertices.Length}");
                return false;
            }
        }
        gpu = new GpuMesh(vertices.Length, triCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocIndices();
        var pos = gpu.VerticesAs<System.Numerics.Vector3>();
        var nor = gpu.NormalsAs<System.Numerics.Vector3>();
        var tex = gpu.TexCoordsAs<System.Numerics.Vector2>();
        for (int i = 0; i < vertices.Length; i++)
        {
            pos[i] = BackendSpace.WorldPoint(vertices[i]);
            nor[i] = i < normals.Length ? BackendSpace.WorldVector(normals[i]) : new System.Numerics.Vector3(0f, 1f, 0f);
            tex[i] = i < uv.Length ? new System.Numerics.Vector2(uv[i].x, uv[i].y) : default;
        }
        var idx = gpu.IndicesAs<ushort>();
        BackendSpace.WindForBackend(triangles.AsSpan(0, triCount * 3), idx);
        Raylib.UploadMesh(ref gpu, false);
        return true;
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Release(e);
        entries.Clear();
    }
}
