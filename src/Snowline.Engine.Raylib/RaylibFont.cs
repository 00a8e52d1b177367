using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlFont = Raylib_cs.Font;

namespace Snowline.Engine.Raylib;

/// <summary>
/// The UI font: every character of the shipped font file rasterised into one atlas, with metrics for text layout.
/// A character the font lacks draws as a box and is logged once.
/// </summary>
internal sealed class RaylibFont : IFontMetrics, IDisposable
{
    private readonly RlFont _font;
    private readonly HashSet<int> _codepoints;
    private readonly bool _loaded;
    private readonly HashSet<int> _reportedMissing = new();

    private RaylibFont(RlFont font, HashSet<int> codepoints, bool loaded)
    {
        _font = font;
        _codepoints = codepoints;
        _loaded = loaded;
    }

    /// <summary>
    /// Loads the font's shipped atlas, or draws the atlas from the font file when the shipped one is missing, damaged
    /// or made from another font; when the font itself is missing or damaged, logs why and falls back to raylib's Latin font.
    /// </summary>
    public static RaylibFont Load(string? path)
    {
        if (path == null || !File.Exists(path))
        {
            Log.Error($"UI font not found ({path ?? "no path"}); text falls back to a Latin-only font");
            return Fallback();
        }
        FontAtlas atlas;
        try
        {
            var bytes = File.ReadAllBytes(path);
            atlas = FontAtlas.ShippedFor(path, bytes) ?? FontAtlas.OfFont(bytes);
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            Log.Error($"UI font {path} cannot be read: {e.Message}; text falls back to a Latin-only font");
            return Fallback();
        }
        return new RaylibFont(Upload(atlas), atlas.glyphs.Select(g => g.codepoint).ToHashSet(), loaded: true);
    }

    /// <summary>Puts the atlas on the GPU as white with the coverage as alpha, and describes its characters to raylib.</summary>
    private static unsafe RlFont Upload(FontAtlas atlas)
    {
        var font = new RlFont { BaseSize = atlas.size, GlyphCount = atlas.glyphs.Count, GlyphPadding = FontAtlas.Padding };
        fixed (byte* p = atlas.coverage)
            font.Texture = LoadTextureFromImage(new Raylib_cs.Image { Data = p, Width = atlas.width, Height = atlas.height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale });
        if (!GlCalls.SampleRedAsAlpha(font.Texture.Id))
        {
            UnloadTexture(font.Texture);
            var pixels = new byte[atlas.coverage.Length * 2];
            for (int i = 0; i < atlas.coverage.Length; i++)
            {
                pixels[2 * i] = 255;
                pixels[2 * i + 1] = atlas.coverage[i];
            }
            fixed (byte* p = pixels)
                font.Texture = LoadTextureFromImage(new Raylib_cs.Image { Data = p, Width = atlas.width, Height = atlas.height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha });
        }
        GenTextureMipmaps(ref font.Texture);
        SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        // raylib frees both arrays in UnloadFont; the glyph images stay empty, nothing draws from them.
        font.Glyphs = (GlyphInfo*)MemAlloc((uint)(sizeof(GlyphInfo) * atlas.glyphs.Count));
        font.Recs = (Rectangle*)MemAlloc((uint)(sizeof(Rectangle) * atlas.glyphs.Count));
        for (int i = 0; i < atlas.glyphs.Count; i++)
        {
            var g = atlas.glyphs[i];
            font.Glyphs[i] = new GlyphInfo { Value = g.codepoint, OffsetX = g.offsetX, OffsetY = g.offsetY, AdvanceX = g.advanceX };
            font.Recs[i] = new Rectangle(g.x, g.y, g.width, g.height);
        }
        return font;
    }

    private static RaylibFont Fallback()
    {
        var font = GetFontDefault();
        var set = new HashSet<int>();
        for (int c = 32; c < 127; c++) set.Add(c);
        return new RaylibFont(font, set, loaded: false);
    }

    public bool HasGlyph(char c) => _codepoints.Contains(c);

    public float LineHeight(float fontSize) => 1.2f * fontSize;

    public float Advance(char c, float fontSize)
    {
        if (!HasGlyph(c)) return fontSize;
        var info = GetGlyphInfo(_font, c);
        float adv = info.AdvanceX != 0 ? info.AdvanceX : GetGlyphAtlasRec(_font, c).Width;
        return adv * fontSize / _font.BaseSize;
    }

    /// <summary>
    /// Draws a character into its cell, given in raylib's screen space (origin top left): the cell is the
    /// character's advance wide and a line tall, the glyph centred in the line. <paramref name="fontSize"/> follows the
    /// text's horizontal scale and the cell's height its vertical one; where they differ (a squashed or stretched text)
    /// the glyph is drawn stretched across by as much, so the letters keep to their cells.
    /// </summary>
    public void DrawGlyph(char c, Vector2 cellTopLeft, float cellWidth, float cellHeight, float fontSize, Color color, Color? outline)
    {
        float lineHeight = LineHeight(fontSize);
        float scale = lineHeight > 0 ? cellHeight / lineHeight : 1f;
        float px = fontSize * scale;
        float across = scale > 0 ? 1f / scale : 1f;
        if (!HasGlyph(c))
        {
            if (_reportedMissing.Add(c)) Log.Warning($"the UI font has no glyph for '{c}' (U+{(int)c:X4}); drawn as a box");
            var box = new Rectangle(cellTopLeft.X + cellWidth * 0.1f, cellTopLeft.Y + (cellHeight - px) * 0.5f, cellWidth * 0.8f, px);
            DrawRectangleLinesEx(box, MathF.Max(1f, px * 0.06f), ToRl(color));
            return;
        }
        if (c == ' ') return;
        float drawSize = _loaded ? px : px * 0.85f;
        var at = new Vector2(cellTopLeft.X, cellTopLeft.Y + (cellHeight - px) * 0.5f);
        if (outline is { } o)
        {
            float w = MathF.Max(1f, px * 0.06f);
            var oc = ToRl(o);
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.PI / 4f;
                Codepoint(c, at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * w, drawSize, across, oc);
            }
        }
        Codepoint(c, at, drawSize, across, ToRl(color));
    }

    /// <summary>
    /// raylib's DrawTextCodepoint, with the glyph's width (and its offset from <paramref name="at"/>) times
    /// <paramref name="across"/>; within half a percent of 1 it is raylib's own call, pixel for pixel.
    /// </summary>
    private void Codepoint(char c, Vector2 at, float size, float across, Raylib_cs.Color tint)
    {
        if (MathF.Abs(across - 1f) < 0.005f)
        {
            DrawTextCodepoint(_font, c, at, size, tint);
            return;
        }
        var info = GetGlyphInfo(_font, c);
        var rec = GetGlyphAtlasRec(_font, c);
        float k = size / _font.BaseSize, pad = _font.GlyphPadding;
        var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2f * pad, rec.Height + 2f * pad);
        var dst = new Rectangle(at.X + (info.OffsetX - pad) * k * across, at.Y + (info.OffsetY - pad) * k,
            src.Width * k * across, src.Height * k);
        DrawTexturePro(_font.Texture, src, dst, Vector2.Zero, 0f, tint);
    }

    public static Raylib_cs.Color ToRl(Color c) =>
        new(GpuMeshes.ToByte(c.r), GpuMeshes.ToByte(c.g), GpuMeshes.ToByte(c.b), GpuMeshes.ToByte(c.a));

    public void Dispose()
    {
        if (_loaded) UnloadFont(_font);
    }
}
