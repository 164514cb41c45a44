/*
 * Checks how LevelBandsFile turns JSON text into level bands, or into one message that names the
 * file, the band and the field. Band, Decoys and File assemble the JSON from raw text pieces, so a
 * test can spoil a single value and leave the rest valid. The tests then call Parse on that text,
 * or Load for a path, and look at either Data or Error.
 */
using Ostrevan;

namespace ScanLane.Tests.Level;

public class LevelBandsFileTests
{
    /// <summary>
    /// The number of kinds that can be listed, passed to Parse as the upper limit of
    /// numberOfVariety.
    /// </summary>
    private const int Candidates = 10;

    /// <summary>
    /// The arguments are pasted in as raw JSON, so a caller can pass a quoted string or a fraction
    /// where a whole number belongs. What is passed as more follows the last field directly and
    /// must bring its own comma.
    /// </summary>
    private static string Band(string variety = "1", string min = "1", string max = "2", string maxLevel = "5", string share = "80", string more = "") =>
        $$"""{ "numberOfVariety": {{variety}}, "varietyRange": { "minRange": {{min}}, "maxRange": {{max}} }, "maxLevel": {{maxLevel}}, "completePercentage": {{share}}{{more}} }""";

    /// <summary>
    /// Inside this class, File( ) means this helper and not the file class of the platform. Without
    /// arguments it gives an empty band array.
    /// </summary>
    private static string File(params string[] bands) => $$"""{ "m_levelDataList": [ {{string.Join(", ", bands)}} ] }""";

    /// <summary>
    /// Each pair is a text and the start of its message. Found values are cut after 40 characters,
    /// counting the opening quote: 38 letters with two quotes fit exactly, while 39 lose the
    /// closing quote to an ellipsis. Positions in broken JSON count from 1, so the x with 23 bytes
    /// before it on its line is byte 24. The limit on listed items is a product: 10 kinds times 100
    /// gives the allowed 1000, so a maxRange of 101 is refused.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "{ \"m_levelDataList\": [ { \"numberOfVariety\": 1, ", "levels.json: not valid JSON" },
        { "[]", "levels.json: expected an object with the array 'm_levelDataList'" },
        { File(), "levels.json: 'm_levelDataList' holds no band" },
        { File(Band(min: "3", max: "2")), "levels.json: band 1 of 1, field 'varietyRange.minRange': expected at most maxRange (2), found 3" },
        { File(Band(variety: "11")), "levels.json: band 1 of 1, field 'numberOfVariety': expected 0 to 10" },
        { File(Band(maxLevel: "10"), Band(maxLevel: "10")), "levels.json: band 2 of 2, field 'maxLevel': expected more than band 1's maxLevel (10)" },
        { File(Band(), Band(maxLevel: "3")), "levels.json: band 2 of 2, field 'maxLevel'" },
        { File(Band(max: "\"2\"")), "levels.json: band 1 of 1, field 'varietyRange.maxRange': expected a whole number, found string \"2\"" },
        { File(Band().Replace(", \"completePercentage\": 80", "")), "levels.json: band 1 of 1, field 'completePercentage': expected a number, found nothing" },
        { File(Band(share: "120")), "levels.json: band 1 of 1, field 'completePercentage': expected a percentage from 0 to 100, found 120" },
        { File(Band(min: "-1")), "levels.json: band 1 of 1, field 'varietyRange.minRange': expected 0 or more, found -1" },
        { File(Band(), Decoys("1.5")), "levels.json: band 2 of 2, field 'decoysPerKind': expected a whole number, found number 1.5" },
        { File(Decoys("\"2\"")), "levels.json: band 1 of 1, field 'decoysPerKind': expected a whole number, found string \"2\"" },
        { File(Decoys("-1")), "levels.json: band 1 of 1, field 'decoysPerKind': expected 0 to 100 (items of each unlisted kind on the road), found -1" },
        { File(Decoys("101")), "levels.json: band 1 of 1, field 'decoysPerKind': expected 0 to 100" },
        { "{\n  \"m_levelDataList\": [ x ] }", "levels.json: not valid JSON (line 2, byte 24): " },
        { File("3"), "levels.json: band 1 of 1: expected an object, found number." },
        { File(Band().Replace("\"numberOfVariety\": 1, ", "")), "levels.json: band 1 of 1, field 'numberOfVariety': expected a whole number, found nothing (the field is missing)." },
        { File(Band().Replace("{ \"minRange\": 1, \"maxRange\": 2 }", "5")), "levels.json: band 1 of 1, field 'varietyRange': expected an object with minRange and maxRange, found number 5." },
        { File(Band(maxLevel: "\"x\"")), "levels.json: band 1 of 1, field 'maxLevel': expected a whole number, found string \"x\"." },
        { File(Band(share: "\"80\"")), "levels.json: band 1 of 1, field 'completePercentage': expected a number, found string \"80\"." },
        { File(Band(share: "\"" + new string('a', 38) + "\"")), "levels.json: band 1 of 1, field 'completePercentage': expected a number, found string \"" + new string('a', 38) + "\"." },
        { File(Band(share: "\"" + new string('a', 39) + "\"")), "levels.json: band 1 of 1, field 'completePercentage': expected a number, found string \"" + new string('a', 39) + "…." },
        { File(Band(variety: "10", max: "101")), "levels.json: band 1 of 1, field 'varietyRange.maxRange': expected at most 100 for 10 kinds (1000 listed items per level), found 101." },
    };

    /// <summary>
    /// The maxLevel of 9 lets this band follow a default one, whose maxLevel is 5; bands must rise
    /// strictly, or that error would be reported instead.
    /// </summary>
    private static string Decoys(string value) => Band(maxLevel: "9", more: $", \"decoysPerKind\": {value}");

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Parse_BadBands_OneMessageNamingFileBandAndField(string text, string message)
    {
        var result = LevelBandsFile.Parse(text, "levels.json", Candidates);
        // A single bad band voids the whole file, so the good bands beside it are not returned
        // either.
        Assert.Null(result.Data);
        // Only the start is compared, because many of the expected texts leave out the end of the
        // message.
        Assert.StartsWith(message, result.Error);
    }

    [Fact]
    public void Load_MissingFile_SaysTheFileIsMissing()
    {
        // The directory is missing as well as the file, and that too must end in the message and
        // not in an exception.
        var path = Path.Combine(Path.GetTempPath(), "scanlane-no-such-dir", "levels.json");
        var result = LevelBandsFile.Load(path, Candidates);
        Assert.Equal($"{path}: the level bands file is missing.", result.Error);
    }

    [Fact]
    public void Parse_GoodBands_KeepsEveryFieldInOrder()
    {
        // The second band is all zeros apart from its maxLevel and share, which shows that an
        // empty list is a valid band.
        var result = LevelBandsFile.Parse(File(Band(), Band("0", "0", "0", "9", "100")), "levels.json", Candidates);
        Assert.True(result.Ok, result.Error);
        var bands = result.Data!.m_levelDataList;
        Assert.Equal((1, 1, 2, 5, 80f), (bands[0].numberOfVariety, bands[0].varietyRange.minRange, bands[0].varietyRange.maxRange, bands[0].maxLevel, bands[0].completePercentage));
        Assert.Equal(9, bands[1].maxLevel);
        // Neither band has the field decoysPerKind, which may be left out and then counts as 0.
        Assert.All(bands, b => Assert.Equal(0, b.decoysPerKind));
    }

    [Fact]
    public void Parse_CommentsTrailingCommasAndTheLimits_Accepted()
    {
        // The line break ends the comment, which would otherwise swallow the rest of the text. Ten
        // kinds of up to 100 items reach the limit of 1000 exactly, and a share of 0 is the lowest
        // allowed.
        var text = "{ // authored by hand\n \"m_levelDataList\": [ " + Band(variety: "10", max: "100", share: "0") + ", ] }";
        var result = LevelBandsFile.Parse(text, "levels.json", Candidates);
        Assert.True(result.Ok, result.Error);
        Assert.Equal(0f, result.Data!.m_levelDataList[0].completePercentage);
        Assert.Equal("levels.json", result.Data.Source);
        // Band data made without the parser carries this name by default, unless the caller sets
        // another as LevelFixture does.
        Assert.Equal("levels.json", new LevelData().Source);
    }

    /// <summary>
    /// Both ends of the allowed range, 0 and 100, are included.
    /// </summary>
    [Theory]
    [InlineData("0", 0)]
    [InlineData("3", 3)]
    [InlineData("100", 100)]
    public void Parse_DecoysPerKind_OptionalWholeNumber(string value, int expected)
    {
        var result = LevelBandsFile.Parse(File(Decoys(value)), "levels.json", Candidates);
        Assert.True(result.Ok, result.Error);
        Assert.Equal(expected, result.Data!.m_levelDataList[0].decoysPerKind);
    }
}
