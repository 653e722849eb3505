using Raylib_cs;
using NMatrix = System.Numerics.Matrix4x4;

namespace Whirligig.Desktop;

/// <summary>
/// Opens and closes a pass of 3D drawing on Raylib's matrix stack: the game's renderer and the
/// benches' bare loops go in and out of it the same way, so their figures compare like with like.
/// </summary>
internal static class ModelPass
{
    /// <summary>Flushes what 2D drawing is queued, then draws with this projection and view, depth tested, back faces culled.</summary>
    public static void Begin(NMatrix projection, NMatrix view)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(view);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Flushes the pass and goes back to flat drawing over the whole target.</summary>
    public static void End(int targetWidth, int targetHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, targetWidth, targetHeight);
    }
}
