/*
 * Checks the analytics writers by reporting events and then reading back what was stored. The
 * first class covers the line format, session ids, argument checks and the in-memory variant; the
 * second covers unwritable files, interrupted writes, links and rolling by size; the last fills a
 * scratch mount so that writes really fail. Tests that expect a fault open a LogCapture before
 * creating the writer, so they can compare what reached the file with what was reported.
 */
using System.Text.Json;
using ScanLane.Tests.Support;
using Xunit.Abstractions;

namespace ScanLane.Tests.Analytics;

public sealed class JsonLinesAnalyticsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no case sees a file written
    /// by another.
    /// </summary>
    private readonly TempFolder _temp = new();
    // A folder not made yet, as a first run finds it.
    private string Folder => _temp.File("analytics");

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void Events_WrittenAsJsonLines_ParseBack()
    {
        // A fixed clock makes the time text below exact.
        var when = new DateTimeOffset(2026, 12, 22, 10, 0, 0, TimeSpan.Zero);
        // Neither the analytics folder nor "sub" exists yet, so the writer has to create both
        // levels before its first append.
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
        // The score is compared as a number here; the exact text of a score is checked by the
        // theory further down.
        Assert.Equal(1.0, end.RootElement.GetProperty("fields").GetProperty("score").GetDouble());
    }

    [Fact]
    public void Level_WithQuotesAndNewlines_StaysOneValidLine()
    {
        var analytics = JsonLinesAnalytics.InDataFolder(Folder);
        // The quote would end the JSON string early and the raw newline would split the event over
        // two lines, so both must be escaped on writing and come back unchanged on parsing.
        analytics.GameStarted("3\"\n{");
        var lines = File.ReadAllLines(analytics.Path);
        Assert.Single(lines);
        using var doc = JsonDocument.Parse(lines[0]);
        Assert.Equal("3\"\n{", doc.RootElement.GetProperty("fields").GetProperty("level").GetString());
    }

    [Theory]
    [InlineData(1.0, "1")]
    [InlineData(2.5, "2.5")]
    [InlineData(double.NaN, "null")]
    [InlineData(double.PositiveInfinity, "null")]
    public void Score_ANumberOrNullWhenItIsNone(double score, string json)
    {
        var analytics = JsonLinesAnalytics.InDataFolder(Folder, "s");
        analytics.GameFinished(false, score);
        using var doc = JsonDocument.Parse(File.ReadAllLines(analytics.Path)[0]);
        // GetRawText compares the token as written, so 1.0 must appear as 1. NaN and infinity have
        // no JSON number form, and null keeps the line parseable.
        Assert.Equal(json, doc.RootElement.GetProperty("fields").GetProperty("score").GetRawText());
        Assert.False(doc.RootElement.GetProperty("fields").GetProperty("won").GetBoolean());
    }

    [Fact]
    public void Session_WithoutAnId_ANewOneOf32HexDigitsEach()
    {
        var first = new JsonLinesAnalytics(Path.Combine(Folder, "a.jsonl"));
        // Both writers share one path, which shows that the id belongs to the instance and not to
        // the file.
        var second = new JsonLinesAnalytics(Path.Combine(Folder, "a.jsonl"));
        Assert.Matches("^[0-9a-f]{32}$", first.SessionId);
        Assert.NotEqual(first.SessionId, second.SessionId);
    }

    /// <summary>
    /// Each row has one bad argument: the first two pair a blank path with a valid size, the last
    /// two a valid path with a size that is not positive. ThrowsAny also accepts types derived from
    /// ArgumentException.
    /// </summary>
    [Theory]
    [InlineData("", 1000)]
    [InlineData("  ", 1000)]
    [InlineData("a.jsonl", 0)]
    [InlineData("a.jsonl", -5)]
    public void BadPathOrSize_Refused(string path, long maxBytes) =>
        Assert.ThrowsAny<ArgumentException>(() => new JsonLinesAnalytics(path, maxBytes: maxBytes));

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

/// <summary>
/// Covers a writer that meets a bad file or a full one. Events that cannot be stored are counted in
/// DroppedEvents and reported as a fault, never thrown at the caller, while damage that can be
/// repaired is reported once and writing goes on.
/// </summary>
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
        // Events seconds apart, so the fault channel's repeat counter would let each line through.
        var time = new ManualTime();
        engine.Log.Faults = new FaultCounter(time);
        engine.Analytics.GameStarted("0");
        time.Advance(5);
        engine.Analytics.GameFinished(false, 0);
        time.Advance(5);
        engine.Analytics.GameStarted("0");
        // Every failed event is counted, although only the first of the three produced a fault
        // line.
        Assert.Equal(3, analytics.DroppedEvents);
        Assert.StartsWith($"Analytics: cannot write '{Folder}'; events are dropped until it can be written again: ", Assert.Single(log.Faults));
    }

    [Fact]
    public void PartialLastLine_CutOffOnceReportedAndTheNextEventStartsItsOwnLine()
    {
        using var log = new LogCapture();
        var path = _temp.File(JsonLinesAnalytics.DefaultFileName);
        var whole = "{\"event\":\"game_started\"}\n{\"event\":\"game_finished\"}\n";
        // The tail has no newline, as if the process had died in the middle of an append. It is 18
        // bytes long: 9 for the opening up to the value's first quote and 9 for the cut date.
        File.WriteAllText(path, whole + "{\"time\":\"2026-12-2");

        var analytics = new JsonLinesAnalytics(path);
        analytics.GameStarted("4");
        analytics.GameFinished(true, 5);

        var lines = File.ReadAllLines(path);
        // Two whole lines from before plus the two new events. Had the tail stayed, the first new
        // event would have been glued to it and failed to parse below.
        Assert.Equal(4, lines.Length);
        foreach (var line in lines) JsonDocument.Parse(line).Dispose();
        Assert.StartsWith(whole, File.ReadAllText(path));
        var fault = Assert.Single(log.Faults);
        Assert.Contains("partial line (18 bytes", fault);

        // A second writer finds the file ending in a newline, so the capture still holds just the
        // one earlier fault.
        new JsonLinesAnalytics(path).GameStarted("5");
        Assert.Single(log.Faults);
    }

    [Theory]
    [InlineData("an empty line", 12)]
    [InlineData("6000 bytes of lines", 10)]
    [InlineData("one line", 5000)]
    [InlineData("nothing", 5000)]
    public void PartialLastLine_OnlyItIsCut_LongFilesAndLongTailsToo(string before, int partialBytes)
    {
        using var log = new LogCapture();
        var path = _temp.File(JsonLinesAnalytics.DefaultFileName);
        const string Line = "{\"event\":\"game_started\",\"fields\":{\"level\":\"000000000\"}}\n";
        // Line is 56 bytes, so 6000 / 56 + 1 gives 108 copies, or 6048 bytes. The cases vary what
        // precedes the tail and how long the tail is, so finding the last newline must work near
        // the end of the file, thousands of bytes back, and when there is none.
        var whole = before switch
        {
            "an empty line" => "\n",
            "6000 bytes of lines" => string.Concat(Enumerable.Repeat(Line, 6000 / Line.Length + 1)),
            "one line" => Line,
            _ => "",
        };
        // The opening text takes 9 bytes, so partialBytes - 9 digits bring the tail to exactly the
        // size the fault must name; for 12 that is 3 digits.
        File.WriteAllText(path, whole + "{\"time\":\"" + new string('2', partialBytes - 9));

        new JsonLinesAnalytics(path).GameStarted("7");

        var text = File.ReadAllText(path);
        Assert.StartsWith(whole, text);
        Assert.Equal(whole.Count(c => c == '\n') + 1, text.Count(c => c == '\n'));
        // Parsing everything after the old lines fails if even one byte of the tail was left
        // behind.
        using var added = JsonDocument.Parse(text[whole.Length..]);
        Assert.Equal("7", added.RootElement.GetProperty("fields").GetProperty("level").GetString());
        Assert.Equal($"Analytics: '{path}' ended in a partial line ({partialBytes} bytes, from an interrupted write); cut it off", Assert.Single(log.Faults));
    }

    [Fact]
    public void PartialLastLineThatCannotBeCut_NotClaimedCut_TheEventDroppedAndTheFileUntouched()
    {
        using var log = new LogCapture();
        var path = _temp.File(JsonLinesAnalytics.DefaultFileName);
        File.WriteAllText(path, "{\"event\":\"game_started\"}\n{\"time\":\"2026");
        using var protection = WriteProtection.TryApply(path, out var reason);
        // Where the file cannot be protected the failure cannot be provoked, so the case ends
        // here.
        if (protection is null) return;

        var analytics = new JsonLinesAnalytics(path);
        analytics.GameStarted("1");

        Assert.Equal(1, analytics.DroppedEvents);
        // The only fault is the failed write; a "partial line" report would claim a repair that
        // did not happen.
        Assert.StartsWith("Analytics: cannot write", Assert.Single(log.Faults));
        Assert.Equal("{\"event\":\"game_started\"}\n{\"time\":\"2026", File.ReadAllText(path));
    }

    [Fact]
    public void OnlyAPartialLine_FileStartsAfreshWithNothingMovedAside()
    {
        using var log = new LogCapture();
        var path = _temp.File(JsonLinesAnalytics.DefaultFileName);
        File.WriteAllText(path, "{\"time\":\"2026");

        new JsonLinesAnalytics(path).GameStarted("0");

        // Cutting the tail leaves an empty file, so the new event is its only line.
        JsonDocument.Parse(Assert.Single(File.ReadAllLines(path))).Dispose();
        Assert.Contains("partial line", Assert.Single(log.Faults));
        // The folder holds nothing but the log itself, unlike the link case below, where the old
        // entry is moved aside.
        Assert.Equal([path], Directory.GetFiles(_temp.Path));
    }

    [Fact]
    public void LinkInPlaceOfTheFile_MovedAsideAndItsTargetUntouched()
    {
        using var log = new LogCapture();
        using var outside = new TempFolder();
        var target = outside.File("someone-elses.txt");
        File.WriteAllText(target, "mine\n");
        var path = _temp.File(JsonLinesAnalytics.DefaultFileName);
        File.CreateSymbolicLink(path, target);

        var analytics = new JsonLinesAnalytics(path);
        analytics.GameStarted("0");
        analytics.GameFinished(false, 0);

        Assert.Equal("mine\n", File.ReadAllText(target));
        // The path must now be a file of its own. Appending through the link would have changed
        // the target, and both events are expected in the new file.
        Assert.Equal(DataFile.Entry.RegularFile, DataFile.Inspect(path));
        Assert.Equal(2, File.ReadAllLines(path).Length);
        Assert.Contains("moved it to", Assert.Single(log.Faults));
        Assert.Equal(0, analytics.DroppedEvents);
    }

    [Fact]
    public void LinesFillingTheLimitExactly_NotRolledUntilTheNextOne()
    {
        var path = _temp.File(JsonLinesAnalytics.DefaultFileName);
        var when = new DateTimeOffset(2026, 12, 22, 10, 0, 0, TimeSpan.Zero);
        // A trial run measures one line. Fixed clock, fixed session and one-digit levels make
        // every line in this test the same length, so 2 * line is an exact fit.
        new JsonLinesAnalytics(path, "s", () => when).GameStarted("1");
        var line = new FileInfo(path).Length;
        File.Delete(path);

        var analytics = new JsonLinesAnalytics(path, "s", () => when, maxBytes: 2 * line);
        analytics.GameStarted("1");
        analytics.GameStarted("2");
        // A file that is exactly at the limit stays in place; it is rolled when the next line
        // would take it over.
        Assert.False(File.Exists(path + ".1"));
        analytics.GameStarted("3");
        Assert.Equal(2, File.ReadAllLines(path + ".1").Length);
        Assert.Contains("\"3\"", Assert.Single(File.ReadAllLines(path)));
    }

    [Fact]
    public void PastMaxBytes_RolledLikeTheLogEveryFileWholeLines()
    {
        var path = _temp.File(JsonLinesAnalytics.DefaultFileName);
        var analytics = new JsonLinesAnalytics(path, maxBytes: 600);
        // Forty events need more room than four files of 600 bytes give, so the oldest lines are
        // discarded and no ".4" appears.
        for (var i = 0; i < 40; i++) analytics.GameStarted(i.ToString(System.Globalization.CultureInfo.InvariantCulture));

        var files = new[] { path, path + ".1", path + ".2", path + ".3" };
        Assert.All(files, f => Assert.True(File.Exists(f), f));
        Assert.False(File.Exists(path + ".4"));
        foreach (var file in files)
        {
            Assert.True(new FileInfo(file).Length <= 600, file);
            // Parsing each line shows that rolling happens between lines and never splits one.
            foreach (var line in File.ReadAllLines(file)) JsonDocument.Parse(line).Dispose();
        }
        // The quotes keep the search from matching digits inside a timestamp; the newest event
        // must be in the current file.
        Assert.Contains("\"39\"", File.ReadAllText(path));
    }
}

/// <summary>Analytics on a disk that fills up: only whole lines, one fault line per failure episode.</summary>
public sealed class JsonLinesAnalyticsFullDiskTests(ITestOutputHelper output)
{
    [Fact]
    public void DiskFull_NoLineTornOneFaultPerEpisodeAndWritesResumeWhenThereIsRoom()
    {
        using var mount = ScratchMount.TryCreate(64, out var reason);
        // Without a scratch mount the test writes the reason to its output and ends.
        if (mount is null) { output.WriteLine("SKIPPED: " + reason); return; }
        using var log = new LogCapture();
        var path = Path.Combine(mount.Path, JsonLinesAnalytics.DefaultFileName);
        var analytics = new JsonLinesAnalytics(path, "session");
        analytics.GameStarted("0");
        // Leaves the file's last page almost full, so the next line fits only in part.
        void FillLastPage() => File.AppendAllText(path, new string(' ', (int)(4096 - 21 - new FileInfo(path).Length % 4096)) + "\n");

        // Episodes a few seconds apart, as in play, so the fault channel's repeat counter lets each through.
        var time = new ManualTime();
        // This log is shared by the whole process, so its counter is put back in the finally block
        // even when an assertion fails.
        var before = Log.Program.Faults;
        Log.Program.Faults = new FaultCounter(time);
        try
        {
            for (var episode = 1; episode <= 2; episode++)
            {
                time.Advance(5);
                // Padding must come before the mount is filled, since it needs room itself. A
                // 150-byte file gets 3925 spaces and a newline, which makes 4076 bytes and leaves
                // 20 in the page, less than one event needs.
                FillLastPage();
                var filler = mount.Fill();
                for (var i = 0; i < 6; i++) analytics.GameFinished(i % 2 == 0, i);
                // The count runs over both episodes: six failed events add one fault, so it is 1
                // after the first and 2 after the second.
                Assert.Equal(episode, log.Faults.Count(f => f.StartsWith("Analytics: cannot write")));
                // A line that fitted only in part must have been taken back, leaving the padding's
                // newline last.
                Assert.EndsWith("\n", File.ReadAllText(path));
                File.Delete(filler);
                // This successful write ends the episode, so the next failure is reported again.
                analytics.GameStarted("1");
            }
        }
        finally { Log.Program.Faults = before; }
        // Two episodes of six failed events each.
        Assert.Equal(12, analytics.DroppedEvents);
        var lines = File.ReadAllLines(path).Where(l => l.Trim().Length > 0).ToArray();
        // The padding lines are blank and filtered out, which leaves the first event and the one
        // written after each episode.
        Assert.Equal(3, lines.Length);
        foreach (var l in lines) JsonDocument.Parse(l).Dispose();
    }
}
