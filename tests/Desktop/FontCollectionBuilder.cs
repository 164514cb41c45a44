/*
 * Packs plain fonts into one collection by copying their table directories behind the header, then
 * copying the table bytes and pointing the copied directory records at the new positions.
 */
using System.Buffers.Binary;

namespace ScanLane.Tests.Desktop;

/// <summary>Builds a TrueType collection from plain fonts, laid out as real ones are: all directories, then every table.</summary>
public static class FontCollectionBuilder
{
    public static byte[] Of(params byte[][] fonts)
    {
        static int Tables(byte[] font) => BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        var header = 12 + 4 * fonts.Length;
        var directories = fonts.Sum(f => 12 + 16 * Tables(f));
        // An upper bound: f.Length already counts the directory again, and 4 bytes per table cover
        // the padding, so the unused tail is cut off at the return.
        var bytes = new byte[header + directories + fonts.Sum(f => f.Length + 4 * Tables(f))];
        "ttcf"u8.CopyTo(bytes);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(8), (uint)fonts.Length);
        var directoryAt = header;
        var tableAt = header + directories;
        for (var i = 0; i < fonts.Length; i++)
        {
            BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(12 + 4 * i), (uint)directoryAt);
            var font = fonts[i];
            var size = 12 + 16 * Tables(font);
            font.AsSpan(0, size).CopyTo(bytes.AsSpan(directoryAt));
            for (var t = 0; t < Tables(font); t++)
            {
                var record = 12 + 16 * t;
                var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8));
                var length = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 12));
                font.AsSpan(offset, length).CopyTo(bytes.AsSpan(tableAt));
                // Offsets in a collection count from the start of the whole file, so the copied
                // record must be patched after the directory copy, which would otherwise overwrite
                // it.
                BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(directoryAt + record + 8), (uint)tableAt);
                // Rounds up to a multiple of four, so a 78-byte table takes 80 bytes.
                tableAt += (length + 3) & ~3;
            }
            directoryAt += size;
        }
        return bytes[..tableAt];
    }
}
