using System;
using System.Collections.Generic;
using Whirligig.Engine;

namespace Whirligig.Game.Content;

/// <summary>
/// The ride's own primitive meshes, lighter than the engine's: a bulb needs a few dozen vertices,
/// not eight hundred, and the ride has hundreds of bulbs. Each fits the unit cube centred on the
/// origin like the engine's primitive of the same type (the capsule half a unit across, the torus a
/// quarter unit thick). Made once per process and shared; never change them.
/// </summary>
internal static class LowPoly
{
    private static readonly Dictionary<(PrimitiveType, bool), Mesh> cache = new();

    /// <summary>The mesh of a primitive; <paramref name="coarse"/> for small parts (bulbs, eyes, buttons).</summary>
    public static Mesh Get(PrimitiveType type, bool coarse)
    {
        lock (cache)
        {
            if (cache.TryGetValue((type, coarse), out var mesh)) return mesh;
            mesh = Build(type, coarse ? 8 : 16);
            cache[(type, coarse)] = mesh;
            return mesh;
        }
    }

    /// <summary>Makes every primitive at both sizes (they are kept for the process); any thread.</summary>
    public static void Prepare()
    {
        foreach (var type in Enum.GetValues<PrimitiveType>())
        {
            Get(type, false);
            Get(type, true);
        }
    }

    private sealed class Builder
    {
        public readonly List<Vector3> v = new();
        public readonly List<Vector3> n = new();
        public readonly List<Vector2> uv = new();
        public readonly List<int> t = new();

        public int Add(Vector3 position, Vector3 normal)
        {
            v.Add(position);
            n.Add(normal.normalized);
            uv.Add(default);
            return v.Count - 1;
        }

        /// <summary>A triangle wound so it faces the way its normals point.</summary>
        public void Tri(int a, int b, int c)
        {
            var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            if (face.sqrMagnitude < 1e-14f) return;
            if (Vector3.Dot(face, n[a] + n[b] + n[c]) < 0f) (b, c) = (c, b);
            t.Add(a);
            t.Add(b);
            t.Add(c);
        }

        /// <summary>Sweeps a profile of (radius, height, radial normal, vertical normal) about the y axis.</summary>
        public void Lathe((float r, float y, float nr, float ny)[] profile, int slices)
        {
            int start = v.Count;
            int rings = profile.Length;
            for (int s = 0; s <= slices; s++)
            {
                float a = s * MathF.PI * 2f / slices;
                float sin = MathF.Sin(a), cos = MathF.Cos(a);
                for (int i = 0; i < rings; i++)
                {
                    var p = profile[i];
                    Add(new Vector3(sin * p.r, p.y, cos * p.r), new Vector3(sin * p.nr, p.ny, cos * p.nr));
                }
            }
            for (int s = 0; s < slices; s++)
            for (int i = 0; i < rings - 1; i++)
            {
                int a = start + s * rings + i, b = a + 1, c = a + rings, d = c + 1;
                Tri(a, c, b);
                Tri(b, c, d);
            }
        }

        public Mesh ToMesh(string name)
        {
            var mesh = new Mesh(name)
            {
                vertices = v.ToArray(),
                normals = n.ToArray(),
                uv = uv.ToArray(),
                triangles = t.ToArray(),
            };
            return mesh;
        }
    }

    private static (float, float, float, float)[] Arc(float centreY, float radius, float from, float to, int steps)
    {
        var p = new (float, float, float, float)[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float a = from + (to - from) * i / steps;
            float s = MathF.Sin(a), c = MathF.Cos(a);
            p[i] = (s * radius, centreY + c * radius, s, c);
        }
        return p;
    }

    private static Mesh Build(PrimitiveType type, int slices)
    {
        var b = new Builder();
        int stacks = Math.Max(4, slices / 2);
        switch (type)
        {
            case PrimitiveType.Sphere:
                b.Lathe(Arc(0f, 0.5f, 0f, MathF.PI, stacks), slices);
                break;
            case PrimitiveType.Cylinder:
                b.Lathe(new[] { (0f, 0.5f, 0f, 1f), (0.5f, 0.5f, 0f, 1f) }, slices);
                b.Lathe(new[] { (0.5f, 0.5f, 1f, 0f), (0.5f, -0.5f, 1f, 0f) }, slices);
                b.Lathe(new[] { (0.5f, -0.5f, 0f, -1f), (0f, -0.5f, 0f, -1f) }, slices);
                break;
            case PrimitiveType.Cone:
                b.Lathe(new[] { (0f, 0.5f, 1f, 0.5f), (0.5f, -0.5f, 1f, 0.5f) }, slices);
                b.Lathe(new[] { (0.5f, -0.5f, 0f, -1f), (0f, -0.5f, 0f, -1f) }, slices);
                break;
            case PrimitiveType.Capsule:
            {
                var top = Arc(0.25f, 0.25f, 0f, MathF.PI * 0.5f, stacks / 2);
                var bottom = Arc(-0.25f, 0.25f, MathF.PI * 0.5f, MathF.PI, stacks / 2);
                var profile = new (float, float, float, float)[top.Length + bottom.Length];
                top.CopyTo(profile, 0);
                bottom.CopyTo(profile, top.Length);
                b.Lathe(profile, slices);
                break;
            }
            case PrimitiveType.Torus:
            {
                const float major = 0.375f, minor = 0.125f;
                var profile = new (float, float, float, float)[stacks + 1];
                for (int i = 0; i <= stacks; i++)
                {
                    float a = MathF.PI * 2f * i / stacks;
                    float c = MathF.Cos(a), s = MathF.Sin(a);
                    profile[i] = (major + minor * c, minor * s, c, s);
                }
                b.Lathe(profile, slices);
                break;
            }
            default:
                return Whirligig.Engine.Mesh.Primitive(type);
        }
        return b.ToMesh(type + (slices <= 8 ? "Coarse" : "Light"));
    }
}
