using System.Buffers.Binary;

namespace Rotorfall.Desktop.Text;

/// <summary>
/// Looks over a font file before the native font reader sees it: that reader trusts the file and
/// crashes the process on one that is damaged. Checks the header and the table directory: a known
/// format, every table inside the file, and the tables that glyphs are read from.
/// </summary>
internal static class FontFileCheck
{
    private const int HeaderSize = 12;
    private const int TableRecordSize = 16;
    private const int MostTables = 64;

    private static readonly string[] RequiredTables = ["cmap", "head", "hhea", "hmtx", "maxp"];

    /// <summary>What is wrong with the font file's bytes, or null when they can be handed to the reader.</summary>
    public static string? FindProblem(ReadOnlySpan<byte> font)
    {
        if (font.Length < HeaderSize)
            return "it is too short to be a font";
        var version = BinaryPrimitives.ReadUInt32BigEndian(font);
        if (version is not (0x00010000u or 0x74727565u /* true */ or 0x4F54544Fu /* OTTO */))
            return "it is not a TrueType or OpenType font";

        var tableCount = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        if (tableCount is 0 or > MostTables || HeaderSize + (tableCount * TableRecordSize) > font.Length)
            return "its table directory is damaged";

        var found = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < tableCount; i++)
        {
            var record = font.Slice(HeaderSize + (i * TableRecordSize), TableRecordSize);
            var tag = System.Text.Encoding.ASCII.GetString(record[..4]);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if ((ulong)offset + length > (ulong)font.Length)
                return $"its table '{tag}' lies outside the file";
            found.Add(tag);
        }

        var missing = Array.Find(RequiredTables, tag => !found.Contains(tag));
        if (missing is not null)
            return $"it has no '{missing}' table";
        return found.Contains("glyf") && found.Contains("loca") || found.Contains("CFF ") ? null : "it has no glyph outlines";
    }
}
