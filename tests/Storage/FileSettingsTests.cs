using System.Text;
using ScanLane.Tests.Support;
using Xunit.Abstractions;

namespace ScanLane.Tests.Storage;

public class FileSettingsTests(ITestOutputHelper output)
{
    [Fact]
    public void Values_SurviveAFreshInstance()
    {
        using var dir = new TempFolder();
        using var log = new LogCapture();
        using (var first = FileSettings.Open(dir.Path))
        {
            Assert.True(first.Persistent);
            Assert.False(first.HasKey("TotalCoins"));
            Assert.Equal(1, first.GetInt("CurrentLevelIndex", 1));
            first.SetInt("CurrentLevel", 3);
            first.SetInt("TotalCoins", 1250);
            first.SetInt("isHapticOn", 0);
            first.SetInt("CurrentLevelIndex", int.MinValue);
        }
        using var second = FileSettings.Open(dir.Path);
        Assert.Equal(3, second.GetInt("CurrentLevel"));
        Assert.Equal(1250, second.GetInt("TotalCoins"));
        Assert.Equal(0, second.GetInt("isHapticOn", 1));
        Assert.Equal(int.MinValue, second.GetInt("CurrentLevelIndex", 1));
        Assert.Empty(log.Lines);
        Assert.Equal(new[] { InstanceLock.FileName, FileSettings.FileName }.Order(), Directory.GetFiles(dir.Path).Select(Path.GetFileName).Order());
    }

    public static TheoryData<string, byte[], string> DamagedFiles() => new()
    {
        { "empty", Array.Empty<byte>(), "empty" },
        { "NUL-filled", new byte[4096], "NUL" },
        { "random bytes", RandomBytes(), "" },
        { "truncated", Encoding.UTF8.GetBytes("{\n  \"CurrentLevel\": 4,\n  \"TotalCo"), "JSON" },
        { "text value", Encoding.UTF8.GetBytes("{\"TotalCoins\": \"lots\"}"), "'TotalCoins'" },
        { "fraction", Encoding.UTF8.GetBytes("{\"TotalCoins\": 1.5}"), "'TotalCoins'" },
        { "too big", Encoding.UTF8.GetBytes("{\"TotalCoins\": 99999999999}"), "32-bit" },
        { "array", Encoding.UTF8.GetBytes("[1, 2, 3]"), "array" },
        { "duplicate", Encoding.UTF8.GetBytes("{\"TotalCoins\": 1, \"TotalCoins\": 2}"), "more than once" },
    };

    private static byte[] RandomBytes()
    {
        var bytes = new byte[300];
        new Random(7).NextBytes(bytes);
        bytes[0] = 0x7B;   // starts like an object, then garbage
        return bytes;
    }

    [Fact]
    public void File_IndentedKeysInOrdinalOrder_RewrittenAsKeysComeAndValuesChange()
    {
        using var dir = new TempFolder();
        using var settings = FileSettings.Open(dir.Path);
        var nl = Environment.NewLine;
        string Stored() => File.ReadAllText(settings.FilePath);

        settings.SetInt("TotalCoins", 40);
        Assert.Equal($"{{{nl}  \"TotalCoins\": 40{nl}}}\n", Stored());
        settings.SetInt("a", -7);
        settings.SetInt("CurrentLevel", 3);
        Assert.Equal($"{{{nl}  \"CurrentLevel\": 3,{nl}  \"TotalCoins\": 40,{nl}  \"a\": -7{nl}}}\n", Stored());
        settings.SetInt("TotalCoins", int.MaxValue);
        Assert.Equal($"{{{nl}  \"CurrentLevel\": 3,{nl}  \"TotalCoins\": 2147483647,{nl}  \"a\": -7{nl}}}\n", Stored());
        settings.SetInt("TotalCoins", 5);
        Assert.Equal($"{{{nl}  \"CurrentLevel\": 3,{nl}  \"TotalCoins\": 5,{nl}  \"a\": -7{nl}}}\n", Stored());
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedFile_KeptAsideDefaultsApplyOneWarning(string name, byte[] content, string problemText)
    {
        using var dir = new TempFolder();
        using var log = new LogCapture();
        File.WriteAllBytes(dir.File(FileSettings.FileName), content);

        using (var settings = FileSettings.Open(dir.Path))
        {
            Assert.True(settings.Persistent, name);
            Assert.Equal(0, settings.GetInt("TotalCoins"));
            Assert.Equal(1, settings.GetInt("CurrentLevelIndex", 1));
            var warning = Assert.Single(log.Lines);
            Assert.Contains(settings.FilePath, warning);
            Assert.Contains(problemText, warning);
            Assert.Contains(settings.KeptAsidePath!, warning);
            Assert.Equal(content, File.ReadAllBytes(settings.KeptAsidePath!));
            Assert.False(File.Exists(settings.FilePath));   // nothing written until a value changes
            settings.SetInt("TotalCoins", 5);
        }
        using var reopened = FileSettings.Open(dir.Path);
        Assert.Equal(5, reopened.GetInt("TotalCoins"));
        Assert.Single(log.Lines);
    }

    [Fact]
    public void DamagedTwiceInOneSecond_BothKeptAside()
    {
        using var dir = new TempFolder();
        using var log = new LogCapture();
        for (var i = 0; i < 2; i++)
        {
            File.WriteAllText(dir.File(FileSettings.FileName), "garbage " + i);
            FileSettings.Open(dir.Path).Dispose();
        }
        Assert.Equal(2, Directory.GetFiles(dir.Path, FileSettings.FileName + FileSettings.KeptAsideMarker + "*").Length);
    }

    [Fact]
    public void LeftoverTempFile_RemovedAtStartAndGoodFileKept()
    {
        using var dir = new TempFolder();
        using var log = new LogCapture();
        using (var s = FileSettings.Open(dir.Path)) s.SetInt("TotalCoins", 9);
        File.WriteAllText(dir.File(FileSettings.FileName + FileSettings.TempSuffix), "{\"TotalCo");

        using var settings = FileSettings.Open(dir.Path);
        Assert.False(File.Exists(dir.File(FileSettings.FileName + FileSettings.TempSuffix)));
        Assert.Equal(9, settings.GetInt("TotalCoins"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void UnusableFolder_OneErrorAndValuesKeptInMemory()
    {
        using var dir = new TempFolder();
        using var log = new LogCapture();
        File.WriteAllText(dir.File("plain-file"), "not a folder");
        var folder = Path.Combine(dir.File("plain-file"), "scanlane");

        using var settings = FileSettings.Open(folder);
        settings.SetInt("TotalCoins", 10);
        settings.SetInt("TotalCoins", 11);

        Assert.False(settings.Persistent);
        Assert.Equal(11, settings.GetInt("TotalCoins"));
        var error = Assert.Single(log.Faults);
        Assert.Contains(folder, error);
        Assert.Contains("memory", error);
    }

    [Fact]
    public void FolderLostWhileRunning_OneErrorValuesKeptThenRecovers()
    {
        using var dir = new TempFolder();
        using var log = new LogCapture();
        var folder = dir.File("data");
        using var settings = FileSettings.Open(folder);
        settings.SetInt("TotalCoins", 1);
        Directory.Delete(folder, recursive: true);

        settings.SetInt("TotalCoins", 2);
        settings.SetInt("CurrentLevel", 3);
        Assert.Equal(2, settings.GetInt("TotalCoins"));
        var error = Assert.Single(log.Faults);
        Assert.Contains("cannot write", error);

        Directory.CreateDirectory(folder);
        settings.SetInt("TotalCoins", 4);
        Assert.Single(log.Faults);
        var values = new Dictionary<string, int>();
        Assert.True(SettingsFileFormat.TryRead(File.ReadAllBytes(settings.FilePath), values, out _));
        Assert.Equal(new Dictionary<string, int> { ["TotalCoins"] = 4, ["CurrentLevel"] = 3 }, values);
    }

    [Fact]
    public void SecondInstance_ToldSoReadsValuesNeverWrites()
    {
        using var dir = new TempFolder();
        using var log = new LogCapture();
        using var first = FileSettings.Open(dir.Path);
        first.SetInt("TotalCoins", 100);
        var leftover = dir.File(FileSettings.FileName + FileSettings.TempSuffix);

        File.WriteAllText(leftover, "in flight");   // the first one's write in progress, as far as the second can tell
        using (var second = FileSettings.Open(dir.Path))
        {
            Assert.False(second.Persistent);
            Assert.Equal(100, second.GetInt("TotalCoins"));
            second.SetInt("TotalCoins", 5);
            Assert.Equal(5, second.GetInt("TotalCoins"));
            var notice = Assert.Single(log.Lines);
            Assert.Contains("another copy of the game", notice);
            Assert.Contains(dir.Path, notice);
        }
        Assert.True(File.Exists(leftover));
        File.Delete(leftover);

        first.SetInt("TotalCoins", 101);
        first.Dispose();
        using var third = FileSettings.Open(dir.Path);
        Assert.True(third.Persistent);
        Assert.Equal(101, third.GetInt("TotalCoins"));
    }

    [Fact]
    public void SecondInstance_LeavesADamagedFileWhereItIs()
    {
        using var dir = new TempFolder();
        using var log = new LogCapture();
        using var first = FileSettings.Open(dir.Path);
        File.WriteAllText(first.FilePath, "{ damaged");
        using var second = FileSettings.Open(dir.Path);
        Assert.Equal(0, second.GetInt("TotalCoins"));
        Assert.Equal("{ damaged", File.ReadAllText(first.FilePath));
    }

    [Fact]
    public void ReadOnlyFolder_ValuesReadOneErrorNothingWritten()
    {
        using var dir = new TempFolder();
        using var log = new LogCapture();
        var folder = dir.File("data");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, FileSettings.FileName), "{\"TotalCoins\": 40}");
        using var protection = WriteProtection.TryApply(folder, out var reason);
        if (protection is null) { output.WriteLine("SKIPPED: " + reason); return; }

        using var settings = FileSettings.Open(folder);
        Assert.Equal(40, settings.GetInt("TotalCoins"));
        settings.SetInt("TotalCoins", 41);
        settings.SetInt("TotalCoins", 42);

        Assert.Equal(42, settings.GetInt("TotalCoins"));
        var error = Assert.Single(log.Faults);
        Assert.Contains(folder, error);
        Assert.Equal("{\"TotalCoins\": 40}", File.ReadAllText(Path.Combine(folder, FileSettings.FileName)));
    }

    [Fact]
    public void DamagedFileThatCannotBeMoved_LeftUntouchedAndNeverOverwritten()
    {
        using var dir = new TempFolder();
        using var log = new LogCapture();
        var path = dir.File(FileSettings.FileName);
        File.WriteAllText(path, "{\"TotalCoins\": 7,");
        using var protection = WriteProtection.TryApply(Environment.UserName == "root" ? path : dir.Path, out var reason);
        if (protection is null) { output.WriteLine("SKIPPED: " + reason); return; }

        using var settings = FileSettings.Open(dir.Path);
        settings.SetInt("TotalCoins", 1);

        Assert.False(settings.Persistent);
        Assert.Equal(1, settings.GetInt("TotalCoins"));
        Assert.Contains("cannot be moved aside", Assert.Single(log.Faults));
        Assert.Equal("{\"TotalCoins\": 7,", File.ReadAllText(path));
    }
}
