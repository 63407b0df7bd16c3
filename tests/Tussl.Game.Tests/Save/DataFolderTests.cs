/*
 * Checks how the game picks its data folder and keeps that folder to one owner at a time.
 * DataFolder.Locate and Resolve take the environment as a lookup function, so the tests choose
 * what each variable holds without touching the real ones. Resolve and the lock work on the disk,
 * so their tests use fresh temporary folders and delete them in a finally block.
 * DataFolderLock.TryAcquire answers null while the folder is held, first by this process and then
 * by a child process that is killed.
 */
using Tussl.Platform;

namespace Tussl.Game.Tests.Save;

public class DataFolderTests
{
    /// <summary>
    /// The order is the explicit folder, the game's own variable, XDG_DATA_HOME plus "tussl", then
    /// HOME plus ".local/share/tussl". An empty string counts as unset, and a relative
    /// XDG_DATA_HOME is passed over. An explicit path is tidied but keeps its trailing slash.
    /// </summary>
    [Theory]
    [InlineData("/x/explicit", "/x/env", "/x/xdg", "/home/p", "/x/explicit")]
    [InlineData("/x/a/../explicit/./", null, null, "/home/p", "/x/explicit/")]
    [InlineData(null, "/x/env", "/x/xdg", "/home/p", "/x/env")]
    [InlineData("", "/x/env", "/x/xdg", "/home/p", "/x/env")]
    [InlineData(null, null, "/x/xdg", "/home/p", "/x/xdg/tussl")]
    [InlineData(null, "", "/x/xdg/", "/home/p", "/x/xdg/tussl")]
    [InlineData(null, null, "relative/xdg", "/home/p", "/home/p/.local/share/tussl")]
    [InlineData(null, null, null, "/home/p", "/home/p/.local/share/tussl")]
    [InlineData(null, null, "", "/home/p/", "/home/p/.local/share/tussl")]
    public void TheFirstSetSourceWins(string? explicitFolder, string? variable, string? xdg, string home, string expected)
    {
        var environment = new Dictionary<string, string?>
        {
            [DataFolder.EnvironmentVariable] = variable,
            ["XDG_DATA_HOME"] = xdg,
            ["HOME"] = home,
        };
        // GetValueOrDefault gives null for a name outside the dictionary, just as for one listed
        // with null.
        Assert.Equal(expected, DataFolder.Locate(explicitFolder, name => environment.GetValueOrDefault(name)));
    }

    [Fact]
    public void ARelativeFolderIsMadeFullAgainstTheWorkingDirectory()
    {
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), DataFolder.Locate("saves", _ => null));
        // This lookup answers each name alike, so a result without "tussl" at its end shows the
        // game's own variable was used.
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "env-saves"), DataFolder.Locate(null, _ => "env-saves"));
    }

    [Fact]
    public void ResolveCreatesTheFolder()
    {
        var root = Directory.CreateTempSubdirectory("tussl-folder-").FullName;
        try
        {
            // The temporary root starts out empty, so the "tussl" folder found below can only come
            // from this call.
            var folder = DataFolder.Resolve(null, name => name == "XDG_DATA_HOME" ? root : null);
            Assert.Equal(Path.Combine(root, "tussl"), folder);
            Assert.True(Directory.Exists(folder));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void OneOwnerAtATimeAndTheFolderIsFreeOnceTheOwnerLetsGo()
    {
        var folder = Directory.CreateTempSubdirectory("tussl-lock-").FullName;
        try
        {
            // The block's end disposes the first lock, which is what lets the second attempt below
            // succeed.
            using (var first = DataFolderLock.TryAcquire(folder))
            {
                Assert.NotNull(first);
                Assert.Null(DataFolderLock.TryAcquire(folder));
            }
            using var again = DataFolderLock.TryAcquire(folder);
            Assert.NotNull(again);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void AKilledOwnerLeavesNoStaleLock()
    {
        var folder = Directory.CreateTempSubdirectory("tussl-lock-").FullName;
        var start = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tussl.StoreProbe.dll"));
        start.ArgumentList.Add("lock");
        start.ArgumentList.Add(folder);
        using var owner = System.Diagnostics.Process.Start(start)!;
        try
        {
            // Blocks until the child reports its lock; trying earlier would race with its start.
            Assert.Equal("locked", owner.StandardOutput.ReadLine());
            Assert.Null(DataFolderLock.TryAcquire(folder));

            // A kill leaves the child no time to clean up, and Kill can return before the process
            // is gone, hence the wait.
            owner.Kill(entireProcessTree: true);
            owner.WaitForExit();

            using var mine = DataFolderLock.TryAcquire(folder);
            Assert.NotNull(mine);
        }
        finally
        {
            // Reached with a live child when an assertion failed before the kill.
            if (!owner.HasExited) owner.Kill(entireProcessTree: true);
            Directory.Delete(folder, recursive: true);
        }
    }
}
