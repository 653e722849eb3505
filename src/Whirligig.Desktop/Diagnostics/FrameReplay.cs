/*
 * Measures how fast a recorded frame can be drawn by replaying its list of steps through raylib
 * and rlgl. Run loads the recording, opens a window to match it, builds a Player and hands
 * Player.Draw to BareFrames.Run, which yields the frame rate. The Player's constructor turns the
 * recorded pictures, targets, meshes, fonts and strings into arrays in recorded order, so a step's
 * index picks its resource directly. Draw then walks the steps in order, and render state set by
 * one step holds for those after it. The window must be open before the Player is built and until
 * it is disposed.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using Whirligig.Engine;
using Texture2D = Raylib_cs.Texture2D;

namespace Whirligig.Desktop;

/// <summary>
/// The baseline of the busiest desktop frame (--replay-frame FILE): a plain backend loop, no
/// engine, drawing a frame the game recorded (--record-frame) over and over, the direct way: each
/// picture its own texture, each mesh a DrawMesh with its own colour, each image a
/// DrawTexturePro, each text run a DrawTextEx, each particle a quad of its own, in the recorded
/// order, in a window of the recorded size and multisampling. Prints "fps: N".
/// </summary>
internal static class FrameReplay
{
    /// <summary>
    /// Returns the exit code: 2 when the recording does not load, 1 when there is no display or the
    /// window does not open, 0 after a finished replay. The recording is loaded first because its
    /// multisampling and size decide how the window is opened.
    /// </summary>
    public static int Run(DesktopOptions options)
    {
        var recording = FrameRecording.Load(options.ReplayFrame!, out var why);
        if (recording == null)
        {
            Console.Error.WriteLine("whirligig: " + why);
            return 2;
        }
        if (!DesktopHost.DisplayConfigured())
        {
            Console.Error.WriteLine(DesktopHost.NoDisplay);
            return 1;
        }
        var windowOptions = options.WithMsaa(recording.Msaa);
        if (!DesktopWindow.Open(windowOptions, recording.Width, recording.Height, "Whirligig frame replay"))
        {
            Console.Error.WriteLine(DesktopHost.NoDisplay);
            return 1;
        }
        // A target of 0 lifts raylib's frame cap, so without vsync the figure shows the drawing
        // cost and not a wait.
        Raylib.SetTargetFPS(options.VSync ? 60 : 0);
        // Built only now, since uploading textures and meshes needs the graphics context that the
        // window brings.
        var replay = new Player(recording);
        double fps = BareFrames.Run(options.Frames ?? 600, replay.Draw, options.Screenshot);
        if (options.PrintFps)
        {
            Console.WriteLine($"fps: {fps:F1}");
            // Quads are counted with the images, as they too draw a picture or plain colour in two
            // dimensions.
            Console.WriteLine($"replayed: {recording.Count(FrameStepKind.Mesh)} meshes, {recording.Count(FrameStepKind.Image) + recording.Count(FrameStepKind.Quad)} images, "
                + $"{recording.Count(FrameStepKind.Text)} text runs, {recording.Count(FrameStepKind.Particle)} particles, {recording.Pictures.Count} pictures");
        }
        // Goes before CloseWindow, because unloading textures and meshes needs the context that
        // closing destroys.
        replay.Dispose();
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>The recording's pictures, meshes and fonts loaded once, and its steps drawn each frame.</summary>
    private sealed unsafe class Player : IDisposable
    {
        private readonly FrameRecording recording;
        private readonly Texture2D[] pictures;
        private readonly RenderTexture2D[] targets;
        private readonly Raylib_cs.Mesh[] meshes;
        private readonly Font[] fonts;
        /// <summary>
        /// Pinned, zero-terminated UTF-8 bytes, one handle per recorded string; Dispose must free
        /// them or the arrays can never be collected.
        /// </summary>
        private readonly GCHandle[] texts;
        private readonly FontLibrary fontLibrary = new();
        private readonly LitShader shader = new();

        public Player(FrameRecording recording)
        {
            this.recording = recording;
            pictures = new Texture2D[recording.Pictures.Count];
            for (int i = 0; i < pictures.Length; i++)
            {
                var (width, height, smooth, rows) = recording.Pictures[i];
                // The pointer holds only inside this block, which is enough: the pixels are
                // uploaded to the texture before the call returns. The image only borrows the
                // managed array, so it must not be passed to UnloadImage.
                fixed (byte* data = rows)
                {
                    var image = new Raylib_cs.Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                    pictures[i] = Raylib.LoadTextureFromImage(image);
                }
                Raylib.SetTextureFilter(pictures[i], smooth ? TextureFilter.Bilinear : TextureFilter.Point);
                Raylib.SetTextureWrap(pictures[i], TextureWrap.Clamp);
            }
            targets = new RenderTexture2D[recording.Targets.Count];
            for (int i = 0; i < targets.Length; i++)
            {
                targets[i] = Raylib.LoadRenderTexture(recording.Targets[i].width, recording.Targets[i].height);
                Raylib.SetTextureFilter(targets[i].Texture, TextureFilter.Bilinear);
            }
            meshes = new Raylib_cs.Mesh[recording.Meshes.Count];
            for (int i = 0; i < meshes.Length; i++) meshes[i] = Upload(recording.Meshes[i]);
            fonts = new Font[recording.Fonts.Count];
            for (int i = 0; i < fonts.Length; i++) fonts[i] = fontLibrary.Get(recording.Fonts[i].pixelSize, recording.Fonts[i].bold, out _);
            // each text as the backend takes it, encoded once
            texts = new GCHandle[recording.Strings.Count];
            for (int i = 0; i < texts.Length; i++)
            {
                // The backend reads text up to a zero byte, so one is appended: "ab" becomes the
                // three bytes 97, 98, 0.
                var bytes = System.Text.Encoding.UTF8.GetBytes(recording.Strings[i] + "\0");
                texts[i] = GCHandle.Alloc(bytes, GCHandleType.Pinned);
            }
        }

        /// <summary>
        /// Copies one recorded mesh into buffers from raylib's own allocator, because UnloadMesh
        /// later frees them along with the GPU copy. The buffers are sized from the counts below,
        /// so normals must be as long as positions.
        /// </summary>
        private static Raylib_cs.Mesh Upload((float[] positions, float[] normals, ushort[] indices) m)
        {
            // Three floats make a vertex and three indices a triangle: 12 floats and 6 indices
            // give 4 vertices and 2 triangles.
            var mesh = new Raylib_cs.Mesh(m.positions.Length / 3, m.indices.Length / 3);
            mesh.AllocVertices();
            mesh.AllocNormals();
            mesh.AllocTexCoords();
            mesh.AllocIndices();
            m.positions.AsSpan().CopyTo(new Span<float>(mesh.Vertices, m.positions.Length));
            m.normals.AsSpan().CopyTo(new Span<float>(mesh.Normals, m.normals.Length));
            m.indices.AsSpan().CopyTo(new Span<ushort>(mesh.Indices, m.indices.Length));
            // Passed by ref because the upload writes the GPU buffer ids into the struct, and
            // DrawMesh needs them; false marks the data as static.
            Raylib.UploadMesh(ref mesh, false);
            return mesh;
        }

        public void Draw()
        {
            // The span lets each large step be read by reference instead of copied; the list must
            // not grow or shrink while it is in use.
            var steps = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(recording.Steps);
            // The emissive last sent to the shader. Minus one stands for "none yet", so the first
            // mesh differs from it and sets its own.
            var emissive = new System.Numerics.Vector4(-1f);
            for (int i = 0; i < steps.Length; i++)
            {
                ref readonly var s = ref steps[i];
                switch (s.kind)
                {
                    case FrameStepKind.Clear:
                        Raylib.ClearBackground(s.colour);
                        break;
                    case FrameStepKind.ClearDepth:
                        // Rlgl queues quads and draws them later, under whatever state is then
                        // current. Flushing first makes earlier quads land before the depth is
                        // cleared; the state changes below flush for the same reason.
                        Rlgl.DrawRenderBatchActive();
                        GlNative.ClearDepth();
                        break;
                    case FrameStepKind.Scissor:
                        Rlgl.DrawRenderBatchActive();
                        Rlgl.EnableScissorTest();
                        Rlgl.Scissor((int)s.dest.X, (int)s.dest.Y, (int)s.dest.Width, (int)s.dest.Height);
                        break;
                    case FrameStepKind.NoScissor:
                        Rlgl.DrawRenderBatchActive();
                        Rlgl.DisableScissorTest();
                        break;
                    case FrameStepKind.Gradient:
                        Raylib.DrawRectangleGradientV((int)s.dest.X, (int)s.dest.Y, (int)s.dest.Width, (int)s.dest.Height, s.colour, s.colour2);
                        break;
                    case FrameStepKind.BeginTarget:
                        Raylib.BeginTextureMode(targets[s.index]);
                        break;
                    case FrameStepKind.EndTarget:
                        Raylib.EndTextureMode();
                        break;
                    case FrameStepKind.Begin3D:
                        Rlgl.DrawRenderBatchActive();
                        Rlgl.Viewport((int)s.dest.X, (int)s.dest.Y, (int)s.dest.Width, (int)s.dest.Height);
                        ModelPass.Begin(s.m1, s.m2);
                        shader.SetLight(new Vector3(s.v0.X, s.v0.Y, s.v0.Z), new Whirligig.Engine.Color(s.v1.X, s.v1.Y, s.v1.Z, s.v1.W),
                            new Whirligig.Engine.Color(s.v2.X, s.v2.Y, s.v2.Z, s.v2.W), new Vector3(s.v3.X, s.v3.Y, s.v3.Z));
                        // Forgets the last value, so the first mesh of each 3D pass sends its
                        // emissive again even if it matches the previous pass.
                        emissive = new System.Numerics.Vector4(-1f);
                        break;
                    case FrameStepKind.Mesh:
                        // Sent only on a change: three meshes in a row with the same emissive cost
                        // one shader update.
                        if (s.v0 != emissive)
                        {
                            shader.SetEmissive(new Whirligig.Engine.Color(s.v0.X, s.v0.Y, s.v0.Z, s.v0.W));
                            emissive = s.v0;
                        }
                        // One material serves all meshes, so its colour is written before each
                        // draw; DrawMesh draws at once and does not queue.
                        shader.Material.Maps[(int)MaterialMapIndex.Albedo].Color = s.colour;
                        Raylib.DrawMesh(meshes[s.index], shader.Material, s.m1);
                        break;
                    case FrameStepKind.End3D:
                        ModelPass.End((int)s.dest.Width, (int)s.dest.Height);
                        break;
                    case FrameStepKind.Particle:
                        Rlgl.SetTexture(pictures[s.index].Id);
                        Rlgl.Begin(DrawMode.Quads);
                        Rlgl.Color4ub(s.colour.R, s.colour.G, s.colour.B, s.colour.A);
                        // Rlgl gives each vertex the texture coordinate and colour set before it.
                        // The corners must run around the quad's edge in v0..v3 order to match
                        // these coordinates.
                        Rlgl.TexCoord2f(0f, 0f);
                        Rlgl.Vertex3f(s.v0.X, s.v0.Y, s.v0.Z);
                        Rlgl.TexCoord2f(0f, 1f);
                        Rlgl.Vertex3f(s.v1.X, s.v1.Y, s.v1.Z);
                        Rlgl.TexCoord2f(1f, 1f);
                        Rlgl.Vertex3f(s.v2.X, s.v2.Y, s.v2.Z);
                        Rlgl.TexCoord2f(1f, 0f);
                        Rlgl.Vertex3f(s.v3.X, s.v3.Y, s.v3.Z);
                        Rlgl.End();
                        Rlgl.SetTexture(0);
                        break;
                    case FrameStepKind.DepthMaskOff:
                        Rlgl.DrawRenderBatchActive();
                        Rlgl.DisableDepthMask();
                        break;
                    case FrameStepKind.DepthMaskOn:
                        Rlgl.DrawRenderBatchActive();
                        Rlgl.EnableDepthMask();
                        break;
                    case FrameStepKind.CullOff:
                        Rlgl.DrawRenderBatchActive();
                        Rlgl.DisableBackfaceCulling();
                        break;
                    case FrameStepKind.CullOn:
                        Rlgl.DrawRenderBatchActive();
                        Rlgl.EnableBackfaceCulling();
                        break;
                    case FrameStepKind.Image:
                        // A negative index means no picture. Otherwise flag 1 looks the index up
                        // in targets and any other flag in pictures.
                        if (s.index < 0) Raylib.DrawRectanglePro(s.dest, System.Numerics.Vector2.Zero, s.rotation, s.colour);
                        else Raylib.DrawTexturePro(s.flag == 1 ? targets[s.index].Texture : pictures[s.index], s.source, s.dest, System.Numerics.Vector2.Zero, s.rotation, s.colour);
                        break;
                    case FrameStepKind.Quad:
                        // For a negative index the default texture, a single white pixel, lets the
                        // vertex colour show unchanged.
                        Rlgl.SetTexture(s.index < 0 ? Rlgl.GetTextureIdDefault() : s.flag == 1 ? targets[s.index].Texture.Id : pictures[s.index].Id);
                        Rlgl.Begin(DrawMode.Quads);
                        Rlgl.Color4ub(s.colour.R, s.colour.G, s.colour.B, s.colour.A);
                        Corner(s.v0);
                        Corner(s.v1);
                        Corner(s.v2);
                        Corner(s.v3);
                        Rlgl.End();
                        Rlgl.SetTexture(0);
                        break;
                    case FrameStepKind.Text:
                    {
                        var text = (sbyte*)texts[s.index].AddrOfPinnedObject();
                        var at = new System.Numerics.Vector2(s.dest.X, s.dest.Y);
                        // Turned text is placed by its pivot: DrawTextPro puts the pivot at origin
                        // and the text's top left at origin minus the offset. With origin (120,
                        // 60) and top left (100, 50) the offset is (20, 10). The angle is negated,
                        // so a positive rotation turns text counter-clockwise on screen, opposite
                        // to an Image step.
                        if (s.rotation == 0f) Raylib.DrawTextEx(fonts[s.flag], text, at, s.size, 0f, s.colour);
                        else Raylib.DrawTextPro(fonts[s.flag], text, s.origin, s.origin - at, -s.rotation, s.size, 0f, s.colour);
                        break;
                    }
                    case FrameStepKind.PushTranslate:
                        Rlgl.DrawRenderBatchActive();
                        // Each push needs its PopTranslate, or the shift would carry on into later
                        // steps.
                        Rlgl.PushMatrix();
                        Rlgl.Translatef(s.dest.X, s.dest.Y, 0f);
                        break;
                    case FrameStepKind.PopTranslate:
                        Rlgl.DrawRenderBatchActive();
                        Rlgl.PopMatrix();
                        break;
                    case FrameStepKind.Rectangle:
                        Raylib.DrawRectangleRec(s.dest, s.colour);
                        break;
                }
            }
            // Draws what is still queued while the recorded scissor box applies, then lifts the
            // box so it cannot clip what follows this frame.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableScissorTest();
        }

        /// <summary>
        /// Takes one corner as (x, y, s, t): (10, 20, 0.5, 1) is a vertex at 10, 20 that samples
        /// the texture at 0.5, 1. The coordinate is set first because the vertex picks up the
        /// current one.
        /// </summary>
        private static void Corner(System.Numerics.Vector4 v)
        {
            Rlgl.TexCoord2f(v.Z, v.W);
            Rlgl.Vertex2f(v.X, v.Y);
        }

        /// <summary>
        /// Call once, after the last Draw, since Draw reads the pinned texts by address. The fonts
        /// are not unloaded singly; they came from fontLibrary, which is disposed here.
        /// </summary>
        public void Dispose()
        {
            foreach (var t in texts) t.Free();
            foreach (var p in pictures) Raylib.UnloadTexture(p);
            foreach (var t in targets) Raylib.UnloadRenderTexture(t);
            foreach (var m in meshes) Raylib.UnloadMesh(m);
            fontLibrary.Dispose();
            shader.Dispose();
        }
    }
}
