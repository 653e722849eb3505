using System;
using System.Collections.Generic;
using Whirligig.Engine;

namespace Whirligig.Game.Content;

/// <summary>
/// Merges the parts of a template that always move together into one mesh per colour, so the
/// ride draws in a few dozen calls instead of a thousand. The parts are laid out one by one as the
/// builders read best; baking folds every renderer below a group (but not below the parts that
/// move on their own) into meshes in the group's space, then drops the emptied objects.
/// </summary>
internal static class MeshBaker
{
    /// <summary>The desktop draws a mesh of at most this many vertices; a colour that needs more gets a second mesh.</summary>
    private const int VertexLimit = 60000;

    /// <summary>One baked mesh: its renderers' look, and its arrays once their sizes are known.</summary>
    private sealed class Batch
    {
        public int vertexCount, indexCount, filledVertices, filledIndices;
        public Vector3[] vertices = Array.Empty<Vector3>();
        public Vector3[] normals = Array.Empty<Vector3>();
        public Vector2[] uv = Array.Empty<Vector2>();
        public int[] triangles = Array.Empty<int>();
        public Color color, emissive;
        public bool castShadows;
    }

    /// <summary>
    /// Bakes the renderers below <paramref name="group"/> (its own included); the subtrees whose root
    /// <paramref name="keep"/> accepts are left as they are. A first pass sorts the renderers into
    /// meshes and counts them, so each mesh's arrays are made once at their size: a ride bakes
    /// tens of thousands of vertices, and growing lists for them cost more than the baking.
    /// </summary>
    public static void Bake(Transform group, Func<Transform, bool>? keep = null)
    {
        var renderers = new List<MeshRenderer>();
        Collect(group, group, keep, renderers);
        if (renderers.Count < 2) return;
        var batches = new List<Batch>();
        var batchOf = new Batch[renderers.Count];
        for (int r = 0; r < renderers.Count; r++)
        {
            var mesh = renderers[r].mesh!;
            var batch = batchOf[r] = Open(batches, renderers[r], mesh.vertexCount);
            batch.vertexCount += mesh.vertexCount;
            batch.indexCount += mesh.triangles.Length;
        }
        foreach (var b in batches)
        {
            b.vertices = new Vector3[b.vertexCount];
            b.normals = new Vector3[b.vertexCount];
            b.uv = new Vector2[b.vertexCount];
            b.triangles = new int[b.indexCount];
        }
        // what each part adds, as plain data: its arrays, its matrix into the group and its place in its mesh
        var toGroup = group.worldToLocalMatrix;
        var parts = new Part[renderers.Count];
        int total = 0;
        for (int r = 0; r < renderers.Count; r++)
        {
            var mesh = renderers[r].mesh!;
            var batch = batchOf[r];
            parts[r] = new Part(mesh.vertices, mesh.normals, mesh.uv, mesh.triangles, toGroup * renderers[r].transform.localToWorldMatrix,
                batch, batch.filledVertices, batch.filledIndices);
            batch.filledVertices += mesh.vertices.Length;
            batch.filledIndices += mesh.triangles.Length;
            total += mesh.vertices.Length;
        }
        // the parts write apart from one another, so a large group is laid out on the thread pool
        if (total >= ParallelVertices) System.Threading.Tasks.Parallel.For(0, parts.Length, r => parts[r].Lay());
        else for (int r = 0; r < parts.Length; r++) parts[r].Lay();
        foreach (var r in renderers) EngineObject.DestroyImmediate(r);
        for (int i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            var baked = new Mesh(group.name + "_baked" + i)
            {
                vertices = b.vertices,
                normals = b.normals,
                uv = b.uv,
                triangles = b.triangles,
            };
            var go = new GameObject("Baked" + i);
            go.transform.SetParent(group, false);
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.mesh = baked;
            renderer.color = b.color;
            renderer.emissive = b.emissive;
            renderer.castShadows = b.castShadows;
        }
        Prune(group, keep);
    }

    /// <summary>A group of at least this many vertices is laid out on the thread pool.</summary>
    private const int ParallelVertices = 4096;

    /// <summary>One part's arrays, moved into its place in its mesh; touches nothing but them.</summary>
    private readonly struct Part
    {
        private readonly Vector3[] vertices, normals;
        private readonly Vector2[] uv;
        private readonly int[] triangles;
        private readonly Matrix4x4 matrix;
        private readonly Batch batch;
        private readonly int vertexOffset, indexOffset;

        public Part(Vector3[] vertices, Vector3[] normals, Vector2[] uv, int[] triangles, Matrix4x4 matrix, Batch batch, int vertexOffset, int indexOffset)
        {
            this.vertices = vertices;
            this.normals = normals;
            this.uv = uv;
            this.triangles = triangles;
            this.matrix = matrix;
            this.batch = batch;
            this.vertexOffset = vertexOffset;
            this.indexOffset = indexOffset;
        }

        public void Lay()
        {
            var m = matrix;
            var normalMatrix = m.inverse.transpose;
            int offset = vertexOffset;
            for (int i = 0; i < vertices.Length; i++)
            {
                batch.vertices[offset + i] = m.MultiplyPoint3x4(vertices[i]);
                batch.normals[offset + i] = i < normals.Length ? normalMatrix.MultiplyVector(normals[i]).normalized : Vector3.up;
                batch.uv[offset + i] = i < uv.Length ? uv[i] : default;
            }
            for (int i = 0; i < triangles.Length; i++) batch.triangles[indexOffset + i] = offset + triangles[i];
        }
    }

    private static Batch Open(List<Batch> batches, MeshRenderer r, int vertexCount)
    {
        for (int i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if (b.color == r.color && b.emissive == r.emissive && b.castShadows == r.castShadows && b.vertexCount + vertexCount <= VertexLimit)
                return b;
        }
        var made = new Batch { color = r.color, emissive = r.emissive, castShadows = r.castShadows };
        batches.Add(made);
        return made;
    }

    private static void Collect(Transform t, Transform group, Func<Transform, bool>? keep, List<MeshRenderer> into)
    {
        if (!ReferenceEquals(t, group) && keep != null && keep(t)) return;
        var r = t.GetComponent<MeshRenderer>();
        if (r != null && r.mesh != null && r.enabled) into.Add(r);
        for (int i = 0; i < t.childCount; i++) Collect(t.GetChild(i), group, keep, into);
    }

    /// <summary>Drops the objects left with nothing but their transform and no children.</summary>
    private static void Prune(Transform t, Func<Transform, bool>? keep)
    {
        for (int i = t.childCount - 1; i >= 0; i--)
        {
            var child = t.GetChild(i);
            if (keep != null && keep(child)) continue;
            Prune(child, keep);
            if (child.childCount == 0 && child.gameObject.GetComponents<Component>().Length == 1) EngineObject.DestroyImmediate(child.gameObject);
        }
    }
}
