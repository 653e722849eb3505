namespace Whirligig.Desktop.Tests;

/// <summary>The font files and their advances are read without a window, as the start reads them on a worker.</summary>
public class FontFilesTests
{
    [SkippableFact]
    public async System.Threading.Tasks.Task The_fonts_and_their_advances_are_read_on_a_worker_with_no_window()
    {
        var read = await System.Threading.Tasks.Task.Run(FontLibrary.ReadFiles);
        Skip.IfNot(read.Found, "no TrueType font through fontconfig here");

        var regular = read.Advances[0];
        var bold = read.Advances[1];
        // a wide letter is wider than a narrow one, a space has width, bold is no narrower
        Assert.True(regular['M'] > regular['i'] && regular['i'] > 0f, $"M {regular['M']}, i {regular['i']}");
        Assert.True(regular[' '] > 0f);
        Assert.True(bold['M'] >= regular['M']);
        // the symbols the screens use are there too
        Assert.True(regular.ContainsKey(0x2228) && regular.ContainsKey(0x20AC));
        Assert.All(regular.Values, a => Assert.InRange(a, 0f, 2f));
    }
}
