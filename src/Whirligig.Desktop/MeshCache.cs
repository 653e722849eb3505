/*
 * Keeps one GPU copy per engine mesh, keyed by object identity. TryGet stamps the entry with the
 * current frame and rebuilds the copy through Upload when the mesh's version differs from the
 * stored one. EndFrame advances that frame counter and at intervals frees entries whose stamp is
 * old, so idle ages are right only if it runs once a frame. Dispose frees what is left and, like
 * the uploads, needs the graphics context still alive.
 */
using Raylib_cs;
using Whirligig.Engine;
using EngineMesh = Whirligig.Engine.Mesh;
using GpuMesh = Raylib_cs.Mesh;

namespace Whirligig.Desktop;

/// <summary>
/// The GPU copies of the game's meshes, uploaded once and again only when a mesh's version moves.
/// Copies no renderer has drawn for a while are let go.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private const int IdleFramesBeforeUnload = 1800;

    private sealed class Entry
    {
        public GpuMesh gpu;
        public int version;
        public int lastUsed;
        /// <summary>
        /// False after a refused upload; gpu is then default, so each unload checks this first.
        /// </summary>
        public bool valid;
    }

    private readonly Dictionary<EngineMesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> scratch = new();
    /// <summary>
    /// Meshes already reported as undrawable, so that each is logged once however often it is tried
    /// again.
    /// </summary>
    private readonly HashSet<EngineMesh> refused = new(ReferenceEqualityComparer.Instance);
    private int frame;

    public int Count => entries.Count;

    /// <summary>The uploaded mesh, or false when it cannot be drawn (empty, or too many vertices).</summary>
    public bool TryGet(EngineMesh mesh, out GpuMesh gpu)
    {
        if (!entries.TryGetValue(mesh, out var entry))
        {
            entry = new Entry { version = int.MinValue };
            entries[mesh] = entry;
        }
        entry.lastUsed = frame;
        if (entry.version != mesh.version)
        {
            // The old copy goes first, because Upload overwrites entry.gpu, the handle needed to
            // free it.
            if (entry.valid) Raylib.UnloadMesh(entry.gpu);
            entry.valid = Upload(mesh, out entry.gpu);
            // Stored after a failure too, so a refused mesh is tried again only when its version
            // changes, not at each draw.
            entry.version = mesh.version;
        }
        gpu = entry.gpu;
        return entry.valid;
    }

    /// <summary>Once a frame: lets go of meshes nobody drew for half a minute.</summary>
    public void EndFrame()
    {
        frame++;
        // A sweep every 600 frames frees a copy 1801 to 2400 frames after its last use: one drawn
        // at frame 0 survives the sweep at 1800 and goes at 2400.
        if (frame % 600 != 0) return;
        scratch.Clear();
        foreach (var pair in entries)
            if (frame - pair.Value.lastUsed > IdleFramesBeforeUnload) scratch.Add(pair.Key);
        foreach (var mesh in scratch)
        {
            var e = entries[mesh];
            if (e.valid) Raylib.UnloadMesh(e.gpu);
            entries.Remove(mesh);
        }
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
        // Leftover indices are dropped: 8 indices give 2 triangles, and the last 2 are ignored.
        int triCount = triangles.Length / 3;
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
        for (int i = 0; i < triCount * 3; i++)
        {
            // The unsigned compare catches negative indices as well. It has to come before
            // WindForBackend, whose cast to ushort would wrap a bad index silently.
            if ((uint)triangles[i] >= (uint)vertices.Length)
            {
                if (refused.Add(mesh)) Debug.LogError($"Desktop: the mesh \"{mesh.name}\" names vertex {triangles[i]} of {vertices.Length}");
                Raylib.UnloadMesh(gpu);
                gpu = default;
                return false;
            }
        }
        BackendSpace.WindForBackend(triangles.AsSpan(0, triCount * 3), idx);
        Raylib.UploadMesh(ref gpu, false);
        return true;
    }

    public void Dispose()
    {
        foreach (var e in entries.Values)
            if (e.valid) Raylib.UnloadMesh(e.gpu);
        entries.Clear();
    }
}
