/*
 * Gathers the characters a font can draw by following its table directory to cmap and merging the
 * Unicode subtables there into one set. A character counts once a format 4 or 12 subtable maps it
 * to a glyph other than 0, the missing glyph; other formats are passed over without an error.
 * Numbers are big-endian and read through U16 and U32, which report an offset outside the file as
 * damage.
 */
using System.Buffers.Binary;

namespace Snowline.Engine.Raylib;

/// <summary>Reads which characters an OpenType or TrueType font maps to glyphs (its cmap table, formats 4 and 12).</summary>
public static class OpenTypeCmap
{
    /// <summary>Every code point the font has a glyph for; throws <see cref="InvalidDataException"/> on a damaged file.</summary>
    public static HashSet<int> ReadCodepoints(ReadOnlySpan<byte> font)
    {
        var result = new HashSet<int>();
        int numTables = U16(font, 4);
        int cmap = -1;
        for (int i = 0; i < numTables; i++)
        {
            // A 12-byte header comes before records of 16 bytes, so record 2 starts at 44 and its
            // table offset is at 52.
            int rec = 12 + i * 16;
            if (font.Slice(rec, 4).SequenceEqual("cmap"u8)) { cmap = (int)U32(font, rec + 8); break; }
        }
        if (cmap < 0) throw new InvalidDataException("the font has no cmap table");
        int subtables = U16(font, cmap + 2);
        for (int i = 0; i < subtables; i++)
        {
            int platform = U16(font, cmap + 4 + i * 8);
            int encoding = U16(font, cmap + 4 + i * 8 + 2);
            int offset = cmap + (int)U32(font, cmap + 4 + i * 8 + 4);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            switch (U16(font, offset))
            {
                case 4: ReadFormat4(font, offset, result); break;
                case 12: ReadFormat12(font, offset, result); break;
            }
        }
        return result;
    }

    private static void ReadFormat4(ReadOnlySpan<byte> f, int at, HashSet<int> into)
    {
        int segCount = U16(f, at + 6) / 2;
        int ends = at + 14, starts = ends + segCount * 2 + 2, deltas = starts + segCount * 2, ranges = deltas + segCount * 2;
        for (int s = 0; s < segCount; s++)
        {
            int end = U16(f, ends + s * 2), start = U16(f, starts + s * 2);
            // The delta is signed: a stored 65507 becomes -29, so character 65 gets glyph 36.
            int delta = (short)U16(f, deltas + s * 2), rangeAt = ranges + s * 2, range = U16(f, rangeAt);
            // The closing segment ends at 0xFFFF, which is not a character, so it is left out.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                // A non-zero range is a byte distance from its own entry in the array, hence
                // rangeAt as the base.
                int glyph = range == 0 ? (c + delta) & 0xFFFF : GlyphFromRange(f, rangeAt + range + (c - start) * 2, delta);
                if (glyph != 0) into.Add(c);
            }
        }
    }

    private static int GlyphFromRange(ReadOnlySpan<byte> f, int at, int delta)
    {
        int g = U16(f, at);
        // Zero must stay zero, as adding the delta would make a missing glyph look present.
        return g == 0 ? 0 : (g + delta) & 0xFFFF;
    }

    private static void ReadFormat12(ReadOnlySpan<byte> f, int at, HashSet<int> into)
    {
        long groups = U32(f, at + 12);
        for (long g = 0; g < groups; g++)
        {
            int rec = at + 16 + (int)g * 12;
            long start = U32(f, rec), end = U32(f, rec + 4), glyph = U32(f, rec + 8);
            // The sum is 0 only at the start of a group whose first glyph is 0.
            for (long c = start; c <= end; c++)
                if (glyph + (c - start) != 0) into.Add((int)c);
        }
    }

    private static int U16(ReadOnlySpan<byte> f, int at) =>
        at >= 0 && at + 2 <= f.Length ? BinaryPrimitives.ReadUInt16BigEndian(f.Slice(at)) : throw Damaged(at);

    private static long U32(ReadOnlySpan<byte> f, int at) =>
        at >= 0 && at + 4 <= f.Length ? BinaryPrimitives.ReadUInt32BigEndian(f.Slice(at)) : throw Damaged(at);

    private static InvalidDataException Damaged(int at) => new($"the font file is cut short or damaged (offset {at})");
}
