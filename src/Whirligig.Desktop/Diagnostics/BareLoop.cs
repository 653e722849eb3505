/*
 * Measures how fast the bench scene draws when the engine's own per-frame work is left out. Run
 * opens the window, prepares the matrices, GPU meshes, colours, texts and font once, and hands the
 * local function Draw to BareFrames, which times it. Draw only reads those captured values, so the
 * timed part is almost wholly drawing calls. What depends on an index comes from BenchScene; the
 * turn, scale, background and light are written out here.
 */
using Raylib_cs;
using Whirligig.Engine;

namespace Whirligig.Desktop;

/// <summary>
/// The baseline of the desktop frame-rate figure: a plain Raylib loop, no engine, drawing the
/// bench scene's 600 meshes (same shader, same GPU meshes, same matrices) and 200 texts (same
/// font and size). Prints "fps: N".
/// </summary>
internal static class BareLoop
{
    /// <summary>
    /// Returns 1, with a message on the error stream, when there is no display or the window does
    /// not open, and 0 after a run. The fps line is printed only when options.PrintFps is set.
    /// </summary>
    public static int Run(DesktopOptions options)
    {
        if (!DesktopHost.DisplayConfigured())
        {
            Console.Error.WriteLine(DesktopHost.NoDisplay);
            return 1;
        }
        if (!DesktopWindow.Open(options, options.Width, options.Height, "Whirligig bare loop"))
        {
            Console.Error.WriteLine(DesktopHost.NoDisplay);
            return 1;
        }
        // A target of 0 lifts Raylib's cap, so without VSync the figure is not held at 60.
        Raylib.SetTargetFPS(options.VSync ? 60 : 0);
        EngineLoop.Reset();
        Screen.width = options.Width;
        Screen.height = options.Height;

        var meshes = new MeshCache();
        var shader = new LitShader();
        var fonts = new FontLibrary();
        // The camera object serves only to work out the two matrices, taken once because nothing
        // here moves it.
        var cameraObject = new GameObject("bare camera");
        var cam = cameraObject.AddComponent<Camera>();
        cam.fieldOfView = 50f;
        var projection = BackendSpace.Projection(cam);
        var view = BackendSpace.View(cam);
        var models = new System.Numerics.Matrix4x4[BenchScene.MeshCount];
        var gpu = new Raylib_cs.Mesh[BenchScene.MeshCount];
        var colors = new Whirligig.Engine.Color[BenchScene.MeshCount];
        for (int i = 0; i < BenchScene.MeshCount; i++)
        {
            // Scale 0.6, a tilt of 20 degrees and 7 more degrees of yaw per index repeat what
            // BenchScene.Build gives its shapes; change one side alone and the two scenes stop
            // matching.
            models[i] = BackendSpace.Model(Matrix4x4.TRS(BenchScene.PositionOf(i), Quaternion.Euler(20f, i * 7f, 0f), new Vector3(0.6f, 0.6f, 0.6f)));
            meshes.TryGet(Whirligig.Engine.Mesh.Primitive(BenchScene.ShapeOf(i)), out gpu[i]);
            colors[i] = BenchScene.ColorOf(i);
        }
        var texts = new string[BenchScene.TextCount];
        var textPositions = new System.Numerics.Vector2[BenchScene.TextCount];
        for (int i = 0; i < texts.Length; i++)
        {
            texts[i] = BenchScene.TextOf(i);
            var p = BenchScene.TextPositionOf(i, options.Width, options.Height);
            textPositions[i] = new System.Numerics.Vector2(p.x, p.y);
        }
        var font = fonts.Get(BenchScene.TextPixelSize, false, out _);
        var background = BackendSpace.ToBackend(new Whirligig.Engine.Color(0.2f, 0.25f, 0.35f, 1f));

        void Draw()
        {
            Raylib.ClearBackground(background);
            ModelPass.Begin(projection, view);
            shader.SetLight(Quaternion.Euler(40f, 30f, 0f) * Vector3.forward, new Whirligig.Engine.Color(1f, 0.96f, 0.88f, 1f), new Whirligig.Engine.Color(0.42f, 0.45f, 0.52f, 1f), Vector3.zero);
            shader.SetEmissive(Whirligig.Engine.Color.black);
            for (int i = 0; i < models.Length; i++)
            {
                // The meshes share one material, so the colour has to be set again before each
                // draw call.
                shader.SetColor(colors[i]);
                Raylib.DrawMesh(gpu[i], shader.Material, models[i]);
            }
            ModelPass.End(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            for (int i = 0; i < texts.Length; i++)
                Raylib.DrawTextEx(font, texts[i], textPositions[i], BenchScene.TextPixelSize, 0f, Raylib_cs.Color.White);
        }
        // With no frame count given, 600 frames are asked for: the first 60 are warm-up and the
        // other 540 are timed.
        double fps = BareFrames.Run(options.Frames ?? 600, Draw, options.Screenshot);
        if (options.PrintFps) Console.WriteLine($"fps: {fps:F1}");
        // The GPU resources go before CloseWindow, which ends the graphics context they belong to.
        fonts.Dispose();
        meshes.Dispose();
        shader.Dispose();
        Raylib.CloseWindow();
        return 0;
    }
}
