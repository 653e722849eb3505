/*
 * Checks the culling and normal arithmetic of the mesh pass on the CPU, with no window or graphics
 * device. The culling tests build a tilted camera with MakeCamera, derive a ViewFrustum from its
 * matrices and compare Sees with the camera's own projection, in perspective and orthographic. The
 * normals test compares the rows from MeshBatcher with the engine's inverse transpose. All
 * comparisons allow for float error, by skipping borderline points or by a small tolerance.
 */
using Whirligig.Engine;

namespace Whirligig.Desktop.Tests;

/// <summary>
/// The managed half of the mesh pass: the view volume that decides what is culled, and the rows
/// that turn each instance's normals, against the engine's own projection and inverse transpose.
/// </summary>
public class DrawPassMathTests
{
    /// <summary>
    /// The camera stands off the origin and is turned on two axes, so a mistake in the
    /// world-to-camera part cannot hide behind an identity matrix. The engine is reset before the
    /// object is made, and the screen size is fixed to keep the view's shape the same in each test.
    /// </summary>
    private static Camera MakeCamera(bool orthographic)
    {
        EngineLoop.Reset();
        Screen.width = 450;
        Screen.height = 800;
        var go = new GameObject("test camera");
        go.transform.position = new Vector3(1f, 2f, -3f);
        go.transform.eulerAngles = new Vector3(15f, 30f, 0f);
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = 50f;
        cam.nearClipPlane = 0.5f;
        cam.farClipPlane = 40f;
        cam.orthographic = orthographic;
        cam.orthographicSize = 6f;
        return cam;
    }

    /// <summary>
    /// Including the world-to-camera matrix puts the planes in world space, which is why Sees is
    /// given world positions.
    /// </summary>
    private static ViewFrustum FrustumOf(Camera cam) => ViewFrustum.Of(cam.projectionMatrix * cam.worldToCameraMatrix);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_point_is_seen_exactly_when_the_camera_projects_it_inside_the_view(bool orthographic)
    {
        var cam = MakeCamera(orthographic);
        var frustum = FrustumOf(cam);
        int seen = 0, checkedPoints = 0;
        for (int i = -12; i <= 12; i++)
        for (int j = -12; j <= 12; j++)
        for (int k = -4; k <= 24; k++)
        {
            // View z runs from -7.6 to 45.6, on both sides of the camera and past the far distance
            // of 40. The uneven steps keep most points off round values.
            var view = new Vector3(i * 1.37f, j * 1.61f, k * 1.9f);
            var world = cam.cameraToWorldMatrix.MultiplyPoint3x4(view);
            var v = cam.WorldToViewportPoint(world);
            // The depth test is needed beside x and y, because in perspective a point behind the
            // camera can still project between 0 and 1.
            bool inside = v.x > 0f && v.x < 1f && v.y > 0f && v.y < 1f && v.z > cam.nearClipPlane && v.z < cam.farClipPlane;
            // points on the edges could go either way in float
            if (Near(v.x, 0f) || Near(v.x, 1f) || Near(v.y, 0f) || Near(v.y, 1f) || Near(v.z, cam.nearClipPlane) || Near(v.z, cam.farClipPlane)) continue;
            checkedPoints++;
            if (inside) seen++;
            // A radius of 0 reduces the sphere test to a point test.
            Assert.True(inside == frustum.Sees(world, 0f), $"view point {view}: viewport {v}, inside {inside}");
        }
        // Keeps the test from passing emptily: more than 100 points must lie on each side, so a
        // frustum giving one constant answer would have failed above.
        Assert.True(seen > 100 && seen < checkedPoints - 100, $"{seen} of {checkedPoints} seen: the lattice should straddle the view");
    }

    [Theory]
    [InlineData(false, 0.5f, true)]
    [InlineData(false, 2f, false)]
    [InlineData(true, 0.5f, true)]
    [InlineData(true, 2f, false)]
    public void A_sphere_outside_the_view_is_seen_while_its_radius_reaches_in(bool orthographic, float gapOverRadius, bool expected)
    {
        var cam = MakeCamera(orthographic);
        var frustum = FrustumOf(cam);
        const float radius = 0.8f;
        // the right edge of the view at a depth of 10, found by walking out from the middle
        var t = cam.transform;
        // The walk goes in steps of 0.001, so edge falls short of the true side by about that much
        // at most, little beside the radius of 0.8.
        float depth = 10f, edge = 0f;
        while (cam.WorldToViewportPoint(t.position + t.forward * depth + t.right * (edge + 0.001f)).x < 1f) edge += 0.001f;
        // the distance to the side plane grows with the lean of the plane; the gap is measured along right
        float lean = orthographic ? 1f : MathF.Cos(MathF.Atan(edge / depth));
        // Dividing by the cosine makes the distance to the plane itself gapOverRadius times
        // radius: 0.5 gives 0.4, within reach of 0.8, while 2 gives 1.6, out of reach.
        var centre = t.position + t.forward * depth + t.right * (edge + gapOverRadius * radius / lean);
        Assert.Equal(expected, frustum.Sees(centre, radius));
        Assert.True(frustum.Sees(t.position + t.forward * depth, radius));
        // Both remaining spheres clear their plane by more than the radius: 5.5 from the near
        // plane here, 2 from the far plane below.
        Assert.False(frustum.Sees(t.position - t.forward * 5f, radius));
        Assert.False(frustum.Sees(t.position + t.forward * (cam.farClipPlane + 2f), radius));
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 1f, 1f)]
    [InlineData(10f, 70f, -20f, 1f, 3f, 0.5f)]
    [InlineData(-35f, 120f, 5f, 2f, 2f, 0.2f)]
    [InlineData(40f, -60f, 90f, -1f, 1f, 1f)]
    [InlineData(25f, 15f, 0f, 0.5f, -2f, 4f)]
    public void Instance_normals_turn_as_the_inverse_transpose_does_mirrors_and_all(float ex, float ey, float ez, float sx, float sy, float sz)
    {
        // Uneven scale above a rotated child shears the combined matrix, so the plain matrix would
        // turn normals wrongly.
        var parent = Matrix4x4.TRS(new Vector3(3f, -1f, 2f), Quaternion.Euler(0f, 45f, 10f), new Vector3(1f, 1.5f, 1f));
        var m = parent * Matrix4x4.TRS(new Vector3(-2f, 5f, 1f), Quaternion.Euler(ex, ey, ez), new Vector3(sx, sy, sz));
        MeshBatcher.NormalRows(m, out var r0, out var r1, out var r2);
        var inverseTranspose = m.inverse.transpose;
        var normals = new[] { Vector3.up, Vector3.right, Vector3.forward, new Vector3(1f, -2f, 0.5f).normalized, new Vector3(-0.3f, 0.4f, -0.8f).normalized };
        foreach (var n in normals)
        {
            // Normalising both sides compares direction only: the rows may differ from the inverse
            // transpose by a positive factor, but a sign lost on a mirrored scale would fail.
            var want = inverseTranspose.MultiplyVector(n).normalized;
            var got = new Vector3(Vector3.Dot(r0, n), Vector3.Dot(r1, n), Vector3.Dot(r2, n)).normalized;
            Assert.True((want - got).magnitude < 1e-4f, $"normal {n}: want {want}, got {got}");
        }
    }

    /// <summary>
    /// Serves viewport fractions and depths in world units alike, with the same margin of 0.001.
    /// </summary>
    private static bool Near(float a, float b) => MathF.Abs(a - b) < 1e-3f;
}
