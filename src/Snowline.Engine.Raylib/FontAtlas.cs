using System.Globalization;
using System.IO.Compression;
using System.IO.Hashing;
using System.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Snowline.Engine.Raylib;

/// <summary>
/// A font's characters drawn once at one pixel size into a single coverage image, with each character's place and
/// metrics. The game ships the atlas of its UI font (made by tools/subset-font.sh) so a launch only uploads it.
/// </summary>
public sealed class FontAtlas
{
    /// <summary>Empty pixels around every character, so smoothing and the smaller mip levels do not bleed into a neighbour.</summary>
    public const int Padding = 4;

    /// <summary>Width of the image; rows are added as the characters need.</summary>
    public const int ImageWidth = 2048;

    /// <summary>Pixel size the UI font is drawn at; larger text is scaled up from it, smaller text drawn from its mip levels.</summary>
    public const int UiSize = 64;

    private const string Header = "snowline-font-atlas 2";

    /// <summary>A character's box in the image (without padding) and its placement in a line, in atlas pixels.</summary>
    public readonly record struct Glyph(int codepoint, int x, int y, int width, int height, int offsetX, int offsetY, int advanceX);

    private FontAtlas(string fontHash, int size, int width, int height, byte[] coverage, Glyph[] glyphs)
    {
        this.fontHash = fontHash;
        this.size = size;
        this.width = width;
        this.height = height;
        this.coverage = coverage;
        this.glyphs = glyphs;
    }

    /// <summary>XXH128 (lower-case hex) of the font file the atlas was drawn from.</summary>
    public string fontHash { get; }

    /// <summary>Pixel size the characters were drawn at.</summary>
    public int size { get; }

    public int width { get; }
    public int height { get; }

    /// <summary>Coverage 0..255 per pixel, row by row from the top.</summary>
    public byte[] coverage { get; }

    /// <summary>The characters in code point order.</summary>
    public IReadOnlyList<Glyph> glyphs { get; }

    /// <summary>
    /// What tells one font file from another: a fast non-cryptographic 128-bit hash, which needs none of the system's
    /// cryptography library (a cryptographic hash would load it, several megabytes resident, for this one check).
    /// </summary>
    public static string Hash(ReadOnlySpan<byte> font) => Convert.ToHexStringLower(XxHash128.Hash(font));

    /// <summary>The metrics file beside an atlas image.</summary>
    public static string MetricsPath(string imagePath) => Path.ChangeExtension(imagePath, ".txt");

    /// <summary>Where the atlas image of a font file is kept: beside it, named after it (the coverage bytes, Brotli-compressed).</summary>
    public static string ImagePathFor(string fontPath) => Path.ChangeExtension(fontPath, ".atlas.bin");

    /// <summary>Every character of a font file at <see cref="UiSize"/>: what the font tool ships, and what a launch draws when the shipped atlas cannot be used.</summary>
    public static FontAtlas OfFont(byte[] font) => Rasterise(font, OpenTypeCmap.ReadCodepoints(font).Where(c => c >= 32), UiSize);

    /// <summary>The atlas shipped beside a font file, or null (with the reason logged) when it is missing, damaged, or made from another font or at another size.</summary>
    public static FontAtlas? ShippedFor(string fontPath, ReadOnlySpan<byte> font)
    {
        var imagePath = ImagePathFor(fontPath);
        try
        {
            var atlas = Load(imagePath);
            if (atlas.fontHash == Hash(font) && atlas.size == UiSize) return atlas;
            Log.Warning($"UI font atlas {imagePath} was made from another font or size; drawing the font instead (run tools/subset-font.sh)");
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            Log.Warning($"UI font atlas {imagePath} cannot be used ({e.Message}); drawing the font instead (run tools/subset-font.sh)");
        }
        return null;
    }

    /// <summary>Draws the given characters of a font (TrueType or OpenType outlines) at <paramref name="size"/> pixels.</summary>
    public static unsafe FontAtlas Rasterise(byte[] font, IEnumerable<int> codepoints, int size)
    {
        var list = codepoints.Distinct().Order().ToArray();
        GlyphInfo* drawn;
        fixed (byte* data = font)
        fixed (int* cps = list)
            drawn = LoadFontData(data, font.Length, size, cps, list.Length, FontType.Default);
        if (drawn == null) throw new InvalidDataException("the font's outlines cannot be read");
        try
        {
            // Shelves of equal-height characters, tallest first, fill the fixed width row by row.
            var order = Enumerable.Range(0, list.Length).OrderByDescending(i => drawn[i].Image.Height).ThenBy(i => i).ToArray();
            var places = new (int x, int y)[list.Length];
            int x = 0, y = 0, shelf = 0;
            foreach (int i in order)
            {
                int w = drawn[i].Image.Width + 2 * Padding, h = drawn[i].Image.Height + 2 * Padding;
                if (x + w > ImageWidth) { x = 0; y += shelf; shelf = 0; }
                places[i] = (x + Padding, y + Padding);
                x += w;
                shelf = Math.Max(shelf, h);
            }
            int height = y + shelf;
            var coverage = new byte[ImageWidth * height];
            var glyphs = new Glyph[list.Length];
            for (int i = 0; i < list.Length; i++)
            {
                var g = drawn[i];
                var image = g.Image;
                if (image.Data != null && image.Format != PixelFormat.UncompressedGrayscale)
                    throw new InvalidDataException($"character U+{list[i]:X4} came out as {image.Format}");
                var (px, py) = places[i];
                if (image.Data != null)
                    for (int row = 0; row < image.Height; row++)
                        new ReadOnlySpan<byte>((byte*)image.Data + row * image.Width, image.Width)
                            .CopyTo(coverage.AsSpan((py + row) * ImageWidth + px, image.Width));
                glyphs[i] = new Glyph(list[i], px, py, image.Width, image.Height, g.OffsetX, g.OffsetY, g.AdvanceX);
            }
            return new FontAtlas(Hash(font), size, ImageWidth, height, coverage, glyphs);
        }
        finally
        {
            UnloadFontData(drawn, list.Length);
        }
    }

    /// <summary>Writes the image (the coverage, compressed) and its metrics file beside it.</summary>
    public void Save(string imagePath)
    {
        using (var file = File.Create(imagePath))
        using (var brotli = new BrotliStream(file, CompressionLevel.SmallestSize))
            brotli.Write(coverage);
        var text = new StringBuilder();
        text.Append(Header).Append('\n');
        text.Append(CultureInfo.InvariantCulture, $"font-xxh128 {fontHash}\nsize {size}\nimage {width} {height}\nglyphs {glyphs.Count}\n");
        foreach (var g in glyphs)
            text.Append(CultureInfo.InvariantCulture, $"{g.codepoint:X4} {g.x} {g.y} {g.width} {g.height} {g.offsetX} {g.offsetY} {g.advanceX}\n");
        File.WriteAllText(MetricsPath(imagePath), text.ToString());
    }

    /// <summary>Reads an atlas written by <see cref="Save"/>; throws <see cref="InvalidDataException"/> or <see cref="IOException"/> when it is damaged or missing.</summary>
    public static FontAtlas Load(string imagePath)
    {
        var lines = File.ReadAllLines(MetricsPath(imagePath));
        if (lines.Length < 5 || lines[0] != Header) throw new InvalidDataException("not a font atlas metrics file");
        string hash = Field(lines[1], "font-xxh128");
        int size = Number(Field(lines[2], "size"));
        var dims = Field(lines[3], "image").Split(' ');
        if (dims.Length != 2) throw new InvalidDataException("the image line needs a width and a height");
        int width = Number(dims[0]), height = Number(dims[1]);
        int count = Number(Field(lines[4], "glyphs"));
        if (lines.Length != 5 + count) throw new InvalidDataException($"{count} characters announced, {lines.Length - 5} listed");
        var glyphs = new Glyph[count];
        for (int i = 0; i < count; i++)
        {
            var f = lines[5 + i].Split(' ');
            if (f.Length != 8 || !int.TryParse(f[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int cp))
                throw new InvalidDataException($"line {6 + i} is not a character");
            var g = new Glyph(cp, Number(f[1]), Number(f[2]), Number(f[3]), Number(f[4]), Number(f[5], signed: true), Number(f[6], signed: true), Number(f[7]));
            if (g.x + g.width > width || g.y + g.height > height) throw new InvalidDataException($"character U+{cp:X4} lies outside the image");
            if (i > 0 && cp <= glyphs[i - 1].codepoint) throw new InvalidDataException($"character U+{cp:X4} is out of order");
            glyphs[i] = g;
        }

        var coverage = new byte[width * height];
        using (var file = File.OpenRead(imagePath))
        using (var brotli = new BrotliStream(file, CompressionMode.Decompress))
        {
            try
            {
                brotli.ReadExactly(coverage);
                if (brotli.ReadByte() >= 0) throw new InvalidDataException($"{imagePath} holds more than {width} x {height} pixels");
            }
            catch (InvalidOperationException e) { throw new InvalidDataException($"{imagePath} is damaged", e); }
        }
        return new FontAtlas(hash, size, width, height, coverage, glyphs);
    }

    private static string Field(string line, string name) =>
        line.StartsWith(name + " ", StringComparison.Ordinal) ? line[(name.Length + 1)..] : throw new InvalidDataException($"expected \"{name}\", found \"{line}\"");

    private static int Number(string s, bool signed = false) =>
        int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && (signed || n >= 0)
            ? n : throw new InvalidDataException($"\"{s}\" is not a valid number");
}
