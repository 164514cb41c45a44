using System.Buffers.Binary;

namespace ScanLane.Desktop;

/// <summary>
/// Reads a font file into the bytes raylib loads: a .ttf or .otf as it is, and one face of a .ttc collection
/// (macOS ships Helvetica only so) rebuilt as a standalone font, since raylib reads only a collection's first bytes.
/// </summary>
public static class FontFile
{
    public static bool IsReadable(string path) =>
        Path.GetExtension(path).ToLowerInvariant() is ".ttf" or ".otf" or ".ttc";

    /// <summary>The font's bytes; for a collection, its upright face nearest to regular (or bold) weight.</summary>
    public static byte[] Read(string path, bool bold)
    {
        var bytes = File.ReadAllBytes(path);
        return IsCollection(bytes) ? ExtractFace(bytes, PickFace(bytes, bold)) : bytes;
    }

    public static bool IsCollection(ReadOnlySpan<byte> bytes) => bytes.Length >= 12 && bytes[..4].SequenceEqual("ttcf"u8);

    /// <summary>How many faces a collection holds.</summary>
    public static int FaceCount(byte[] collection) => checked((int)U32(collection, 8));

    /// <summary>Face <paramref name="index"/> of a collection as a standalone font: its tables copied, offsets rewritten.</summary>
    public static byte[] ExtractFace(byte[] collection, int index)
    {
        if (index < 0 || index >= FaceCount(collection)) throw new InvalidDataException($"the collection has no face {index}");
        var start = checked((int)U32(collection, 12 + 4 * index));
        var tables = U16(collection, start + 4);
        var header = 12 + 16 * tables;
        var size = header;
        for (var t = 0; t < tables; t++) size += Padded(checked((int)U32(collection, start + 12 + 16 * t + 12)));
        var font = new byte[size];
        collection.AsSpan(start, header).CopyTo(font);
        var at = header;
        for (var t = 0; t < tables; t++)
        {
            var record = 12 + 16 * t;
            var offset = checked((int)U32(collection, start + record + 8));
            var length = checked((int)U32(collection, start + record + 12));
            collection.AsSpan(offset, length).CopyTo(font.AsSpan(at));
            BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(record + 8), (uint)at);
            at += Padded(length);
        }
        return font;
    }

    /// <summary>The collection's face without italics whose weight (OS/2 table) is nearest 400, or 700 for bold.</summary>
    public static int PickFace(byte[] collection, bool bold)
    {
        var best = 0;
        var bestScore = int.MaxValue;
        for (var i = 0; i < FaceCount(collection); i++)
        {
            var (weight, italic) = Style(collection, checked((int)U32(collection, 12 + 4 * i)));
            var score = Math.Abs(weight - (bold ? 700 : 400)) + (italic ? 10_000 : 0);
            if (score < bestScore) (best, bestScore) = (i, score);
        }
        return best;
    }

    private static (int Weight, bool Italic) Style(byte[] file, int start)
    {
        var tables = U16(file, start + 4);
        for (var t = 0; t < tables; t++)
        {
            var record = start + 12 + 16 * t;
            if (!file.AsSpan(record, 4).SequenceEqual("OS/2"u8)) continue;
            var os2 = checked((int)U32(file, record + 8));
            // fsSelection: bit 0 italic, bit 9 oblique.
            return (U16(file, os2 + 4), (U16(file, os2 + 62) & 0x201) != 0);
        }
        return (400, false);
    }

    private static int Padded(int length) => (length + 3) & ~3;
    private static uint U32(byte[] b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(at, 4));
    private static int U16(byte[] b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(at, 2));
}
