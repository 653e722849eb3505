/*
 * Holds a frame as flat lists and moves it to and from disk. Steps refer to the other lists by
 * position, so an entry must keep its place once a step uses it. Save and Load go through the same
 * fields in the same order, with no names or tags between them; a change to one needs the same
 * change in the other, down to the small Write and Read helpers. Load checks sizes and counts as
 * it reads, and the steps' references at the end, before it hands a recording out.
 */
using System.Text;
using NMatrix = System.Numerics.Matrix4x4;
using NVector4 = System.Numerics.Vector4;

namespace Whirligig.Desktop;

/// <summary>
/// One frame as the renderer sent it, in plain data: the window, the pictures (their pixels, top
/// row first), the render targets' sizes, the meshes' vertices, normals and triangles, the fonts
/// (size and weight), the texts, and the steps in the order they were drawn. A bare loop replays
/// it with the backend's own calls (<see cref="FrameReplay"/>); it is saved as a small binary file.
/// </summary>
internal sealed class FrameRecording
{
    /// <summary>
    /// Comes first in the file, and Load refuses a file that starts with another string. It is the
    /// only mark of the layout, so a changed layout needs a changed text, or files saved before
    /// would be misread.
    /// </summary>
    private const string Magic = "whirligig-frame-1";

    public int Width, Height, Msaa;
    /// <summary>
    /// rows holds 4 bytes a pixel (red, green, blue, alpha), so it must be width * height * 4 long;
    /// Save writes no length for it and Load works it out from the sides.
    /// </summary>
    public readonly List<(int width, int height, bool smooth, byte[] rows)> Pictures = new();
    public readonly List<(int width, int height)> Targets = new();
    /// <summary>
    /// Both float arrays hold three values a vertex and must be equally long, as only the length of
    /// positions is saved; indices come in threes, one triangle each.
    /// </summary>
    public readonly List<(float[] positions, float[] normals, ushort[] indices)> Meshes = new();
    public readonly List<(float pixelSize, bool bold)> Fonts = new();
    public readonly List<string> Strings = new();
    public readonly List<FrameStep> Steps = new();

    /// <summary>How many steps of a kind there are (the bench prints what the frame holds).</summary>
    public int Count(FrameStepKind kind)
    {
        int n = 0;
        foreach (var s in Steps) if (s.kind == kind) n++;
        return n;
    }

    public void Save(string path)
    {
        // Made absolute first, so that a bare name such as frame.bin still yields a folder;
        // File.Create then replaces a file already there.
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using var w = new BinaryWriter(File.Create(full), Encoding.UTF8);
        w.Write(Magic);
        w.Write(Width);
        w.Write(Height);
        w.Write(Msaa);
        w.Write(Pictures.Count);
        foreach (var (width, height, smooth, rows) in Pictures)
        {
            w.Write(width);
            w.Write(height);
            w.Write(smooth);
            w.Write(rows);
        }
        w.Write(Targets.Count);
        foreach (var (width, height) in Targets)
        {
            w.Write(width);
            w.Write(height);
        }
        w.Write(Meshes.Count);
        foreach (var (positions, normals, indices) in Meshes)
        {
            w.Write(positions.Length);
            foreach (var f in positions) w.Write(f);
            foreach (var f in normals) w.Write(f);
            w.Write(indices.Length);
            foreach (var i in indices) w.Write(i);
        }
        w.Write(Fonts.Count);
        foreach (var (pixelSize, bold) in Fonts)
        {
            w.Write(pixelSize);
            w.Write(bold);
        }
        w.Write(Strings.Count);
        foreach (var s in Strings) w.Write(s);
        w.Write(Steps.Count);
        foreach (var s in Steps) Write(w, s);
    }

    /// <summary>The recording in a file, or null (with the reason) when it is missing or not one.</summary>
    public static FrameRecording? Load(string path, out string why)
    {
        why = "";
        try
        {
            using var r = new BinaryReader(File.OpenRead(path), Encoding.UTF8);
            if (r.ReadString() != Magic)
            {
                why = path + " is not a recorded frame";
                return null;
            }
            // Initialisers run in the order written, which has to stay the order Save uses.
            var rec = new FrameRecording { Width = Size(r), Height = Size(r), Msaa = r.ReadInt32() };
            int n = Count(r);
            for (int i = 0; i < n; i++)
            {
                int width = Size(r), height = Size(r);
                bool smooth = r.ReadBoolean();
                // Size limits a side to 16384, so the product is at most 1,073,741,824 and fits an
                // int. At the end of the file ReadBytes returns a short array instead of throwing,
                // but the next Size or Count then throws, so a picture cut short fails the load.
                rec.Pictures.Add((width, height, smooth, r.ReadBytes(width * height * 4)));
            }
            n = Count(r);
            for (int i = 0; i < n; i++) rec.Targets.Add((Size(r), Size(r)));
            n = Count(r);
            for (int i = 0; i < n; i++)
            {
                var positions = new float[Count(r)];
                for (int k = 0; k < positions.Length; k++) positions[k] = r.ReadSingle();
                // The file holds no length for the normals; it is that of the positions.
                var normals = new float[positions.Length];
                for (int k = 0; k < normals.Length; k++) normals[k] = r.ReadSingle();
                var indices = new ushort[Count(r)];
                for (int k = 0; k < indices.Length; k++) indices[k] = r.ReadUInt16();
                rec.Meshes.Add((positions, normals, indices));
            }
            n = Count(r);
            for (int i = 0; i < n; i++) rec.Fonts.Add((r.ReadSingle(), r.ReadBoolean()));
            n = Count(r);
            for (int i = 0; i < n; i++) rec.Strings.Add(r.ReadString());
            n = Count(r);
            for (int i = 0; i < n; i++) rec.Steps.Add(Read(r));
            // Comes last because a step can be checked only against complete lists. Throwing
            // inside the try sends a bad reference the same way as a failed read: the caller gets
            // null and a reason.
            if (!rec.IndicesInRange(out var bad)) throw new InvalidDataException(bad);
            return rec;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException or FormatException)
        {
            // A file that ends too early lands here too, because EndOfStreamException is an
            // IOException; exceptions outside the filter go on to the caller.
            why = "could not read the recorded frame " + path + ": " + e.Message;
            return null;
        }
    }

    /// <summary>A picture's or window's side: 1 to 16384 pixels.</summary>
    private static int Size(BinaryReader r)
    {
        int v = r.ReadInt32();
        return v is >= 1 and <= 16384 ? v : throw new InvalidDataException("a size of " + v + " pixels");
    }

    /// <summary>A count of things that follow: no more than the file could hold.</summary>
    private static int Count(BinaryReader r)
    {
        int v = r.ReadInt32();
        // The limit is the whole file's length in bytes. A counted item takes at least one byte,
        // so a true count passes, while in a 1000-byte file a count of 1001 is refused before an
        // array of that length is made.
        return v >= 0 && v <= r.BaseStream.Length ? v : throw new InvalidDataException("a count of " + v);
    }

    /// <summary>Every step names a picture, target, mesh, font and text the recording has.</summary>
    private bool IndicesInRange(out string why)
    {
        why = "";
        foreach (var s in Steps)
        {
            // The size of the list that the step's index points into. int.MaxValue means there is
            // nothing to check: the kind uses no list, or an image or quad has a negative index,
            // which stands for plain colour. For those two, flag 1 picks the targets instead of
            // the pictures.
            int limit = s.kind switch
            {
                FrameStepKind.BeginTarget => Targets.Count,
                FrameStepKind.Mesh => Meshes.Count,
                FrameStepKind.Particle => Pictures.Count,
                FrameStepKind.Image or FrameStepKind.Quad => s.index < 0 ? int.MaxValue : s.flag == 1 ? Targets.Count : Pictures.Count,
                FrameStepKind.Text => Strings.Count,
                _ => int.MaxValue,
            };
            // In a text step index names the string and flag the font. The cast to uint turns -1
            // into 4294967295, so one comparison catches negative and too large values alike.
            bool fontBad = s.kind == FrameStepKind.Text && (uint)s.flag >= (uint)Fonts.Count;
            bool indexBad = limit != int.MaxValue && (uint)s.index >= (uint)limit;
            // A number from the file casts to the enum even when no member has it, hence
            // IsDefined.
            if (!Enum.IsDefined(s.kind) || fontBad || indexBad)
            {
                why = $"a step ({s.kind}) names something the recording does not hold";
                return false;
            }
        }
        foreach (var (positions, normals, indices) in Meshes)
        {
            int vertices = positions.Length / 3;
            // Nine floats and three indices pass as 3 vertices and one triangle. A mesh without
            // vertices or without triangles makes Load refuse the whole file.
            if (positions.Length % 3 != 0 || vertices == 0 || vertices > ushort.MaxValue || indices.Length == 0 || indices.Length % 3 != 0)
            {
                why = "a mesh's vertices or triangles are cut short";
                return false;
            }
            foreach (var i in indices)
                if (i >= vertices)
                {
                    why = "a mesh names a vertex it does not have";
                    return false;
                }
        }
        return true;
    }

    private static void Write(BinaryWriter w, in FrameStep s)
    {
        // The kind is saved as its number, so renumbering the members of FrameStepKind changes
        // what saved files mean. The same fields are written whatever the kind, which makes a step
        // 260 bytes long and lets Read do without branches.
        w.Write((int)s.kind);
        w.Write(s.index);
        w.Write(s.flag);
        Write(w, s.source);
        Write(w, s.dest);
        w.Write(s.origin.X);
        w.Write(s.origin.Y);
        w.Write(s.rotation);
        w.Write(s.size);
        Write(w, s.colour);
        Write(w, s.colour2);
        Write(w, s.m1);
        Write(w, s.m2);
        Write(w, s.v0);
        Write(w, s.v1);
        Write(w, s.v2);
        Write(w, s.v3);
    }

    private static FrameStep Read(BinaryReader r)
    {
        var s = new FrameStep((FrameStepKind)r.ReadInt32()) { index = r.ReadInt32(), flag = r.ReadInt32() };
        // The assignments follow the order of Write; moving one would shift the values of the
        // fields after it without any error.
        s.source = ReadRect(r);
        s.dest = ReadRect(r);
        s.origin = new System.Numerics.Vector2(r.ReadSingle(), r.ReadSingle());
        s.rotation = r.ReadSingle();
        s.size = r.ReadSingle();
        s.colour = ReadColour(r);
        s.colour2 = ReadColour(r);
        s.m1 = ReadMatrix(r);
        s.m2 = ReadMatrix(r);
        s.v0 = ReadVector(r);
        s.v1 = ReadVector(r);
        s.v2 = ReadVector(r);
        s.v3 = ReadVector(r);
        return s;
    }

    private static void Write(BinaryWriter w, Raylib_cs.Rectangle r)
    {
        w.Write(r.X);
        w.Write(r.Y);
        w.Write(r.Width);
        w.Write(r.Height);
    }

    /// <summary>
    /// C# evaluates arguments from left to right, so the four reads land in X, Y, Width and Height
    /// as they were written. The colour, matrix and vector readers rest on the same rule.
    /// </summary>
    private static Raylib_cs.Rectangle ReadRect(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

    private static void Write(BinaryWriter w, Raylib_cs.Color c)
    {
        w.Write(c.R);
        w.Write(c.G);
        w.Write(c.B);
        w.Write(c.A);
    }

    private static Raylib_cs.Color ReadColour(BinaryReader r) => new(r.ReadByte(), r.ReadByte(), r.ReadByte(), r.ReadByte());

    /// <summary>
    /// Goes row by row, M11 to M44, which is the order of the constructor's parameters in
    /// ReadMatrix, so nothing is transposed on the way.
    /// </summary>
    private static void Write(BinaryWriter w, in NMatrix m)
    {
        w.Write(m.M11); w.Write(m.M12); w.Write(m.M13); w.Write(m.M14);
        w.Write(m.M21); w.Write(m.M22); w.Write(m.M23); w.Write(m.M24);
        w.Write(m.M31); w.Write(m.M32); w.Write(m.M33); w.Write(m.M34);
        w.Write(m.M41); w.Write(m.M42); w.Write(m.M43); w.Write(m.M44);
    }

    private static NMatrix ReadMatrix(BinaryReader r) => new(
        r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(),
        r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(),
        r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(),
        r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

    private static void Write(BinaryWriter w, NVector4 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
        w.Write(v.Z);
        w.Write(v.W);
    }

    private static NVector4 ReadVector(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
}
