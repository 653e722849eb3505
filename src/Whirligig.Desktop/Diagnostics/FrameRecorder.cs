using Whirligig.Engine;
using EngineColor = Whirligig.Engine.Color;
using EngineMesh = Whirligig.Engine.Mesh;
using EngineRenderTexture = Whirligig.Engine.RenderTexture;
using EngineTexture = Whirligig.Engine.Texture;
using EngineTexture2D = Whirligig.Engine.Texture2D;
using NMatrix = System.Numerics.Matrix4x4;
using NVector2 = System.Numerics.Vector2;
using NVector4 = System.Numerics.Vector4;

namespace Whirligig.Desktop;

/// <summary>
/// Takes down one frame as the renderer sends it (--record-frame): every clear, clip, camera pass,
/// mesh with its matrix and colours, particle, image, text run and state change, with the
/// pictures, meshes and fonts they use, into a <see cref="FrameRecording"/>. Each image is noted
/// with its own picture and the part of it drawn, not with where the atlas keeps it, so a replay
/// can draw it the plain way. The renderer calls it only in the frame it records.
/// </summary>
internal sealed class FrameRecorder
{
    private readonly Dictionary<object, int> pictures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineRenderTexture, int> targets = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineMesh, int> meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<(float, bool), int> fonts = new();
    private readonly Dictionary<string, int> strings = new(StringComparer.Ordinal);
    private readonly List<FrameStep> seeThrough = new();

    public FrameRecording Recording { get; } = new();

    private List<FrameStep> Steps => Recording.Steps;

    public void Begin(int width, int height, int msaa)
    {
        Recording.Width = width;
        Recording.Height = height;
        Recording.Msaa = msaa;
    }

    public void Clear(Raylib_cs.Color colour) => Steps.Add(new FrameStep(FrameStepKind.Clear) { colour = colour });

    public void ClearDepth() => Steps.Add(new FrameStep(FrameStepKind.ClearDepth));

    public void Scissor((int x, int y, int w, int h) box) => Steps.Add(new FrameStep(FrameStepKind.Scissor) { dest = Box(box) });

    public void NoScissor() => Steps.Add(new FrameStep(FrameStepKind.NoScissor));

    public void Gradient(int x, int y, int w, int h, Raylib_cs.Color top, Raylib_cs.Color bottom)
        => Steps.Add(new FrameStep(FrameStepKind.Gradient) { dest = new Raylib_cs.Rectangle(x, y, w, h), colour = top, colour2 = bottom });

    public void BeginTarget(EngineRenderTexture rt) => Steps.Add(new FrameStep(FrameStepKind.BeginTarget) { index = TargetOf(rt) });

    public void EndTarget() => Steps.Add(new FrameStep(FrameStepKind.EndTarget));

    public void Begin3D((int x, int y, int w, int h) box, in NMatrix projection, in NMatrix view, Vector3 direction, EngineColor light, EngineColor ambient, Vector3 eye)
    {
        seeThrough.Clear();
        Steps.Add(new FrameStep(FrameStepKind.Begin3D)
        {
            dest = Box(box),
            m1 = projection,
            m2 = view,
            v0 = new NVector4(direction.x, direction.y, direction.z, 0f),
            v1 = new NVector4(light.r, light.g, light.b, light.a),
            v2 = new NVector4(ambient.r, ambient.g, ambient.b, ambient.a),
            v3 = new NVector4(eye.x, eye.y, eye.z, 1f),
        });
    }

    /// <summary>A mesh as the pass draws it; see-through ones go after the solid ones, without writing depth, as the renderer draws them.</summary>
    public void Mesh(EngineMesh mesh, in Matrix4x4 localToWorld, EngineColor colour, EngineColor emissive)
    {
        bool clear = colour.a < 0.999f;
        var step = new FrameStep(FrameStepKind.Mesh)
        {
            index = MeshOf(mesh),
            flag = clear ? 1 : 0,
            m1 = BackendSpace.Model(localToWorld),
            colour = BackendSpace.ToBackend(colour),
            v0 = new NVector4(emissive.r, emissive.g, emissive.b, emissive.a),
        };
        if (clear) seeThrough.Add(step);
        else Steps.Add(step);
    }

    /// <summary>The pass's meshes are all in: the see-through ones follow.</summary>
    public void EndMeshes()
    {
        if (seeThrough.Count == 0) return;
        Steps.Add(new FrameStep(FrameStepKind.DepthMaskOff));
        Steps.AddRange(seeThrough);
        Steps.Add(new FrameStep(FrameStepKind.DepthMaskOn));
        seeThrough.Clear();
    }

    public void End3D(int targetWidth, int targetHeight)
        => Steps.Add(new FrameStep(FrameStepKind.End3D) { dest = new Raylib_cs.Rectangle(0, 0, targetWidth, targetHeight) });

    public void DepthMask(bool on) => Steps.Add(new FrameStep(on ? FrameStepKind.DepthMaskOn : FrameStepKind.DepthMaskOff));

    public void Cull(bool on) => Steps.Add(new FrameStep(on ? FrameStepKind.CullOn : FrameStepKind.CullOff));

    /// <summary>A particle's quad in the world, corners in drawing order, sampling all of picture <paramref name="disc"/>.</summary>
    public void Particle(int disc, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Raylib_cs.Color colour)
        => Steps.Add(new FrameStep(FrameStepKind.Particle)
        {
            index = disc,
            colour = colour,
            v0 = new NVector4(a.x, a.y, a.z, 1f),
            v1 = new NVector4(b.x, b.y, b.z, 1f),
            v2 = new NVector4(c.x, c.y, c.z, 1f),
            v3 = new NVector4(d.x, d.y, d.z, 1f),
        });

    /// <summary>A picture the renderer made itself (top row first), known by <paramref name="key"/>.</summary>
    public int PictureOf(object key, int width, int height, bool smooth, ReadOnlySpan<Color32> rows)
    {
        if (pictures.TryGetValue(key, out int index)) return index;
        var bytes = new byte[width * height * 4];
        for (int i = 0; i < width * height; i++)
        {
            bytes[4 * i] = rows[i].r;
            bytes[4 * i + 1] = rows[i].g;
            bytes[4 * i + 2] = rows[i].b;
            bytes[4 * i + 3] = rows[i].a;
        }
        index = Recording.Pictures.Count;
        Recording.Pictures.Add((width, height, smooth, bytes));
        pictures[key] = index;
        return index;
    }

    /// <summary>
    /// An image quad: corners in window pixels from the bottom left (bottom left, bottom right, top
    /// right, top left) showing <paramref name="uv"/> of <paramref name="source"/> (null: plain colour).
    /// Noted as a rectangle turned about its top-left corner, mirrored by a negative source width.
    /// </summary>
    public void Image(EngineTexture? source, Rect uv, Vector2 p00, Vector2 p10, Vector2 p11, Vector2 p01, Raylib_cs.Color colour, float screenHeight)
    {
        var topLeft = new NVector2(p01.x, screenHeight - p01.y);
        var topRight = new NVector2(p11.x, screenHeight - p11.y);
        var bottomLeft = new NVector2(p00.x, screenHeight - p00.y);
        var across = topRight - topLeft;
        var down = bottomLeft - topLeft;
        bool mirrored = across.X * down.Y - across.Y * down.X < 0f;
        if (mirrored)
        {
            topLeft = topRight;
            across = -across;
        }
        var step = new FrameStep(FrameStepKind.Image)
        {
            index = -1,
            colour = colour,
            dest = new Raylib_cs.Rectangle(topLeft.X, topLeft.Y, across.Length(), down.Length()),
            rotation = MathF.Atan2(across.Y, across.X) * (180f / MathF.PI),
        };
        if (source != null && SourceOf(source, out int index, out int width, out int height, out bool target))
        {
            step.index = index;
            step.flag = target ? 1 : 0;
            var rect = BackendSpace.SourceRect(uv, width, height, target);
            if (mirrored) rect.Width = -rect.Width;
            step.source = rect;
        }
        Steps.Add(step);
    }

    /// <summary>A quad of four ready corners (window pixels from the top left, texture coordinates of the picture itself).</summary>
    public void Quad(EngineTexture? source, Raylib_cs.Color colour, in UiVertex a, in UiVertex b, in UiVertex c, in UiVertex d)
    {
        var step = new FrameStep(FrameStepKind.Quad) { index = -1, colour = colour, v0 = V(a), v1 = V(b), v2 = V(c), v3 = V(d) };
        if (source != null && SourceOf(source, out int index, out _, out _, out bool target))
        {
            step.index = index;
            step.flag = target ? 1 : 0;
        }
        Steps.Add(step);
    }

    /// <summary>A run of text with its top left at (x, top) in window pixels from the top left, turned <paramref name="rotation"/> degrees about <paramref name="pivot"/>.</summary>
    public void Text(float pixelSize, bool bold, ReadOnlySpan<char> chars, float x, float top, Raylib_cs.Color colour, float rotation, NVector2 pivot)
    {
        if (!fonts.TryGetValue((pixelSize, bold), out int font))
        {
            font = Recording.Fonts.Count;
            Recording.Fonts.Add((pixelSize, bold));
            fonts[(pixelSize, bold)] = font;
        }
        var text = new string(chars);
        if (!strings.TryGetValue(text, out int index))
        {
            index = Recording.Strings.Count;
            Recording.Strings.Add(text);
            strings[text] = index;
        }
        Steps.Add(new FrameStep(FrameStepKind.Text)
        {
            index = index,
            flag = font,
            size = pixelSize,
            colour = colour,
            dest = new Raylib_cs.Rectangle(x, top, 0f, 0f),
            rotation = rotation,
            origin = pivot,
        });
    }

    public void PushTranslate(float x, float y) => Steps.Add(new FrameStep(FrameStepKind.PushTranslate) { dest = new Raylib_cs.Rectangle(x, y, 0f, 0f) });

    public void PopTranslate() => Steps.Add(new FrameStep(FrameStepKind.PopTranslate));

    public void Rectangle(Raylib_cs.Rectangle r, Raylib_cs.Color colour) => Steps.Add(new FrameStep(FrameStepKind.Rectangle) { dest = r, colour = colour });

    private bool SourceOf(EngineTexture source, out int index, out int width, out int height, out bool target)
    {
        width = source.width;
        height = source.height;
        target = false;
        switch (source)
        {
            case EngineTexture2D picture:
            {
                if (!pictures.TryGetValue(picture, out index))
                {
                    var rows = new Color32[width * height];
                    BackendSpace.RowsForBackend(picture.GetPixels32(), width, height, rows);
                    index = PictureOf(picture, width, height, picture.filterMode != FilterMode.Point, rows);
                }
                return true;
            }
            case EngineRenderTexture rt:
                index = TargetOf(rt);
                target = true;
                return true;
            default:
                index = -1;
                return false;
        }
    }

    private int TargetOf(EngineRenderTexture rt)
    {
        if (targets.TryGetValue(rt, out int index)) return index;
        index = Recording.Targets.Count;
        Recording.Targets.Add((rt.width, rt.height));
        targets[rt] = index;
        return index;
    }

    private int MeshOf(EngineMesh mesh)
    {
        if (meshes.TryGetValue(mesh, out int index)) return index;
        var vertices = mesh.vertices;
        var normals = mesh.normals;
        var triangles = mesh.triangles;
        int triCount = triangles.Length / 3;
        var positions = new float[vertices.Length * 3];
        var facing = new float[vertices.Length * 3];
        for (int i = 0; i < vertices.Length; i++)
        {
            var p = BackendSpace.WorldPoint(vertices[i]);
            var n = i < normals.Length ? BackendSpace.WorldVector(normals[i]) : new System.Numerics.Vector3(0f, 1f, 0f);
            positions[3 * i] = p.X;
            positions[3 * i + 1] = p.Y;
            positions[3 * i + 2] = p.Z;
            facing[3 * i] = n.X;
            facing[3 * i + 1] = n.Y;
            facing[3 * i + 2] = n.Z;
        }
        var indices = new ushort[triCount * 3];
        BackendSpace.WindForBackend(triangles.AsSpan(0, triCount * 3), indices);
        index = Recording.Meshes.Count;
        Recording.Meshes.Add((positions, facing, indices));
        meshes[mesh] = index;
        return index;
    }

    private static Raylib_cs.Rectangle Box((int x, int y, int w, int h) box) => new(box.x, box.y, box.w, box.h);

    private static NVector4 V(in UiVertex v) => new(v.x, v.y, v.s, v.t);
}
