/*
 * Checks the built-in primitive meshes: their size, centre and winding, that the same instance is
 * handed out again, and that changes go to a copy. Primitives gives the bounds expected of each
 * shape, and the theory walks the triangles of that mesh. The change test listens through
 * LogCapture, as a refused write is reported in the log and not thrown.
 */
using Whirligig.Engine;
using Whirligig.Engine.Tests.Platform;

namespace Whirligig.Engine.Tests.Rendering;

public class MeshTests
{
    public static TheoryData<PrimitiveType, Vector3> Primitives => new()
    {
        { PrimitiveType.Cube, new Vector3(1f, 1f, 1f) },
        { PrimitiveType.Sphere, new Vector3(1f, 1f, 1f) },
        { PrimitiveType.Cylinder, new Vector3(1f, 1f, 1f) },
        { PrimitiveType.Cone, new Vector3(1f, 1f, 1f) },
        { PrimitiveType.Capsule, new Vector3(0.5f, 1f, 0.5f) },
        { PrimitiveType.Torus, new Vector3(1f, 0.25f, 1f) },
        { PrimitiveType.Plane, new Vector3(1f, 0f, 1f) },
        { PrimitiveType.Quad, new Vector3(1f, 1f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Each_primitive_is_centred_of_its_size_and_winds_every_triangle_to_face_out(PrimitiveType type, Vector3 size)
    {
        var mesh = Mesh.Primitive(type);
        Assert.Equal(size.x, mesh.bounds.size.x, 3);
        Assert.Equal(size.y, mesh.bounds.size.y, 3);
        Assert.Equal(size.z, mesh.bounds.size.z, 3);
        Assert.True(mesh.bounds.center.magnitude < 1e-4f);
        Assert.Equal(mesh.vertexCount, mesh.normals.Length);
        Assert.Equal(mesh.vertexCount, mesh.uv.Length);
        Assert.True(mesh.triangles.Length >= 6 && mesh.triangles.Length % 3 == 0);

        var v = mesh.vertices;
        var n = mesh.normals;
        var t = mesh.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            // clockwise seen from the front: the left-handed cross product points out of the face
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // Only the sign of the dot product matters, so the sum of the corner normals serves
            // without dividing by three.
            var normal = n[t[i]] + n[t[i + 1]] + n[t[i + 2]];
            Assert.True(Vector3.Dot(face, normal) > 0f, $"{type} triangle {i / 3} faces inwards");
        }
    }

    [Fact]
    public void The_quad_faces_a_camera_in_front_of_it_and_the_plane_faces_up()
    {
        // Back is -z, towards a camera that looks along +z.
        Assert.Equal(Vector3.back, Mesh.Primitive(PrimitiveType.Quad).normals[0]);
        Assert.Equal(Vector3.up, Mesh.Primitive(PrimitiveType.Plane).normals[0]);
        Assert.Same(Mesh.Primitive(PrimitiveType.Sphere), Mesh.Primitive(PrimitiveType.Sphere));
    }

    [Fact]
    public void A_shared_primitive_refuses_changes_and_a_copy_counts_its_own()
    {
        using var logs = new LogCapture();
        var cube = Mesh.Primitive(PrimitiveType.Cube);
        int before = cube.version;
        // The write is dropped: the version and the 24 vertices, 4 for each of 6 faces, stay as
        // they were.
        cube.vertices = new Vector3[3];
        Assert.Equal(before, cube.version);
        Assert.Equal(24, cube.vertexCount);
        Assert.Contains(logs.Sink.Errors, e => e.Contains("shared"));

        var copy = cube.Copy();
        int v0 = copy.version;
        copy.vertices[0] = new Vector3(0f, 3f, 0f);
        // Writing an element through the array gives the mesh no sign of the change, so
        // MarkChanged must follow; the height then runs from -0.5 to 3, which is 3.5.
        copy.MarkChanged();
        Assert.True(copy.version > v0);
        Assert.Equal(3.5f, copy.bounds.size.y, 4);
    }
}
