namespace ScanLane.Platform;

public enum HostOs { Linux, Windows, MacOs }

/// <summary>
/// Where settings and the log live: the --data-dir option, else the environment variable NAME_DATA_DIR, else the
/// platform's per-user data folder named after the program (<paramref name="appName"/>, lower case on Linux).
/// </summary>
public sealed class DataFolder(string appName)
{
    public string AppName { get; } = !string.IsNullOrWhiteSpace(appName) ? appName : throw new ArgumentException("The program needs a name.", nameof(appName));

    public string EnvironmentVariable => AppName.ToUpperInvariant() + "_DATA_DIR";

    public string Resolve(string? dataDirOption = null) =>
        Resolve(dataDirOption, Environment.GetEnvironmentVariable, CurrentOs());

    /// <summary>Resolves with an explicit environment and platform (tests).</summary>
    public string Resolve(string? dataDirOption, Func<string, string?> environment, HostOs os)
    {
        if (!string.IsNullOrWhiteSpace(dataDirOption)) return Path.GetFullPath(dataDirOption);
        var fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return Path.GetFullPath(fromEnvironment);
        return os switch
        {
            HostOs.Windows => Path.Combine(
                NonEmpty(environment("APPDATA")) ?? Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), AppName),
            HostOs.MacOs => Path.Combine(Home(environment), "Library", "Application Support", AppName),
            _ => Path.Combine(XdgDataHome(environment) ?? Path.Combine(Home(environment), ".local", "share"), AppName.ToLowerInvariant()),
        };
    }

    // Stryker disable once Conditional : on each system only its own answer can be checked; the others are told apart on Windows or macOS alone.
    public static HostOs CurrentOs() =>
        OperatingSystem.IsWindows() ? HostOs.Windows : OperatingSystem.IsMacOS() ? HostOs.MacOs : HostOs.Linux;

    // The XDG rules ignore a relative value.
    private static string? XdgDataHome(Func<string, string?> environment) =>
        NonEmpty(environment("XDG_DATA_HOME")) is { } xdg && Path.IsPathRooted(xdg) ? xdg : null;

    private static string Home(Func<string, string?> environment) =>
        NonEmpty(environment("HOME")) ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    private static string? NonEmpty(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;
}
