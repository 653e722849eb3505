using System.Runtime.InteropServices;
using Raylib_cs;
using Whirligig.Engine;
using EngineColor = Whirligig.Engine.Color;
using NVector4 = System.Numerics.Vector4;

namespace Whirligig.Desktop;

/// <summary>
/// Gathers a camera pass's mesh renderers and draws them instanced: the solid ones one draw per
/// mesh copy (in any order: the depth test sorts them out), then the see-through ones in the order
/// they came, a draw for each run of one mesh, without writing depth. Per instance it sends its
/// model rows, the rows that turn normals (the cofactors of the model's 3 × 3, which are its inverse
/// transpose up to a positive scale the shader normalises away) and its colours, so a pass sets no
/// uniforms between draws: under the software rasteriser, setting a small mesh's uniforms costs more
/// than its draw call. Nothing is allocated once the arrays have grown.
/// </summary>
internal sealed class MeshBatcher : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    [StructLayout(LayoutKind.Sequential)]
    private struct Instance
    {
        public NVector4 model0, model1, model2;
        public NVector4 normal0, normal1, normal2;
        public uint color;
    }

    private static readonly int Stride = Marshal.SizeOf<Instance>();

    /// <summary>Below this many solid triangles a pass is too small for a flush halfway to pay.</summary>
    private const long HandOnTriangles = 8192;

    private Instance[] solid = new Instance[256];
    private int[] solidSlots = new int[256];
    private int solidCount;
    private Instance[] clear = new Instance[32];
    private int[] clearSlots = new int[32];
    private int clearCount;
    private Instance[] ordered = new Instance[256];
    private int[] slotFill = new int[64];
    private int[] slotStart = new int[64];

    /// <summary>One instance buffer per camera pass of a frame, so a pass never writes over one still being drawn.</summary>
    private readonly List<(uint id, int capacity)> buffers = new(4);
    private int pass;

    /// <summary>Draw calls, instances and triangles sent since <see cref="BeginFrame"/>.</summary>
    public int DrawCalls { get; private set; }
    public int Instances { get; private set; }
    public long Triangles { get; private set; }

    public void BeginFrame()
    {
        pass = 0;
        DrawCalls = 0;
        Instances = 0;
        Triangles = 0;
    }

    /// <summary>Starts a camera pass.</summary>
    public void Begin()
    {
        solidCount = 0;
        clearCount = 0;
    }

    /// <summary>A renderer of mesh copy <paramref name="slot"/>; a colour with alpha below 1 is drawn see-through.</summary>
    public void Add(int slot, in Matrix4x4 m, EngineColor color, EngineColor emissive)
    {
        bool seeThrough = color.a < 0.999f;
        ref var count = ref seeThrough ? ref clearCount : ref solidCount;
        if (seeThrough) Grow(ref clear, ref clearSlots, clearCount);
        else Grow(ref solid, ref solidSlots, solidCount);
        var into = seeThrough ? clear : solid;
        (seeThrough ? clearSlots : solidSlots)[count] = slot;
        Fill(ref into[count], m, color, emissive);
        count++;
    }

    /// <summary>Sends the pass: the shader must be current; the mesh copies are the cache's.</summary>
    public unsafe void Draw(MeshCache meshes)
    {
        int total = solidCount + clearCount;
        if (total == 0) return;
        int slots = meshes.SlotCount;
        if (slotFill.Length < slots)
        {
            slotFill = new int[Math.Max(slots, slotFill.Length * 2)];
            slotStart = new int[slotFill.Length];
        }
        Array.Clear(slotFill, 0, slots);
        for (int i = 0; i < solidCount; i++) slotFill[solidSlots[i]]++;
        int at = 0;
        for (int s = 0; s < slots; s++)
        {
            slotStart[s] = at;
            at += slotFill[s];
        }
        if (ordered.Length < total) ordered = new Instance[Math.Max(total, ordered.Length * 2)];
        for (int i = 0; i < solidCount; i++)
        {
            int s = solidSlots[i];
            ordered[slotStart[s]++] = solid[i];
        }
        Array.Copy(clear, 0, ordered, solidCount, clearCount);

        uint buffer = Buffer(total);
        fixed (Instance* data = ordered) Rlgl.UpdateVertexBuffer(buffer, data, total * Stride, 0);

        // slotStart now holds each slot's end
        long solidTriangles = 0;
        for (int s = 0; s < slots; s++)
            if (slotFill[s] > 0) solidTriangles += (long)meshes.Slot(s).TriangleCount * slotFill[s];
        int first = 0;
        long sent = 0;
        bool handedOn = false;
        for (int s = 0; s < slots; s++)
        {
            int n = slotFill[s];
            if (n == 0) continue;
            var gpu = meshes.Slot(s);
            DrawRun(gpu, buffer, first, n);
            first += n;
            sent += (long)gpu.TriangleCount * n;
            // the software rasteriser only starts on a scene once it is flushed, and the buffer
            // swap waits for all of it: flushed at half its triangles, the first half is filled
            // in while the second is still being shaded (once: each flush costs a pass over the
            // tiles, and three or four parts measured slower than two)
            if (!handedOn && sent * 2 >= solidTriangles && solidTriangles >= HandOnTriangles)
            {
                GlNative.Flush();
                handedOn = true;
            }
        }
        if (clearCount > 0)
        {
            Rlgl.DisableDepthMask();
            int run = 0;
            for (int i = 1; i <= clearCount; i++)
            {
                if (i < clearCount && clearSlots[i] == clearSlots[run]) continue;
                DrawRun(meshes.Slot(clearSlots[run]), buffer, solidCount + run, i - run);
                run = i;
            }
            Rlgl.EnableDepthMask();
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        pass++;
    }

    private unsafe void DrawRun(Raylib_cs.Mesh gpu, uint buffer, int first, int count)
    {
        if (!Rlgl.EnableVertexArray(gpu.VaoId)) return;
        Rlgl.EnableVertexBuffer(buffer);
        int offset = first * Stride;
        for (int k = 0; k < InstancedLitShader.InstanceLocations; k++)
        {
            uint location = (uint)(InstancedLitShader.FirstInstanceLocation + k);
            if (k < 6) Rlgl.SetVertexAttribute(location, 4, GlFloat, false, Stride, offset + k * 16);
            else Rlgl.SetVertexAttribute(location, 4, GlUnsignedByte, true, Stride, offset + k * 16);
            Rlgl.EnableVertexAttribute(location);
            Rlgl.SetVertexAttributeDivisor(location, 1);
        }
        Rlgl.DrawVertexArrayElementsInstanced(0, gpu.TriangleCount * 3, null, count);
        DrawCalls++;
        Instances += count;
        Triangles += (long)gpu.TriangleCount * count;
    }

    /// <summary>The current pass's instance buffer, grown to hold <paramref name="instances"/>.</summary>
    private unsafe uint Buffer(int instances)
    {
        while (buffers.Count <= pass) buffers.Add((0u, 0));
        var (id, capacity) = buffers[pass];
        if (id != 0 && capacity >= instances) return id;
        if (id != 0) Rlgl.UnloadVertexBuffer(id);
        capacity = Math.Max(256, Math.Max(instances, capacity * 2));
        id = Rlgl.LoadVertexBuffer(null, capacity * Stride, true);
        buffers[pass] = (id, capacity);
        return id;
    }

    private static void Fill(ref Instance into, in Matrix4x4 m, EngineColor color, EngineColor emissive)
    {
        into.model0 = new NVector4(m.m00, m.m01, m.m02, m.m03);
        into.model1 = new NVector4(m.m10, m.m11, m.m12, m.m13);
        into.model2 = new NVector4(m.m20, m.m21, m.m22, m.m23);
        NormalRows(m, out var n0, out var n1, out var n2);
        into.normal0 = new NVector4(n0.x, n0.y, n0.z, emissive.r);
        into.normal1 = new NVector4(n1.x, n1.y, n1.z, emissive.g);
        into.normal2 = new NVector4(n2.x, n2.y, n2.z, emissive.b);
        var c = BackendSpace.ToBackend(color);
        into.color = c.R | (uint)c.G << 8 | (uint)c.B << 16 | (uint)c.A << 24;
    }

    /// <summary>
    /// The rows of the matrix that turns a model's normals into the world: the cofactors of the
    /// model's 3 × 3, which are its inverse transpose times its determinant, turned round when the
    /// model mirrors. Normalised, they give the same normals as the inverse transpose.
    /// </summary>
    internal static void NormalRows(in Matrix4x4 m, out Vector3 row0, out Vector3 row1, out Vector3 row2)
    {
        var a0 = new Vector3(m.m00, m.m10, m.m20);
        var a1 = new Vector3(m.m01, m.m11, m.m21);
        var a2 = new Vector3(m.m02, m.m12, m.m22);
        // the cofactor matrix's columns
        var c0 = Vector3.Cross(a1, a2);
        var c1 = Vector3.Cross(a2, a0);
        var c2 = Vector3.Cross(a0, a1);
        float sign = Vector3.Dot(a0, c0) < 0f ? -1f : 1f;
        row0 = new Vector3(c0.x, c1.x, c2.x) * sign;
        row1 = new Vector3(c0.y, c1.y, c2.y) * sign;
        row2 = new Vector3(c0.z, c1.z, c2.z) * sign;
    }

    private static void Grow(ref Instance[] items, ref int[] slots, int count)
    {
        if (count < items.Length) return;
        Array.Resize(ref items, items.Length * 2);
        Array.Resize(ref slots, items.Length);
    }

    public void Dispose()
    {
        foreach (var (id, _) in buffers)
            if (id != 0) Rlgl.UnloadVertexBuffer(id);
        buffers.Clear();
    }
}
