/*
 * Checks how a face is chosen from a collection, cut out of it and read from disk. Font makes tiny
 * fonts whose payload text tells the faces apart, and Collection packs them with
 * FontCollectionBuilder in the order of Faces. The tests pass those bytes to FontFile and parse
 * what comes back with Tables, so a result is judged by its table contents and not by its exact
 * layout.
 */
using System.Buffers.Binary;
using System.Text;
using ScanLane.Desktop;
using ScanLane.Tests.Support;

namespace ScanLane.Tests.Desktop;

/// <summary>Faces taken out of a TrueType collection, on small fonts made here (an OS/2 table and a payload table).</summary>
public class FontFileTests
{
    /// <summary>
    /// Order matters: the tests use positions here as face indices. Each slanted face stands before
    /// the upright one of the same weight, so a choice by weight alone that takes the first match
    /// would give 1 or 3 instead of 2 or 4.
    /// </summary>
    private static readonly (int Weight, bool Italic, string Payload)[] Faces =
        [(300, false, "light"), (400, true, "italic"), (400, false, "regular face"), (700, true, "bold oblique"), (700, false, "bold")];

    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 4)]
    public void PickFace_TakesTheUprightFaceNearestTheWeight(bool bold, int expected) =>
        Assert.Equal(expected, FontFile.PickFace(Collection(), bold));

    [Fact]
    public void ExtractFace_GivesAStandaloneFontWithTheFacesTables()
    {
        var collection = Collection();
        for (var i = 0; i < Faces.Length; i++)
        {
            // The result must be readable by Tables, which takes offsets from the start of the
            // array; offsets still counted from the start of the collection would give the wrong
            // bytes or run out of range.
            var font = FontFile.ExtractFace(collection, i);
            Assert.False(FontFile.IsCollection(font));
            var tables = Tables(font);
            Assert.Equal(["OS/2", "data"], tables.Keys.Order());
            Assert.Equal(Faces[i].Payload, Encoding.ASCII.GetString(tables["data"]));
            Assert.Equal(Faces[i].Weight, BinaryPrimitives.ReadUInt16BigEndian(tables["OS/2"].AsSpan(4)));
        }
    }

    [Fact]
    public void Read_LeavesAPlainFontAlone_AndTakesTheChosenFaceOfACollection()
    {
        using var dir = new TempFolder();
        var plain = Font(400, false, "plain");
        File.WriteAllBytes(dir.File("plain.ttf"), plain);
        File.WriteAllBytes(dir.File("family.ttc"), Collection());
        // Asking for bold must not matter for a file with a single face: the regular font comes
        // back byte for byte.
        Assert.Equal(plain, FontFile.Read(dir.File("plain.ttf"), bold: true));
        Assert.Equal("bold", Encoding.ASCII.GetString(Tables(FontFile.Read(dir.File("family.ttc"), bold: true))["data"]));
    }

    /// <summary>
    /// The index is one past the last face: 5 for faces 0 to 4.
    /// </summary>
    [Fact]
    public void ExtractFace_RefusesAFaceTheCollectionDoesNotHave() =>
        Assert.Throws<InvalidDataException>(() => FontFile.ExtractFace(Collection(), Faces.Length));

    private static byte[] Collection() => FontCollectionBuilder.Of(Faces.Select(f => Font(f.Weight, f.Italic, f.Payload)).ToArray());

    /// <summary>A minimal sfnt: an OS/2 table (weight, italic bit) and a "data" table holding <paramref name="payload"/>.</summary>
    private static byte[] Font(int weight, bool italic, string payload)
    {
        var os2 = new byte[78];
        BinaryPrimitives.WriteUInt16BigEndian(os2.AsSpan(4), (ushort)weight);
        // Slanted faces mark themselves italic (bit 0) or, from OS/2 version 4, oblique (bit 9).
        BinaryPrimitives.WriteUInt16BigEndian(os2.AsSpan(62), (ushort)(!italic ? 0x40 : payload.Contains("oblique") ? 0x200 : 1));
        var data = Encoding.ASCII.GetBytes(payload);
        var font = new byte[12 + 32 + os2.Length + data.Length];
        BinaryPrimitives.WriteUInt32BigEndian(font, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(4), 2);
        // Table data starts behind the 12-byte header and two 16-byte records, so OS/2 lies at 44
        // and the payload at 44 + 78 = 122.
        var at = 12 + 32;
        foreach (var (index, tag, table) in new[] { (0, "OS/2", os2), (1, "data", data) })
        {
            var record = 12 + 16 * index;
            Encoding.ASCII.GetBytes(tag).CopyTo(font, record);
            BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(record + 8), (uint)at);
            BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(record + 12), (uint)table.Length);
            table.CopyTo(font, at);
            at += table.Length;
        }
        return font;
    }

    /// <summary>
    /// Maps tag to table bytes by walking the directory, for a standalone font only, as the table
    /// count is read at offset 4.
    /// </summary>
    private static Dictionary<string, byte[]> Tables(byte[] font)
    {
        var tables = new Dictionary<string, byte[]>();
        for (var t = 0; t < BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4)); t++)
        {
            var record = 12 + 16 * t;
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8));
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 12));
            tables[Encoding.ASCII.GetString(font, record, 4)] = font[offset..(offset + length)];
        }
        return tables;
    }
}
