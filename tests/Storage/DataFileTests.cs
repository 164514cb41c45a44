/*
 * Tests DataFile, the layer that inspects, reads, replaces, appends to, moves aside and rolls
 * files in the data folder. Make puts one named kind of entry at a path, and the theories run a
 * DataFile call on it, then look at the result and at what is left on disk. Link targets lie in a
 * second temporary folder, so a write that went through a link would show up there. xUnit creates
 * a new instance for each test case, so no files carry over from one case to the next.
 */
using ScanLane.Tests.Support;

namespace ScanLane.Tests.Storage;

/// <summary>The data folder's file primitives: what an entry is, what is read, how a file is replaced, rolled or moved aside.</summary>
public sealed class DataFileTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly TempFolder _outside = new();

    public void Dispose()
    {
        _dir.Dispose();
        _outside.Dispose();
    }

    /// <summary>
    /// This method hides System.IO.Path inside the class, which is why that type is written out in
    /// full below.
    /// </summary>
    private string Path(string name = "entry") => _dir.File(name);

    /// <summary>
    /// An unknown kind throws, so a misspelt row fails instead of quietly testing a missing entry.
    /// </summary>
    private void Make(string kind, string path)
    {
        switch (kind)
        {
            case "missing": break;
            case "empty file": File.WriteAllBytes(path, []); break;
            case "file": File.WriteAllText(path, "{}"); break;
            case "directory": Directory.CreateDirectory(path); break;
            // .NET has no call of its own for making a named pipe, so the mkfifo tool does it, and
            // its success is asserted before the test goes on.
            case "fifo": Assert.True(ShellTool.Run("mkfifo", path).Ok); break;
            case "link to a file": File.WriteAllText(_outside.File("t"), "{}"); File.CreateSymbolicLink(path, _outside.File("t")); break;
            case "link to a directory": File.CreateSymbolicLink(path, _outside.Path); break;
            case "dangling link": File.CreateSymbolicLink(path, _outside.File("gone")); break;
            default: throw new ArgumentException(kind);
        }
    }

    /// <summary>
    /// An empty file gets the same answer as a pipe, Special, so callers treat it as something
    /// other than a regular file. A link is reported as Link whatever it points at, even nothing.
    /// </summary>
    [Theory]
    [InlineData("missing", DataFile.Entry.Missing)]
    [InlineData("empty file", DataFile.Entry.Special)]
    [InlineData("file", DataFile.Entry.RegularFile)]
    [InlineData("directory", DataFile.Entry.Directory)]
    [InlineData("fifo", DataFile.Entry.Special)]
    [InlineData("link to a file", DataFile.Entry.Link)]
    [InlineData("link to a directory", DataFile.Entry.Link)]
    [InlineData("dangling link", DataFile.Entry.Link)]
    public void Inspect_NamesTheEntryWithoutFollowingALink(string kind, DataFile.Entry expected)
    {
        Make(kind, Path());
        Assert.Equal(expected, DataFile.Inspect(Path()));
    }

    /// <summary>
    /// The limit is inclusive: 65536 bytes are read and 65537 refused. The message shows whole
    /// kilobytes rounded down, so a limit of 3000 is given as 2 KB. Size 0 stands for no file at
    /// all.
    /// </summary>
    [Theory]
    [InlineData(0, DataFile.MaxReadBytes, DataFile.ReadOutcome.Missing, "")]
    [InlineData(1, DataFile.MaxReadBytes, DataFile.ReadOutcome.Read, "")]
    [InlineData(65536, DataFile.MaxReadBytes, DataFile.ReadOutcome.Read, "")]
    [InlineData(65537, DataFile.MaxReadBytes, DataFile.ReadOutcome.Refused, "it is larger than 64 KB")]
    [InlineData(3000, 3000, DataFile.ReadOutcome.Read, "")]
    [InlineData(3001, 3000, DataFile.ReadOutcome.Refused, "it is larger than 2 KB")]
    public void TryRead_RegularFileUpToTheLimitReadWhole(int size, int maxBytes, DataFile.ReadOutcome outcome, string problem)
    {
        var content = new byte[size];
        // Seeding with the size gives the same bytes on each run.
        new Random(size).NextBytes(content);
        if (size > 0) File.WriteAllBytes(Path(), content);

        Assert.Equal(outcome, DataFile.TryRead(Path(), out var bytes, out var why, maxBytes));
        Assert.Equal(problem, why);
        // An outcome other than Read leaves an empty array, not null and not part of the content.
        Assert.Equal(outcome == DataFile.ReadOutcome.Read ? content : [], bytes);
    }

    /// <summary>
    /// Opening a pipe for reading would block until somebody writes to it, so a refusal has to come
    /// before the open. A directory counts as Failed, the rest as Refused.
    /// </summary>
    [Theory]
    [InlineData("empty file", DataFile.ReadOutcome.Refused, "it is empty, or not a regular file but a pipe or a device")]
    [InlineData("fifo", DataFile.ReadOutcome.Refused, "it is empty, or not a regular file but a pipe or a device")]
    [InlineData("link to a file", DataFile.ReadOutcome.Refused, "it is a link, which is never followed")]
    [InlineData("directory", DataFile.ReadOutcome.Failed, "a directory stands in its place")]
    public void TryRead_AnythingButARegularFile_NotOpened(string kind, DataFile.ReadOutcome outcome, string problem)
    {
        Make(kind, Path());
        Assert.Equal(outcome, DataFile.TryRead(Path(), out var bytes, out var why));
        Assert.Equal(problem, why);
        Assert.Empty(bytes);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("file")]
    [InlineData("link to a file")]
    [InlineData("dangling link")]
    public void WriteNew_ReplacesWhatSatThereWithARegularFile_NeverWritesThroughALink(string kind)
    {
        Make(kind, Path());
        DataFile.WriteNew(Path(), "{\"TotalCoins\": 1}\n"u8);
        Assert.Equal(DataFile.Entry.RegularFile, DataFile.Inspect(Path()));
        Assert.Equal("{\"TotalCoins\": 1}\n", File.ReadAllText(Path()));
        // Writing through the dangling link would have created its target.
        Assert.False(File.Exists(_outside.File("gone")));
        // The link itself was replaced, so the file it pointed to keeps its old text.
        if (kind == "link to a file") Assert.Equal("{}", File.ReadAllText(_outside.File("t")));
    }

    [Fact]
    public void WriteNewOrAppend_DirectoryInThePlace_RefusedNamingItAndLeftAlone()
    {
        Make("directory", Path());
        // A file inside makes any removal or emptying of the directory visible at the end.
        File.WriteAllText(System.IO.Path.Combine(Path(), "someone's.txt"), "kept");
        var write = Assert.Throws<IOException>(() => DataFile.WriteNew(Path(), "x"u8));
        // Dispose is reached only if the call wrongly succeeds; it then closes the stream before
        // the assertion fails.
        var append = Assert.Throws<IOException>(() => DataFile.OpenAppend(Path(), FileShare.Read, out _).Dispose());
        Assert.Equal($"'{Path()}' is a directory", write.Message);
        Assert.Equal($"'{Path()}' is a directory", append.Message);
        Assert.Equal("kept", File.ReadAllText(System.IO.Path.Combine(Path(), "someone's.txt")));
    }

    /// <summary>
    /// Even an empty file is moved aside, as Inspect does not count it as regular. The caller
    /// learns the new name through keptAside and gets a stream on a fresh file.
    /// </summary>
    [Theory]
    [InlineData("link to a file")]
    [InlineData("fifo")]
    [InlineData("empty file")]
    public void OpenAppend_EntryThatIsNoRegularFile_MovedAsideUnderAStampedName(string kind)
    {
        Make(kind, Path());
        var before = DateTime.UtcNow;
        using (var stream = DataFile.OpenAppend(Path(), FileShare.Read, out var keptAside))
        {
            stream.Write("line\n"u8);
            Assert.NotNull(keptAside);
            Assert.Matches($@"^{System.Text.RegularExpressions.Regex.Escape(Path())}\.moved-\d{{8}}T\d{{6}}Z$", keptAside);
            // The last 16 characters are the stamp: 8 digits, T, 6 digits, Z. It has no fractions
            // of a second and so can lie up to a second before the time noted above, hence the
            // allowance.
            Assert.InRange(DateTime.ParseExact(keptAside[^16..], "yyyyMMdd'T'HHmmss'Z'", null,
                System.Globalization.DateTimeStyles.AdjustToUniversal), before.AddSeconds(-1), DateTime.UtcNow);
        }
        // The fresh file holds the new line only; nothing of the old entry is carried over.
        Assert.Equal("line\n", File.ReadAllText(Path()));
    }

    [Fact]
    public void OpenAppend_RegularFile_AppendedInPlace()
    {
        File.WriteAllText(Path(), "one\n");
        using (var stream = DataFile.OpenAppend(Path(), FileShare.Read, out var keptAside))
        {
            // Null tells the caller that nothing had to be moved.
            Assert.Null(keptAside);
            stream.Write("two\n"u8);
        }
        Assert.Equal("one\ntwo\n", File.ReadAllText(Path()));
    }

    [Fact]
    public void MoveAside_SameNameTakenInTheSameSecond_CountsOn()
    {
        var file = Path("settings.json");
        var prefix = file + ".damaged-";
        string[] names;
        var attempt = 0;
        do
        {
            // Three moves nearly always share a second; a tick between them starts the count again, so try again.
            foreach (var old in Directory.GetFiles(_dir.Path)) File.Delete(old);
            names = Enumerable.Range(0, 3).Select(i =>
            {
                File.WriteAllText(file, $"{i}");
                return DataFile.MoveAside(file, ".damaged-");
            }).ToArray();
        } while (names.Select(n => n.Substring(prefix.Length, 16)).Distinct().Count() > 1 && ++attempt < 5);

        Assert.All(names, n => Assert.StartsWith(prefix, n));
        // The first move takes the plain stamp and later ones in that second add -1 and -2, so no
        // earlier copy is overwritten.
        Assert.Equal(new[] { "", "-1", "-2" }, names.Select(n => n[(prefix.Length + 16)..]));
        Assert.Equal(new[] { "0", "1", "2" }, names.Select(File.ReadAllText));
        Assert.False(File.Exists(file));
    }

    /// <summary>
    /// With 3 kept, file 3 is dropped, 2 becomes 3, 1 becomes 2 and the current file becomes 1.
    /// Files numbered above the limit are not touched: 4 stays 4. With 0 kept the current file is
    /// simply removed and an existing 1 stays.
    /// </summary>
    [Theory]
    [InlineData(3, "1 2 3", "1:0 2:1 3:2")]
    [InlineData(3, "1", "1:0 2:1")]
    [InlineData(3, "1 2 3 4", "1:0 2:1 3:2 4:4")]
    [InlineData(1, "1", "1:0")]
    [InlineData(0, "1", "1:1")]
    public void Roll_ShiftsEachKeptFileUpOneDropsTheOldest(int kept, string rolledBefore, string after)
    {
        // Each file holds its number: the current one 0, game.log.N holds N; "N:C" is game.log.N holding C.
        var log = Path("game.log");
        File.WriteAllText(log, "0");
        foreach (var n in rolledBefore.Split(' ')) File.WriteAllText($"{log}.{n}", n);

        DataFile.Roll(log, kept);

        var expected = after.Split(' ').Select(e => e.Split(':')).ToDictionary(e => $"game.log.{e[0]}", e => e[1]);
        // The whole listing is compared, so the current file must be gone as well. Both sides are
        // sorted because GetFiles promises no order.
        Assert.Equal(expected.Keys.Order(), Directory.GetFiles(_dir.Path).Select(System.IO.Path.GetFileName).Order());
        foreach (var (name, content) in expected) Assert.Equal(content, File.ReadAllText(Path(name)));
    }
}
