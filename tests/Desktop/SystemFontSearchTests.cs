/*
 * Checks which font files the look-up finds, and in what order, without depending on the fonts of
 * the machine. Touch lays out empty files under a temporary folder, and SystemFontSearch is
 * pointed at it through Folders. FcMatch names either a program that does not exist, which leaves
 * only the folders, or a shell script that plays fontconfig. The first face in the result is the
 * preferred one.
 */
using ScanLane.Desktop;
using ScanLane.Tests.Support;

namespace ScanLane.Tests.Desktop;

/// <summary>The system font look-up on fake font folders, with fontconfig absent or faked.</summary>
public class SystemFontSearchTests
{
    private const string NoFontconfig = "scanlane-test-no-such-fc-match";

    [Theory]
    // Windows: Segoe UI before Arial.
    [InlineData("segoeui.ttf segoeuib.ttf arial.ttf arialbd.ttf", "Segoe UI", "segoeui.ttf", "segoeuib.ttf")]
    [InlineData("ARIAL.TTF ARIALBD.TTF", "Arial", "ARIAL.TTF", "ARIALBD.TTF")]
    // macOS: Helvetica is a collection holding both weights; Arial's bold has a spaced name there.
    [InlineData("Supplemental/Arial.ttf Supplemental/Arial_Bold.ttf Helvetica.ttc", "Helvetica", "Helvetica.ttc", "Helvetica.ttc")]
    [InlineData("Supplemental/Arial.ttf Supplemental/Arial_Bold.ttf", "Arial", "Supplemental/Arial.ttf", "Supplemental/Arial Bold.ttf")]
    // Linux without fc-match: two levels deep, and a family without its bold keeps bold empty.
    [InlineData("truetype/dejavu/DejaVuSans.ttf", "DejaVu Sans", "truetype/dejavu/DejaVuSans.ttf", null)]
    public void WithoutFontconfig_FindsBestKnownFamilyInFolders(string files, string family, string regular, string? bold)
    {
        using var dir = new TempFolder();
        // A space separates the files in the test data, so an underscore stands for a space within
        // a name: Arial_Bold.ttf becomes "Arial Bold.ttf".
        foreach (var file in files.Split(' ')) Touch(dir.File(file.Replace('_', ' ')));
        var faces = new SystemFontSearch { FcMatch = NoFontconfig, Folders = [dir.Path] }.Find();
        var best = faces[0];
        Assert.Equal(family, best.Family);
        Assert.Equal(dir.File(regular), best.Regular);
        // A missing bold must stay null and not be filled with the regular file.
        Assert.Equal(bold is null ? null : dir.File(bold), best.Bold);
    }

    [Fact]
    public void WithoutFontconfigOrFonts_FindsNothing()
    {
        using var dir = new TempFolder();
        Touch(dir.File("readme.txt"));
        // A known name, but four folders down, below the depth that is searched.
        Touch(dir.File("deep/er/than/two/segoeui.ttf"));
        // The second folder does not exist, which must count as empty and not throw.
        Assert.Empty(new SystemFontSearch { FcMatch = NoFontconfig, Folders = [dir.Path, dir.File("missing")] }.Find());
    }

    [Fact]
    public void DefaultFolders_FindTheWindowsFontFolderFromWindir()
    {
        using var dir = new TempFolder();
        Touch(dir.File("Windows/Fonts/segoeui.ttf"));
        Touch(dir.File("Windows/Fonts/segoeuib.ttf"));
        // Variables not listed here come back as null, so the real environment cannot add folders
        // of its own.
        var environment = new Dictionary<string, string?> { ["WINDIR"] = dir.File("Windows"), ["HOME"] = dir.File("home") };
        var folders = SystemFontSearch.DefaultFolders(name => environment.GetValueOrDefault(name));
        Assert.Equal(dir.File("Windows/Fonts"), folders[0]);

        var best = new SystemFontSearch { FcMatch = NoFontconfig, Folders = folders }.Find()[0];
        Assert.Equal(("Segoe UI", dir.File("Windows/Fonts/segoeui.ttf")), (best.Family, best.Regular));
    }

    [Fact]
    public void Fontconfig_ComesFirst_AndTheSameFileFromFoldersIsNotRepeated()
    {
        if (OperatingSystem.IsWindows()) return; // the fake fc-match is a shell script
        using var dir = new TempFolder();
        var regular = dir.File("fonts/DejaVuSans.ttf");
        var bold = dir.File("fonts/DejaVuSans-Bold.ttf");
        Touch(regular);
        Touch(bold);
        Touch(dir.File("fonts/arial.ttf"));
        var fcMatch = dir.File("fc-match");
        // The script looks for "bold" in its second argument, the pattern, and prints the matching
        // path with no newline, as fc-match does with a bare file format.
        File.WriteAllText(fcMatch, $"#!/bin/sh\ncase \"$2\" in *bold*) printf %s '{bold}';; *) printf %s '{regular}';; esac\n");
        // Without the execute right it could not be started, and the shell needs the read right to
        // load it.
        File.SetUnixFileMode(fcMatch, UnixFileMode.UserRead | UnixFileMode.UserExecute);

        var faces = new SystemFontSearch { FcMatch = fcMatch, Folders = [dir.File("fonts")] }.Find();
        // DejaVuSans.ttf is reachable both ways but may be listed once, ahead of Arial, which only
        // the folder offers.
        Assert.Equal([regular, dir.File("fonts/arial.ttf")], faces.Select(f => f.Regular));
        Assert.Equal(bold, faces[0].Bold);
    }

    /// <summary>
    /// The files stay empty, so the tests rely on names and places and not on font contents.
    /// </summary>
    private static void Touch(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, []);
    }
}
