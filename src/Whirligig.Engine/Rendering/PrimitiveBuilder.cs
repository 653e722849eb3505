/*
 * Generates vertex, normal, texture and index lists for one primitive and hands copies of them to
 * a mesh. Build starts a fresh builder for each call, so the four lists hold a single shape, and
 * the method for that shape fills them through Lathe or through flat squares. Both routes go
 * through Vertex, which returns an index, and then QuadFace, which splits four such indices into
 * two calls of Triangle. Triangle reads positions and normals back by index, so a corner must be
 * added before any triangle uses it.
 */
namespace Whirligig.Engine;

/// <summary>
/// Builds the primitive meshes. Round shapes are lathes: a profile of (radius, height, normal)
/// swept about the y axis; each triangle is wound from its normals, so none faces inwards.
/// </summary>
internal sealed class PrimitiveBuilder
{
    /// <summary>
    /// Segments around the y axis, 11.25 degrees each; Lathe adds one more column than this to
    /// close the texture seam.
    /// </summary>
    private const int Slices = 32;
    private readonly List<Vector3> vertices = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uv = new();
    private readonly List<int> triangles = new();

    /// <summary>
    /// One ring of a lathe before it is swept. Here v runs from 0 at the start of the profile;
    /// Lathe turns it over when it writes the texture coordinate.
    /// </summary>
    private readonly struct ProfilePoint
    {
        public ProfilePoint(float radius, float y, float normalRadial, float normalY, float v)
        {
            this.radius = radius;
            this.y = y;
            this.normalRadial = normalRadial;
            this.normalY = normalY;
            this.v = v;
        }

        public readonly float radius, y, normalRadial, normalY, v;
    }

    public static Mesh Build(PrimitiveType type)
    {
        var b = new PrimitiveBuilder();
        switch (type)
        {
            case PrimitiveType.Cube: b.Cube(); break;
            // A half circle from pole to pole: 24 steps give 25 rings of 33 vertices, 825 in all.
            case PrimitiveType.Sphere: b.Lathe(Arc(0f, 0.5f, 0f, MathF.PI, 0f, 1f, 24)); break;
            case PrimitiveType.Cylinder: b.Cylinder(); break;
            case PrimitiveType.Cone: b.Cone(); break;
            case PrimitiveType.Capsule: b.Capsule(); break;
            case PrimitiveType.Torus: b.Torus(); break;
            case PrimitiveType.Plane: b.FlatSquare(Vector3.up); break;
            case PrimitiveType.Quad: b.FlatSquare(Vector3.back); break;
        }
        return Mesh.FromArrays(type.ToString(), b.vertices.ToArray(), b.normals.ToArray(), b.uv.ToArray(), b.triangles.ToArray());
    }

    /// <summary>
    /// Appends to three lists in step, so one index addresses position, normal and texture alike.
    /// Normals are scaled to unit length here, which lets callers pass any non-zero length, such as
    /// the cone's (1, 0.5).
    /// </summary>
    private int Vertex(Vector3 position, Vector3 normal, Vector2 texture)
    {
        vertices.Add(position);
        normals.Add(normal.normalized);
        uv.Add(texture);
        return vertices.Count - 1;
    }

    /// <summary>Adds a triangle facing the way its vertex normals point; slivers of no area are dropped.</summary>
    private void Triangle(int a, int b, int c)
    {
        var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
        // Where a ring has radius 0 its vertices coincide, so one triangle of each quad there
        // collapses. A tolerance is needed because the sine of a float pi is not exactly 0, which
        // leaves the sphere's lower pole a minute ring. Returning before any index is added keeps
        // the list in whole triples.
        if (face.sqrMagnitude < 1e-14f) return;
        var outward = normals[a] + normals[b] + normals[c];
        triangles.Add(a);
        // Only the sign matters, so the summed normals need no averaging. Swapping the last two
        // corners reverses the facing.
        if (Vector3.Dot(face, outward) >= 0f)
        {
            triangles.Add(b);
            triangles.Add(c);
        }
        else
        {
            triangles.Add(c);
            triangles.Add(b);
        }
    }

    private void QuadFace(int a, int b, int c, int d)
    {
        // a b on one edge, c d on the opposite edge, a above c
        Triangle(a, b, c);
        // Shares the diagonal b-c with the first triangle and runs the same way round.
        Triangle(b, d, c);
    }

    private void Cube()
    {
        Face(Vector3.right, Vector3.up, Vector3.forward);
        Face(Vector3.left, Vector3.up, Vector3.back);
        Face(Vector3.up, Vector3.forward, Vector3.right);
        Face(Vector3.down, Vector3.back, Vector3.right);
        Face(Vector3.forward, Vector3.up, Vector3.left);
        Face(Vector3.back, Vector3.up, Vector3.right);
    }

    /// <summary>
    /// The right vector is the viewer's right when looking at the face from outside, which keeps
    /// the texture from being mirrored. Each face adds its own four corners, so cube edges stay
    /// hard.
    /// </summary>
    private void Face(Vector3 normal, Vector3 up, Vector3 right)
    {
        var centre = normal * 0.5f;
        int a = Vertex(centre + (up - right) * 0.5f, normal, new Vector2(0f, 1f));
        int b = Vertex(centre + (up + right) * 0.5f, normal, new Vector2(1f, 1f));
        int c = Vertex(centre + (-up - right) * 0.5f, normal, new Vector2(0f, 0f));
        int d = Vertex(centre + (-up + right) * 0.5f, normal, new Vector2(1f, 0f));
        QuadFace(a, b, c, d);
    }

    private void FlatSquare(Vector3 normal)
    {
        // seen from the front, the plane's "up" is +z and the quad's is +y; both have +x on the right
        var up = normal == Vector3.up ? Vector3.forward : Vector3.up;
        var right = Vector3.right;
        int a = Vertex((up - right) * 0.5f, normal, new Vector2(0f, 1f));
        int b = Vertex((up + right) * 0.5f, normal, new Vector2(1f, 1f));
        int c = Vertex((-up - right) * 0.5f, normal, new Vector2(0f, 0f));
        int d = Vertex((-up + right) * 0.5f, normal, new Vector2(1f, 0f));
        QuadFace(a, b, c, d);
    }

    private void Cylinder()
    {
        // Cap, side and cap are swept separately, so each rim exists twice with different normals
        // and shades as a sharp edge.
        Lathe(new[]
        {
            new ProfilePoint(0f, 0.5f, 0f, 1f, 0f), new ProfilePoint(0.5f, 0.5f, 0f, 1f, 0.25f),
        });
        Lathe(new[]
        {
            new ProfilePoint(0.5f, 0.5f, 1f, 0f, 0.25f), new ProfilePoint(0.5f, -0.5f, 1f, 0f, 0.75f),
        });
        Lathe(new[]
        {
            new ProfilePoint(0.5f, -0.5f, 0f, -1f, 0.75f), new ProfilePoint(0f, -0.5f, 0f, -1f, 1f),
        });
    }

    private void Cone()
    {
        // the slant's normal leans up by the ratio of radius to height
        float nr = 1f, ny = 0.5f;
        // The slant falls one unit while widening by 0.5, hence a normal of (1, 0.5) at every
        // ring. The tip is a full ring of coincident vertices, each with the normal of its own
        // column.
        Lathe(new[]
        {
            new ProfilePoint(0f, 0.5f, nr, ny, 0f), new ProfilePoint(0.25f, 0f, nr, ny, 0.35f), new ProfilePoint(0.5f, -0.5f, nr, ny, 0.7f),
        });
        Lathe(new[]
        {
            new ProfilePoint(0.5f, -0.5f, 0f, -1f, 0.7f), new ProfilePoint(0f, -0.5f, 0f, -1f, 1f),
        });
    }

    private void Capsule()
    {
        // The two arcs end and begin at radius 0.25, at heights 0.25 and -0.25. Joined into one
        // profile, the band between them becomes the straight wall, taking v from 0.4 to 0.6.
        var top = Arc(0.25f, 0.25f, 0f, MathF.PI * 0.5f, 0f, 0.4f, 10);
        var bottom = Arc(-0.25f, 0.25f, MathF.PI * 0.5f, MathF.PI, 0.6f, 1f, 10);
        var profile = new ProfilePoint[top.Length + bottom.Length];
        top.CopyTo(profile, 0);
        bottom.CopyTo(profile, top.Length);
        Lathe(profile);
    }

    private void Torus()
    {
        const float major = 0.375f, minor = 0.125f;
        const int steps = 16;
        // The extra point repeats the first position with v = 1, closing the tube without running
        // the texture backwards. Radii range from 0.25 to 0.5.
        var profile = new ProfilePoint[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float a = MathF.PI * 2f * i / steps;
            float c = MathF.Cos(a), s = MathF.Sin(a);
            profile[i] = new ProfilePoint(major + minor * c, minor * s, c, s, (float)i / steps);
        }
        Lathe(profile);
    }

    /// <summary>A circular arc of a profile: polar angle from <paramref name="from"/> (0 = straight up) to <paramref name="to"/>.</summary>
    private static ProfilePoint[] Arc(float centreY, float radius, float from, float to, float v0, float v1, int steps)
    {
        var points = new ProfilePoint[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float t = (float)i / steps;
            float a = from + (to - from) * t;
            float s = MathF.Sin(a), c = MathF.Cos(a);
            // The sine and cosine serve as both offset and unit normal. For the sphere's middle
            // step, t = 0.5 gives an angle of half pi: radius 0.5, height 0, normal straight
            // outwards.
            points[i] = new ProfilePoint(radius * s, centreY + radius * c, s, c, v0 + (v1 - v0) * t);
        }
        return points;
    }

    private void Lathe(ProfilePoint[] profile)
    {
        // Earlier lathes may already have filled the lists, so indices must be offset by what is
        // there.
        int start = vertices.Count;
        int columns = Slices + 1;
        for (int p = 0; p < profile.Length; p++)
        {
            var pt = profile[p];
            // The last column lies on the first but has u = 1 instead of 0; sharing them would
            // squeeze the whole texture backwards into the final slice.
            for (int j = 0; j <= Slices; j++)
            {
                float phi = MathF.PI * 2f * j / Slices;
                float c = MathF.Cos(phi), s = MathF.Sin(phi);
                Vertex(new Vector3(pt.radius * c, pt.y, pt.radius * s),
                    new Vector3(pt.normalRadial * c, pt.normalY, pt.normalRadial * s),
                    new Vector2((float)j / Slices, 1f - pt.v));
            }
        }
        for (int p = 0; p + 1 < profile.Length; p++)
        {
            for (int j = 0; j < Slices; j++)
            {
                // Rings are stored one after another, 33 vertices each. With start 0, p = 1 and j
                // = 2, a is 35 and c, directly along the profile in the next ring, is 68.
                int a = start + p * columns + j;
                int c = a + columns;
                QuadFace(a, a + 1, c, c + 1);
            }
        }
    }
}
