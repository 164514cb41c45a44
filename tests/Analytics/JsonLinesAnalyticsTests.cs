using System.Text.Json;
using ScanLane.Tests.Support;

namespace ScanLane.Tests.Analytics;

public sealed class JsonLinesAnalyticsTests : IDisposable
{
    private readonly TempFolder _temp = new();
    // A folder not made yet, as a first run finds it.
    private string Folder => _temp.File("analytics");

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void Events_WrittenAsJsonLines_ParseBack()
    {
        var when = new DateTimeOffset(2026, 12, 22, 10, 0, 0, TimeSpan.Zero);
        var analytics = new JsonLinesAnalytics(Path.Combine(Folder, "sub", "analytics.jsonl"), "session-1", () => when);
        analytics.GameStarted("0");
        analytics.GameFinished(true, 1);

        var lines = File.ReadAllLines(analytics.Path);
        Assert.Equal(2, lines.Length);
        using var start = JsonDocument.Parse(lines[0]);
        using var end = JsonDocument.Parse(lines[1]);
        Assert.Equal("2026-12-22T10:00:00.0000000+00:00", start.RootElement.GetProperty("time").GetString());
        Assert.Equal("session-1", start.RootElement.GetProperty("session").GetString());
        Assert.Equal("game_started", start.RootElement.GetProperty("event").GetString());
        Assert.Equal("0", start.RootElement.GetProperty("fields").GetProperty("level").GetString());
        Assert.Equal("game_finished", end.RootElement.GetProperty("event").GetString());
        Assert.True(end.RootElement.GetProperty("fields").GetProperty("won").GetBoolean());
        Assert.Equal(1.0, end.RootElement.GetProperty("fields").GetProperty("score").GetDouble());
    }

    [Fact]
    public void Level_WithQuotesAndNewlines_StaysOneValidLine()
    {
        var analytics = JsonLinesAnalytics.InDataFolder(Folder);
        analytics.GameStarted("3\"\n{");
        var lines = File.ReadAllLines(analytics.Path);
        Assert.Single(lines);
        using var doc = JsonDocument.Parse(lines[0]);
        Assert.Equal("3\"\n{", doc.RootElement.GetProperty("fields").GetProperty("level").GetString());
    }

    [Fact]
    public void MemoryAnalytics_KeepsReportsInOrder()
    {
        var memory = new MemoryAnalytics();
        memory.GameStarted("2");
        memory.GameFinished(false, 2);
        Assert.Equal(new[] { "game_started", "game_finished" }, memory.Events.Select(e => e.Name).ToArray());
        Assert.Equal(false, memory.Events[1].Fields["won"]);
    }
}

public sealed class JsonLinesAnalyticsFailureTests : IDisposable
{
    private readonly TempFolder _temp = new();
    // A folder not made yet, as a first run finds it.
    private string Folder => _temp.File("analytics");

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void UnwritableFile_WarnsOnceAndTheGameCarriesOn()
    {
        using var log = new LogCapture();
        // The path is a folder, so every append fails as it would on a full or read-only disk.
        Directory.CreateDirectory(Folder);
        var analytics = new JsonLinesAnalytics(Folder);
        var engine = new Engine(analytics: analytics);
        engine.Analytics.GameStarted("0");
        engine.Analytics.GameFinished(false, 0);
        engine.Analytics.GameStarted("0");
        Assert.Equal(3, analytics.DroppedEvents);
        Assert.Single(log.Lines, l => l.StartsWith("Analytics: cannot write"));
    }
}
