/*
 * Turns the bytes of a font into the set of code points it has a glyph for. Read finds the cmap
 * table through TableOffset, walks its encoding records and hands each Unicode subtable to the
 * reader for its format. Both readers add to the same set, so the result is the union of the
 * subtables. Numbers in the file are big-endian, and a read past the end of the array throws.
 */
using System.Buffers.Binary;
using System.Text;

namespace Starsplit.Desktop.Tests;

/// <summary>The characters an OpenType or TrueType font maps to a glyph, read from its Unicode cmap (formats 4 and 12).</summary>
public static class OpenTypeCmap
{
    public static HashSet<int> Read(byte[] font)
    {
        var cmap = TableOffset(font, "cmap");
        var mapped = new HashSet<int>();
        int count = U16(font, cmap + 2);
        for (var i = 0; i < count; i++)
        {
            // A 4-byte header comes first, then 8 bytes per record: platform, encoding and a
            // 32-bit offset counted from the start of cmap.
            var record = cmap + 4 + i * 8;
            var (platform, encoding) = (U16(font, record), U16(font, record + 2));
            // Platform 0 is Unicode. On platform 3, Windows, encoding 1 covers the basic plane and
            // 10 all of Unicode; other encodings are skipped because their codes may not be
            // Unicode.
            var unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            var subtable = cmap + (int)U32(font, record + 4);
            if (unicode && U16(font, subtable) == 4)
            {
                ReadFormat4(font, subtable, mapped);
            }
            else if (unicode && U16(font, subtable) == 12)
            {
                ReadFormat12(font, subtable, mapped);
            }
        }
        return mapped;
    }

    private static int TableOffset(byte[] font, string tag)
    {
        int tables = U16(font, 4);
        for (var i = 0; i < tables; i++)
        {
            // The table directory starts after a 12-byte header with 16 bytes per table; the
            // offset follows the tag and the checksum.
            var record = 12 + i * 16;
            if (Encoding.ASCII.GetString(font, record, 4) == tag)
            {
                return (int)U32(font, record + 8);
            }
        }
        throw new InvalidDataException($"the font has no '{tag}' table");
    }

    private static void ReadFormat4(byte[] font, int at, HashSet<int> mapped)
    {
        // The file stores twice the segment count. Four parallel arrays follow, with 2 bytes of
        // padding after the first, which is the extra + 2 below.
        var segments = U16(font, at + 6) / 2;
        var ends = at + 14;
        var starts = ends + segments * 2 + 2;
        var deltas = starts + segments * 2;
        var ranges = deltas + segments * 2;
        for (var s = 0; s < segments; s++)
        {
            var (start, end) = (U16(font, starts + s * 2), U16(font, ends + s * 2));
            var delta = U16(font, deltas + s * 2);
            var rangeOffset = U16(font, ranges + s * 2);
            // 0xFFFF closes the segment list and is not a character.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                // Without a range offset the glyph is the character plus delta, modulo 65536: 0x41
                // with delta 0xFFC0 gives glyph 1. Otherwise the offset is counted from the
                // position of its own entry and leads to a glyph number, where 0 means no glyph.
                var glyph = rangeOffset == 0 ? c : U16(font, ranges + s * 2 + rangeOffset + (c - start) * 2);
                if (glyph != 0 && ((glyph + delta) & 0xFFFF) != 0)
                {
                    mapped.Add(c);
                }
            }
        }
    }

    private static void ReadFormat12(byte[] font, int at, HashSet<int> mapped)
    {
        var groups = U32(font, at + 12);
        for (var g = 0; g < groups; g++)
        {
            var group = at + 16 + g * 12;
            var (first, last, glyph) = (U32(font, group), U32(font, group + 4), U32(font, group + 8));
            for (var c = first; c <= last; c++)
            {
                // Glyph numbers rise with the characters of a group. If a group starts at 0x20
                // with glyph 0, then 0x20 is left out and 0x21 gets glyph 1.
                if (glyph + (c - first) != 0)
                {
                    mapped.Add((int)c);
                }
            }
        }
    }

    private static int U16(byte[] b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(at));

    private static uint U32(byte[] b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(at));
}
