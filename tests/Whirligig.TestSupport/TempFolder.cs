namespace Whirligig.TestSupport;

/// <summary>A fresh folder of one test's own under the system temp folder, removed with everything in it.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "whirligig-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    /// <summary>A fresh folder holding a copy of everything in <paramref name="from"/> (the game's content, to change a table in).</summary>
    public static TempFolder CopyOf(string from)
    {
        var folder = new TempFolder();
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(from, folder.Path));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            System.IO.File.Copy(file, file.Replace(from, folder.Path), true);
        return folder;
    }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Writes a text file at a relative path, making its folders.</summary>
    public string Write(string relativePath, string text)
    {
        var full = File(relativePath);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        System.IO.File.WriteAllText(full, text);
        return full;
    }

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        // a child process may still hold a file for a moment; the system cleans its temp folder
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
