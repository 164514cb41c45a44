/*
 * Tests how the data folder is chosen from a command-line option, environment variables and the
 * operating system. Resolve receives both the variable lookup and the system as arguments, so the
 * rules for all three platforms can be checked on any machine. The option wins over the program's
 * own variable, and that one over the platform's folder.
 */
namespace ScanLane.Tests.Storage;

public class DataFolderTests
{
    private static readonly DataFolder DataFolder = new("ScanLane");

    /// <summary>
    /// An unset variable gives null, because the default of the tuple has a null Value.
    /// </summary>
    private static Func<string, string?> Env(params (string Key, string Value)[] vars) =>
        key => vars.FirstOrDefault(v => v.Key == key).Value;

    [Theory]
    [InlineData(HostOs.Linux, "/home/ann/.local/share/scanlane")]
    [InlineData(HostOs.MacOs, "/home/ann/Library/Application Support/ScanLane")]
    public void NoOverride_PlatformFolder(HostOs os, string expected) =>
        Assert.Equal(expected, DataFolder.Resolve(null, Env(("HOME", "/home/ann")), os));

    /// <summary>
    /// Path.Combine builds the expected value, since the separator is that of the machine running
    /// the test, not of Windows.
    /// </summary>
    [Fact]
    public void Windows_AppData() =>
        Assert.Equal(Path.Combine("C:/Users/ann/AppData/Roaming", "ScanLane"),
            DataFolder.Resolve(null, Env(("APPDATA", "C:/Users/ann/AppData/Roaming")), HostOs.Windows));

    /// <summary>
    /// A relative or empty XDG_DATA_HOME is ignored in favour of the folder under HOME. On Linux
    /// the program name is in lower case.
    /// </summary>
    [Theory]
    [InlineData("/xdg/data", "/xdg/data/scanlane")]
    [InlineData("relative/data", "/home/ann/.local/share/scanlane")]
    [InlineData("", "/home/ann/.local/share/scanlane")]
    public void Linux_XdgDataHomeWhenAbsolute(string xdg, string expected) =>
        Assert.Equal(expected, DataFolder.Resolve(null, Env(("HOME", "/home/ann"), ("XDG_DATA_HOME", xdg)), HostOs.Linux));

    /// <summary>
    /// A variable holding only blanks counts as unset, and the running user's real folder is asked
    /// for instead.
    /// </summary>
    [Fact]
    public void BlankHomeOrAppData_TheSystemsOwnFolder()
    {
        Assert.Equal(Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "scanlane"),
            DataFolder.Resolve(null, Env(("HOME", "  ")), HostOs.Linux));
        Assert.Equal(Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "ScanLane"),
            DataFolder.Resolve(null, Env(("APPDATA", " ")), HostOs.Windows));
    }

    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    public void Program_WithoutAName_Refused(string name) =>
        Assert.StartsWith("The program needs a name.", Assert.Throws<ArgumentException>(() => new DataFolder(name)).Message);

    [Fact]
    public void CurrentOs_IsTheRunningOne()
    {
        Assert.Equal(OperatingSystem.IsWindows(), DataFolder.CurrentOs() == HostOs.Windows);
        Assert.Equal(OperatingSystem.IsMacOS(), DataFolder.CurrentOs() == HostOs.MacOs);
    }

    [Fact]
    public void Overrides_OptionThenEnvironment()
    {
        Assert.Equal("SCANLANE_DATA_DIR", DataFolder.EnvironmentVariable);
        var env = Env(("HOME", "/home/ann"), (DataFolder.EnvironmentVariable, "/from/env"));
        Assert.Equal("/from/option", DataFolder.Resolve("/from/option", env, HostOs.Linux));
        // The variable applies on Windows too, and its folder is used as given, with no program
        // name added.
        Assert.Equal("/from/env", DataFolder.Resolve(null, env, HostOs.Windows));
        // A relative option is resolved against the current directory.
        Assert.Equal(Path.GetFullPath("rel"), DataFolder.Resolve("rel", env, HostOs.Linux));
    }
}
