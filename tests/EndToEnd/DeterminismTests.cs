/*
 * Plays three levels in a fresh folder, then hashes the captured log together with the settings
 * file. Hashes of separate runs are compared: the same seed and style must repeat exactly, while
 * another seed must give something different.
 */
using System.Security.Cryptography;
using System.Text;
using ScanLane.Tests.Support;

namespace ScanLane.Tests.EndToEnd;

/// <summary>The same seed and the same play give the same game: the same log, word for word, and the same stored settings.</summary>
public class DeterminismTests : GameSceneTest
{
    private static string PlayAndHash(int seed, ScriptedPlayStyle style)
    {
        using var dir = new TempFolder();
        using var log = new LogCapture();
        // The inner block disposes the game before the log and settings file are read, so what it
        // writes on closing is hashed too.
        using (var game = PlayedGame.Start(dir.Path, style, seed, debugLog: true))
            game.PlayLevels(3);
        var text = new StringBuilder();
        // Each run has its own temporary folder, so a logged path would make two equal runs
        // differ.
        foreach (var line in log.Lines) text.Append(line.Replace(dir.Path, "<data>")).Append('\n');
        text.Append(File.ReadAllText(Path.Combine(dir.Path, FileSettings.FileName)));
        Assert.True(log.Lines.Count > 50, $"only {log.Lines.Count} log lines: the game's log was off");
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())));
    }

    [Theory]
    [InlineData(ScriptedPlayStyle.Careful)]
    [InlineData(ScriptedPlayStyle.HoldAlways)]
    public void SameSeedSamePlay_SameLogAndSettings(ScriptedPlayStyle style)
    {
        var first = PlayAndHash(11, style);
        Assert.Equal(first, PlayAndHash(11, style));
        Assert.NotEqual(first, PlayAndHash(12, style));
    }
}
