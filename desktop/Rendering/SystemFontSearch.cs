using System.Diagnostics;

namespace ScanLane.Desktop;

/// <summary>A sans-serif family found on the machine: its regular file and, where there is one, its bold file.</summary>
public sealed record FontFace(string Family, string Regular, string? Bold);

/// <summary>
/// Finds sans-serif TrueType faces on the machine, best first: fontconfig's choice where <c>fc-match</c> runs, then
/// known families in the font folders of Windows, macOS and Linux. Only files are looked at; loading is
/// <see cref="FontLibrary"/>'s.
/// </summary>
public sealed class SystemFontSearch
{
    private static readonly Lazy<Task<IReadOnlyList<FontFace>>> Machine =
        new(() => Task.Run(() => new SystemFontSearch().Find()));

    /// <summary>Families in order of preference, with the file names their regular and bold faces ship as.</summary>
    public static readonly IReadOnlyList<(string Family, string[] Regular, string[] Bold)> KnownFamilies =
    [
        ("Segoe UI", ["segoeui.ttf"], ["segoeuib.ttf"]),
        ("Helvetica", ["Helvetica.ttc"], ["Helvetica.ttc"]),
        ("Arial", ["arial.ttf"], ["arialbd.ttf", "Arial Bold.ttf"]),
        ("DejaVu Sans", ["DejaVuSans.ttf"], ["DejaVuSans-Bold.ttf"]),
        ("Liberation Sans", ["LiberationSans-Regular.ttf"], ["LiberationSans-Bold.ttf"]),
        ("Noto Sans", ["NotoSans-Regular.ttf"], ["NotoSans-Bold.ttf"]),
    ];

    /// <summary>The command asked first; a name that cannot be started counts as fontconfig being absent.</summary>
    public string FcMatch { get; init; } = "fc-match";

    /// <summary>Folders searched (two levels deep) for <see cref="KnownFamilies"/>; missing ones are skipped.</summary>
    public IReadOnlyList<string> Folders { get; init; } = DefaultFolders(Environment.GetEnvironmentVariable);

    /// <summary>
    /// This machine's faces, looked up once per process on a worker thread; the first call starts it, so calling
    /// early lets the look-up overlap opening the window.
    /// </summary>
    public static Task<IReadOnlyList<FontFace>> ForThisMachine() => Machine.Value;

    public IReadOnlyList<FontFace> Find()
    {
        var faces = new List<FontFace>();
        if (AskFontconfig("sans-serif") is { } regular)
        {
            var bold = AskFontconfig("sans-serif:bold");
            faces.Add(new FontFace("fontconfig's sans-serif", regular, bold != regular ? bold : null));
        }
        var files = FilesByName();
        foreach (var (family, regularNames, boldNames) in KnownFamilies)
        {
            var regularFile = FirstPresent(files, regularNames);
            if (regularFile is null || faces.Exists(f => f.Regular == regularFile)) continue;
            faces.Add(new FontFace(family, regularFile, FirstPresent(files, boldNames)));
        }
        return faces;
    }

    /// <summary>
    /// Windows' font folders (from <c>WINDIR</c> and <c>LOCALAPPDATA</c>), macOS's system and user font folders, then
    /// the usual Linux ones. All platforms' folders are listed: those that do not exist cost one check.
    /// </summary>
    public static IReadOnlyList<string> DefaultFolders(Func<string, string?> environment)
    {
        var folders = new List<string>();
        void Add(string? root, params string[] parts)
        {
            if (!string.IsNullOrEmpty(root)) folders.Add(Path.Combine([root, .. parts]));
        }
        Add(environment("WINDIR"), "Fonts");
        Add(environment("LOCALAPPDATA"), "Microsoft", "Windows", "Fonts");
        var home = environment("HOME");
        Add("/System/Library/Fonts");
        Add("/System/Library/Fonts/Supplemental");
        Add("/Library/Fonts");
        Add(home, "Library", "Fonts");
        Add(environment("XDG_DATA_HOME") is { Length: > 0 } data ? data : home is null ? null : Path.Combine(home, ".local", "share"), "fonts");
        Add(home, ".fonts");
        Add("/usr/local/share/fonts");
        Add("/usr/share/fonts");
        return folders;
    }

    private Dictionary<string, string> FilesByName()
    {
        var files = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        var options = new EnumerationOptions { RecurseSubdirectories = true, MaxRecursionDepth = 2, IgnoreInaccessible = true };
        foreach (var folder in Folders)
        {
            if (!Directory.Exists(folder)) continue;
            try
            {
                foreach (var file in Directory.EnumerateFiles(folder, "*", options))
                    files.TryAdd(Path.GetFileName(file), file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A folder that vanishes or refuses midway simply offers no more fonts.
            }
        }
        return files;
    }

    private static string? FirstPresent(Dictionary<string, string> files, string[] names)
    {
        foreach (var name in names)
            if (files.TryGetValue(name, out var path)) return path;
        return null;
    }

    /// <summary>The file fontconfig picks for <paramref name="pattern"/>, or null without fontconfig.</summary>
    private string? AskFontconfig(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo(FcMatch, ["--format=%{file}", pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var process = Process.Start(start);
            if (process is null) return null;
            var path = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(2000);
            return path.Length > 0 && File.Exists(path) && FontFile.IsReadable(path) ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
