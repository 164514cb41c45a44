/*
 * Runs LinuxFileWrite.TryWriteNew against real paths and checks both its answer and what it leaves
 * on disk. The theory arranges one situation per row, then expects either the whole content or an
 * untouched path; for the over-long path it goes on to DataFile.WriteNew, which has to succeed
 * there. The second test uses a small scratch mount filled to the brim.
 */
using ScanLane.Tests.Support;
using Xunit.Abstractions;

namespace ScanLane.Tests.Storage;

/// <summary>The C library's write path for a new data file: it makes a new file or nothing, and leaves the rest to .NET.</summary>
public sealed class LinuxFileWriteTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each row, so no row sees another's files.
    /// </summary>
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Theory]
    [InlineData("nothing there", true)]
    [InlineData("a file there", false)]
    [InlineData("a link there", false)]
    [InlineData("no folder", false)]
    [InlineData("a path of 400 characters", false)]
    public void TryWriteNew_ANewFileWhole_OrNothingTouched(string situation, bool written)
    {
        if (!OperatingSystem.IsLinux()) { output.WriteLine("SKIPPED: Linux only"); return; }
        var path = _dir.File("settings.json.tmp");
        using var outside = new TempFolder();
        switch (situation)
        {
            case "a file there": File.WriteAllText(path, "old"); break;
            case "a link there": File.CreateSymbolicLink(path, outside.File("target")); break;
            case "no folder": path = _dir.File("gone/settings.json.tmp"); break;
            case "a path of 400 characters":
                // Three names of 120 characters with their separators make 363, and the file name
                // with its separator adds 18, so the path passes 380 before the temporary folder
                // is counted. Each name alone stays under the usual limit of 255, so the folders
                // can still be created.
                var deep = Path.Combine(_dir.Path, new string('a', 120), new string('b', 120), new string('c', 120));
                Directory.CreateDirectory(deep);
                path = Path.Combine(deep, "settings.json.tmp");
                break;
        }
        var bytes = "{\n  \"TotalCoins\": 40\n}\n"u8.ToArray();

        Assert.Equal(written, LinuxFileWrite.TryWriteNew(path, bytes));
        if (written) Assert.Equal(bytes, File.ReadAllBytes(path));
        if (situation == "a file there") Assert.Equal("old", File.ReadAllText(path));
        if (situation is "no folder" or "a path of 400 characters") Assert.False(File.Exists(path));
        Assert.False(File.Exists(outside.File("target")));

        // What it leaves, .NET writes: a deep folder still gets its file.
        if (situation == "a path of 400 characters")
        {
            DataFile.WriteNew(path, bytes);
            Assert.Equal(bytes, File.ReadAllBytes(path));
        }
    }

    [Fact]
    public void TryWriteNew_DiskFull_NoFileLeftBehind()
    {
        if (!OperatingSystem.IsLinux()) { output.WriteLine("SKIPPED: Linux only"); return; }
        using var mount = ScratchMount.TryCreate(64, out var reason);
        if (mount is null) { output.WriteLine("SKIPPED: " + reason); return; }
        var filler = mount.Fill();
        var path = Path.Combine(mount.Path, "settings.json.tmp");
        // Creating a name can succeed where storing 8192 bytes cannot, so a false result is not
        // enough: the next assertion also rules out a partial file.
        Assert.False(LinuxFileWrite.TryWriteNew(path, new byte[8192]));
        Assert.False(File.Exists(path));
        File.Delete(filler);
    }
}
