using Raylib_cs;
using Whirligig.Engine;
using Whirligig.Engine.UI;
using EngineColor = Whirligig.Engine.Color;
using EngineCamera = Whirligig.Engine.Camera;
using EngineRenderTexture = Whirligig.Engine.RenderTexture;
using Texture2D = Raylib_cs.Texture2D;
using Image = Raylib_cs.Image;

namespace Whirligig.Desktop;

/// <summary>
/// Draws a frame: each camera by depth (those drawing into render textures first), clearing as it
/// asks (the active sky's gradient, a colour, or depth only), its live mesh renderers with the lit
/// shader, its particles, then the canvases it draws; then the overlay canvases and the debug GUI.
/// Mesh renderers outside a camera's view are skipped, and those that share a mesh go in one
/// instanced draw (<see cref="MeshBatcher"/>).
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private const int SkyBands = 8;
    private readonly MeshCache meshes = new();
    private readonly TextureCache textures = new();
    private readonly LitShader shader = new();
    private readonly InstancedLitShader instanced = new();
    private readonly MeshBatcher batcher = new();
    private readonly FontLibrary fonts;
    private readonly UiPainter ui;
    private readonly List<EngineCamera> cameraOrder = new(8);
    private readonly List<MeshRenderer> seeThrough = new(32);
    private readonly Texture2D particleDisc;
    private int screenHeight;
    private int culled, fallbackDraws;
    private FrameRecorder? recorder;
    private int discPicture;
    private bool atlasPrepared;

    /// <summary>
    /// A renderer over font files read beforehand; without <paramref name="installMetrics"/> (a
    /// renderer made while another thread owns the engine) its fonts' metrics are installed later,
    /// through <see cref="FontLibrary.InstallMetrics"/>.
    /// </summary>
    public SceneRenderer(FontFiles fontFiles, bool installMetrics = true)
    {
        fonts = new FontLibrary(fontFiles, installMetrics);
        ui = new UiPainter(textures, fonts);
        fonts.Unloading = textures.Glyphs.Forget;
        particleDisc = MakeDisc();
        if (!instanced.IsValid) Debug.LogWarning("Desktop: the instanced lit shader did not compile; meshes are drawn one at a time");
        if (!instanced.IsValid && !shader.IsValid) Debug.LogWarning("Desktop: the lit shader did not compile; meshes are drawn unlit");
    }

    /// <summary>
    /// Draws one of each kind of thing the first play frame draws (the sky's bands, solid lit
    /// meshes, particles, the UI's pictures) into the window's back buffer, a kind at a time while
    /// <paramref name="goOn"/> says so, then clears it, and makes the atlas's first page; nothing of
    /// it is shown, and it touches nothing of the engine. A software rasteriser compiles its code
    /// for each kind the first time one is drawn: done here, while the start waits for the game to
    /// reach its play screen, the first frame draws at once.
    /// </summary>
    public void WarmUp(int width, int height, Func<bool> goOn)
    {
        if (!goOn()) return;
        textures.WarmUp();
        // the sky as a camera clears and draws it: inside its scissor box, here one row short of the
        // window (a camera's box seldom covers it exactly), so that the driver's clear by drawing,
        // which it compiles on first use, is ready too
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(0, 0, width, Math.Max(1, height - 1));
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.DrawRectangleGradientV(0, 0, width, height, Raylib_cs.Color.SkyBlue, Raylib_cs.Color.DarkBlue);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        if (goOn()) WarmUpModels(width, height);
        if (goOn()) ui.WarmUp(width, height);
        Rlgl.DrawRenderBatchActive();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
    }

    private void WarmUpModels(int width, int height)
    {
        var cube = Raylib.GenMeshCube(1f, 1f, 1f);
        int slot = meshes.Hold(cube);
        try
        {
            var position = new Vector3(0f, 0f, -3f);
            var projection = Matrix4x4.Perspective(60f, width / (float)Math.Max(1, height), 0.1f, 10f);
            var view = Matrix4x4.TRS(position, Quaternion.identity, Vector3.one).inverse;
            Rlgl.Viewport(0, 0, width, height);
            ModelPass.Begin(BackendSpace.Projection(projection), BackendSpace.View(view));
            if (instanced.IsValid)
            {
                batcher.Begin();
                // a solid mesh only: the play screen opens with none see-through, and readying
                // those (a few milliseconds) would hold the first frame up for a later one
                batcher.Add(slot, Matrix4x4.identity, EngineColor.white, EngineColor.black);
                instanced.Begin(projection * view, Vector3.down, EngineColor.white, EngineColor.gray, position);
                batcher.Draw(meshes);
                instanced.End();
            }
            Rlgl.DisableBackfaceCulling();
            Rlgl.DisableDepthMask();
            Rlgl.SetTexture(particleDisc.Id);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(255, 255, 255, 128);
            Corner(new Vector3(-0.5f, 0.5f, 0f), 0f, 0f);
            Corner(new Vector3(-0.5f, -0.5f, 0f), 0f, 1f);
            Corner(new Vector3(0.5f, -0.5f, 0f), 1f, 1f);
            Corner(new Vector3(0.5f, 0.5f, 0f), 1f, 0f);
            Rlgl.End();
            Rlgl.SetTexture(0);
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
            ModelPass.End(width, height);
        }
        finally
        {
            meshes.Drop(slot);
        }
    }

    /// <summary>Pixels the whole view is moved by this frame (the haptics nudge).</summary>
    public Vector2 Nudge { get; set; }

    public FontLibrary Fonts => fonts;
    public TextureCache Textures => textures;
    public MeshCache Meshes => meshes;
    public LitShader Shader => shader;

    /// <summary>Set for the one frame being recorded (--record-frame): every call of the frame is noted in it.</summary>
    public FrameRecorder? Recorder
    {
        get => recorder;
        set
        {
            recorder = value;
            ui.Recorder = value;
            if (value != null) discPicture = value.PictureOf(particleDisc, DiscSize, DiscSize, true, DiscPixels());
        }
    }

    /// <summary>The UI's draws in the last frame (runs of one texture).</summary>
    public int LastUiDraws { get; private set; }

    /// <summary>What the last frame sent: mesh draw calls, instances, triangles, and renderers outside every view.</summary>
    public (int drawCalls, int instances, long triangles, int culled) LastFrame { get; private set; }

    public void DrawFrame(int width, int height)
    {
        screenHeight = height;
        batcher.BeginFrame();
        textures.BeginFrame();
        ui.BeginFrame();
        culled = 0;
        fallbackDraws = 0;
        var list = UiDrawList.Build();
        if (StartMarks.On && LastUiDraws == 0) StartMarks.Mark("draw list built");
        // the first frame draws its pictures and glyphs from the atlas, not each from a texture of
        // its own; the pictures go in while the font sizes rasterised ahead are still being finished
        if (!atlasPrepared) textures.PreparePictures(list);
        fonts.Prepare(list);
        if (StartMarks.On && LastUiDraws == 0) StartMarks.Mark("font sizes rasterised");
        if (!atlasPrepared)
        {
            textures.PrepareGlyphs(list, fonts);
            atlasPrepared = true;
            if (StartMarks.On) StartMarks.Mark("atlas filled");
        }
        var cams = EngineCamera.allCameras;
        cameraOrder.Clear();
        for (int i = 0; i < cams.Count; i++) if (cams[i].targetTexture != null) cameraOrder.Add(cams[i]);
        for (int i = 0; i < cams.Count; i++) if (cams[i].targetTexture == null) cameraOrder.Add(cams[i]);

        bool windowCleared = false;
        if (Nudge != Vector2.zero) Clear(Raylib_cs.Color.Black);
        for (int i = 0; i < cameraOrder.Count; i++)
        {
            var cam = cameraOrder[i];
            if (cam.targetTexture != null)
            {
                // a camera drawing into a picture that no widget shows this frame would clear and
                // draw its whole texture for nothing (the showcase camera waits, hidden, all game)
                if (!Shown(cam.targetTexture, list)) continue;
                var target = textures.Target(cam.targetTexture);
                if (target.Id == 0) continue;
                Raylib.BeginTextureMode(target);
                recorder?.BeginTarget(cam.targetTexture);
                DrawCamera(cam, cam.targetTexture.width, cam.targetTexture.height, false, list);
                Raylib.EndTextureMode();
                recorder?.EndTarget();
            }
            else
            {
                if (!windowCleared && !CoversWindow(cam)) Clear(Raylib_cs.Color.Black);
                windowCleared = true;
                DrawCamera(cam, width, height, true, list);
            }
        }
        if (!windowCleared) Clear(Raylib_cs.Color.Black);

        if (StartMarks.On && LastUiDraws == 0) StartMarks.Mark("cameras drawn");
        BeginNudge();
        var batches = list.canvases;
        for (int i = 0; i < batches.Length; i++)
            if (batches[i].camera == null) ui.DrawBatch(list, batches[i], height, Nudge);
        ui.DrawDebug(list, height);
        EndNudge();
        ui.EndClip();
        LastUiDraws = ui.Draws;
        LastFrame = (batcher.DrawCalls + fallbackDraws, batcher.Instances + fallbackDraws, batcher.Triangles, culled);
        meshes.EndFrame();
        fonts.EndFrame();
    }

    private void Clear(Raylib_cs.Color colour)
    {
        Raylib.ClearBackground(colour);
        recorder?.Clear(colour);
    }

    private static bool Shown(EngineRenderTexture picture, UiDrawList list)
    {
        var items = list.items;
        for (int i = 0; i < items.Length; i++)
            if (items[i].graphic is RawImage raw && ReferenceEquals(raw.texture, picture)) return true;
        return false;
    }

    private static bool CoversWindow(EngineCamera cam)
    {
        if (cam.clearFlags is CameraClearFlags.Depth or CameraClearFlags.Nothing) return false;
        var r = cam.rect;
        return r.xMin <= 0f && r.yMin <= 0f && r.xMax >= 1f && r.yMax >= 1f;
    }

    private void DrawCamera(EngineCamera cam, int targetWidth, int targetHeight, bool window, UiDrawList list)
    {
        var rect = cam.pixelRect;
        if (rect.width < 1f || rect.height < 1f) return;
        var offset = window ? Nudge : Vector2.zero;
        var shifted = new Rect(rect.x + offset.x, rect.y + offset.y, rect.width, rect.height);
        var box = BackendSpace.FramebufferBox(shifted, 1f, 1f);

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(box.x, box.y, box.w, box.h);
        recorder?.Scissor(box);
        switch (cam.clearFlags)
        {
            case CameraClearFlags.Skybox:
            {
                var sky = Sky.active;
                if (sky == null)
                {
                    Clear(BackendSpace.ToBackend(cam.backgroundColor));
                }
                else
                {
                    Clear(BackendSpace.ToBackend(sky.bottomColor));
                    DrawSky(cam, sky, shifted, targetHeight);
                }
                break;
            }
            case CameraClearFlags.SolidColor:
                Clear(BackendSpace.ToBackend(cam.backgroundColor));
                break;
            case CameraClearFlags.Depth:
                GlNative.ClearDepth();
                recorder?.ClearDepth();
                break;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        recorder?.NoScissor();

        Draw3D(cam, box, targetWidth, targetHeight);

        var batches = list.canvases;
        bool any = false;
        for (int i = 0; i < batches.Length; i++)
        {
            if (!ReferenceEquals(batches[i].camera, cam)) continue;
            if (!any && window) BeginNudge();
            any = true;
            ui.DrawBatch(list, batches[i], targetHeight, offset);
        }
        if (any && window) EndNudge();
        ui.EndClip();
    }

    private void DrawSky(EngineCamera cam, Sky sky, Rect area, int targetHeight)
    {
        // the gradient follows the view: sample the sky along rays up the middle of the view
        EngineColor below = SkyAt(cam, sky, 0f);
        for (int k = 0; k < SkyBands; k++)
        {
            float f0 = k / (float)SkyBands, f1 = (k + 1) / (float)SkyBands;
            var above = SkyAt(cam, sky, f1);
            var band = new Rect(area.x, area.y + area.height * f0, area.width, area.height * (f1 - f0) + 1f);
            var r = BackendSpace.ScreenRect(band, targetHeight);
            int x = (int)MathF.Floor(r.X), y = (int)MathF.Floor(r.Y), w = (int)MathF.Ceiling(r.Width), h = (int)MathF.Ceiling(r.Height);
            Raylib.DrawRectangleGradientV(x, y, w, h, BackendSpace.ToBackend(above), BackendSpace.ToBackend(below));
            recorder?.Gradient(x, y, w, h, BackendSpace.ToBackend(above), BackendSpace.ToBackend(below));
            below = above;
        }
    }

    private static EngineColor SkyAt(EngineCamera cam, Sky sky, float viewportY)
    {
        if (cam.orthographic) return EngineColor.Lerp(sky.bottomColor, sky.topColor, viewportY);
        var ray = cam.ViewportPointToRay(new Vector3(0.5f, viewportY, 0f));
        return sky.Sample(ray.direction);
    }

    private void Draw3D(EngineCamera cam, (int x, int y, int w, int h) box, int targetWidth, int targetHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(box.x, box.y, box.w, box.h);
        ModelPass.Begin(BackendSpace.Projection(cam), BackendSpace.View(cam));

        var light = Whirligig.Engine.Light.main;
        var lightColor = light == null ? EngineColor.black : light.color * light.intensity;
        var ambient = light == null ? RenderSettings.ambientLight : light.ambientColor;
        var direction = light == null ? Vector3.down : light.direction;
        recorder?.Begin3D(box, BackendSpace.Projection(cam), BackendSpace.View(cam), direction, lightColor, ambient, cam.transform.position);
        if (instanced.IsValid)
        {
            // the backend's view and projection each mirror z; their product is ours unchanged
            var viewProjection = cam.projectionMatrix * cam.worldToCameraMatrix;
            var frustum = ViewFrustum.Of(viewProjection);
            Gather(cam, frustum);
            instanced.Begin(viewProjection, direction, lightColor, ambient, cam.transform.position);
            batcher.Draw(meshes);
            instanced.End();
        }
        else
        {
            shader.SetLight(direction, lightColor, ambient, cam.transform.position);
            DrawOneByOne(cam);
        }
        recorder?.EndMeshes();
        DrawParticles(cam);

        ModelPass.End(targetWidth, targetHeight);
        recorder?.End3D(targetWidth, targetHeight);
    }

    /// <summary>
    /// Hands the batcher each renderer the camera draws and can see. Renderers whose colour has no
    /// alpha at all draw nothing and are skipped; disabled ones are not live.
    /// </summary>
    private void Gather(EngineCamera cam, in ViewFrustum frustum)
    {
        batcher.Begin();
        var live = MeshRenderer.Live;
        int count = live.Count;
        for (int i = 0; i < count; i++)
        {
            var r = live[i];
            var mesh = r.mesh;
            if (mesh == null || !cam.DrawsLayer(r.gameObject.layer)) continue;
            var color = r.color;
            if (!(color.a * 255f >= 0.5f)) continue;
            var entry = meshes.Find(mesh);
            if (!entry.Valid) continue;
            var m = r.transform.localToWorldMatrix;
            var centre = m.MultiplyPoint3x4(entry.centre);
            float radius = entry.radius * LargestScale(m);
            if (!frustum.Sees(centre, radius))
            {
                culled++;
                continue;
            }
            batcher.Add(entry.slot, m, color, r.emissive);
            recorder?.Mesh(mesh, m, color, r.emissive);
        }
    }

    private static float LargestScale(in Matrix4x4 m)
    {
        float x = m.m00 * m.m00 + m.m10 * m.m10 + m.m20 * m.m20;
        float y = m.m01 * m.m01 + m.m11 * m.m11 + m.m21 * m.m21;
        float z = m.m02 * m.m02 + m.m12 * m.m12 + m.m22 * m.m22;
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    /// <summary>Without the instanced shader: each renderer its own draw, see-through ones last.</summary>
    private void DrawOneByOne(EngineCamera cam)
    {
        seeThrough.Clear();
        var live = MeshRenderer.Live;
        int count = live.Count;
        EngineColor lastEmissive = new(-1f, -1f, -1f, -1f);
        for (int i = 0; i < count; i++)
        {
            var r = live[i];
            var mesh = r.mesh;
            if (mesh == null || !cam.DrawsLayer(r.gameObject.layer)) continue;
            if (r.color.a < 0.999f)
            {
                seeThrough.Add(r);
                continue;
            }
            DrawRenderer(r, mesh, ref lastEmissive);
        }
        if (seeThrough.Count > 0)
        {
            Rlgl.DisableDepthMask();
            for (int i = 0; i < seeThrough.Count; i++) DrawRenderer(seeThrough[i], seeThrough[i].mesh!, ref lastEmissive);
            Rlgl.EnableDepthMask();
        }
    }

    private void DrawRenderer(MeshRenderer r, Whirligig.Engine.Mesh mesh, ref EngineColor lastEmissive)
    {
        if (!meshes.TryGet(mesh, out var gpu)) return;
        if (r.emissive != lastEmissive)
        {
            shader.SetEmissive(r.emissive);
            lastEmissive = r.emissive;
        }
        shader.SetColor(r.color);
        Raylib.DrawMesh(gpu, shader.Material, BackendSpace.Model(r.transform.localToWorldMatrix));
        recorder?.Mesh(mesh, r.transform.localToWorldMatrix, r.color, r.emissive);
        fallbackDraws++;
    }

    private void DrawParticles(EngineCamera cam)
    {
        var live = ParticleSystem.Live;
        int count = live.Count;
        if (count == 0) return;
        var right = cam.transform.right;
        var up = cam.transform.up;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        recorder?.Cull(false);
        recorder?.DepthMask(false);
        Rlgl.SetTexture(particleDisc.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int s = 0; s < count; s++)
        {
            var ps = live[s];
            if (ps.particleCount == 0 || !cam.DrawsLayer(ps.gameObject.layer)) continue;
            bool local = ps.simulationSpace == ParticleSimulationSpace.Local;
            var toWorld = local ? ps.transform.localToWorldMatrix : Matrix4x4.identity;
            var particles = ps.GetParticles();
            for (int i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                var centre = local ? toWorld.MultiplyPoint3x4(p.position) : p.position;
                float half = p.size * 0.5f;
                float a = p.rotation * Mathf.Deg2Rad;
                float c = MathF.Cos(a) * half, sn = MathF.Sin(a) * half;
                var ax = right * c + up * sn;
                var ay = up * c - right * sn;
                var col = BackendSpace.ToBackend(p.color);
                Rlgl.Color4ub(col.R, col.G, col.B, col.A);
                Corner(centre - ax + ay, 0f, 0f);
                Corner(centre - ax - ay, 0f, 1f);
                Corner(centre + ax - ay, 1f, 1f);
                Corner(centre + ax + ay, 1f, 0f);
                recorder?.Particle(discPicture, centre - ax + ay, centre - ax - ay, centre + ax - ay, centre + ax + ay, col);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        recorder?.DepthMask(true);
        recorder?.Cull(true);
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.x, p.y, p.z);
    }

    private const int DiscSize = 32;

    /// <summary>The particles' soft white disc.</summary>
    private static Color32[] DiscPixels()
    {
        const int size = DiscSize;
        var pixels = new Color32[size * size];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float alpha = Mathf.Clamp01((1f - d) * 3f);
                pixels[y * size + x] = new Color32(255, 255, 255, (byte)(alpha * 255f));
            }
        }
        return pixels;
    }

    private static unsafe Texture2D MakeDisc()
    {
        var pixels = DiscPixels();
        fixed (Color32* data = pixels)
        {
            var image = new Image { Data = data, Width = DiscSize, Height = DiscSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var tex = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
            return tex;
        }
    }

    private void BeginNudge()
    {
        if (Nudge == Vector2.zero) return;
        ui.Flush();
        Rlgl.DrawRenderBatchActive();
        Rlgl.PushMatrix();
        Rlgl.Translatef(Nudge.x, -Nudge.y, 0f);
        recorder?.PushTranslate(Nudge.x, -Nudge.y);
    }

    private void EndNudge()
    {
        if (Nudge == Vector2.zero) return;
        ui.Flush();
        Rlgl.DrawRenderBatchActive();
        Rlgl.PopMatrix();
        recorder?.PopTranslate();
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(particleDisc);
        meshes.Dispose();
        textures.Dispose();
        fonts.Dispose();
        shader.Dispose();
        instanced.Dispose();
        batcher.Dispose();
    }
}
