/*
 * Checks the three outcomes of SaveFolderLock.TryTake: a lock, a refusal because the folder is
 * held, and a refusal because the lock file cannot be made. The busy flag tells the two refusals
 * apart, and both must give a reason.
 */
using Xunit;

namespace Whirligig.Engine.Tests.Platform;

/// <summary>The data folder's lock within one process (two real processes are the desktop tests' part).</summary>
public sealed class SaveFolderLockTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_held_folder_is_busy_for_a_second_taker_and_free_once_let_go()
    {
        var first = SaveFolderLock.TryTake(folder.Path, out bool busy, out _);
        Assert.NotNull(first);
        Assert.False(busy);

        Assert.Null(SaveFolderLock.TryTake(folder.Path, out busy, out string? reason));
        Assert.True(busy);
        Assert.False(string.IsNullOrEmpty(reason));

        // Disposing the first lock is what frees the folder; the next take must then succeed.
        first!.Dispose();
        using var again = SaveFolderLock.TryTake(folder.Path, out busy, out _);
        Assert.NotNull(again);
        Assert.False(busy);
        Assert.True(File.Exists(folder.File(SaveFolderLock.FileName)));
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_lock_file_is_not_busy_and_says_why()
    {
        File.WriteAllText(folder.File("blocker"), "a file where a folder should be");

        // The path names a plain file, so no lock file can be created beneath it.
        Assert.Null(SaveFolderLock.TryTake(folder.File("blocker"), out bool busy, out string? reason));

        Assert.False(busy);
        Assert.False(string.IsNullOrEmpty(reason));
    }
}
