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
    private readonly Dictionary<int, int> _index;
    private readonly OutlineImages? _outlines;
    private readonly bool _loaded;
    private readonly HashSet<int> _reportedMissing = new();

    private unsafe RaylibFont(RlFont font, OutlineImages? outlines, bool loaded)
    {
        _font = font;
        _outlines = outlines;
        _loaded = loaded;
        _index = new Dictionary<int, int>(font.GlyphCount);
        for (int i = 0; i < font.GlyphCount; i++) _index.TryAdd(font.Glyphs[i].Value, i);
    }

    /// <summary>
    /// Whether outlined characters draw from their outline images (two quads a character); off, they draw as eight
    /// moved copies under the character, which is what the outline images were spread to look like.
    /// </summary>
    internal bool outlineImages { get; set; } = true;

    /// <summary>The outline images made so far (none for the fallback font).</summary>
    internal OutlineImages? outlines => _outlines;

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
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
            atlas = FontAtlas.ShippedFor(path, bytes) ?? FontAtlas.OfFont(bytes);
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            Log.Error($"UI font {path} cannot be read: {e.Message}; text falls back to a Latin-only font");
            return Fallback();
        }
        return new RaylibFont(Upload(atlas), new OutlineImages(bytes), loaded: true);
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
        return new RaylibFont(GetFontDefault(), outlines: null, loaded: false);
    }

    public bool HasGlyph(char c) => _index.ContainsKey(c);

    public float LineHeight(float fontSize) => 1.2f * fontSize;

    public unsafe float Advance(char c, float fontSize)
    {
        if (!_index.TryGetValue(c, out int i)) return fontSize;
        int adv = _font.Glyphs[i].AdvanceX;
        return (adv != 0 ? adv : _font.Recs[i].Width) * fontSize / _font.BaseSize;
    }

    /// <summary>
    /// Draws a character into its cell, given in raylib's screen space (origin top left): the cell is the
    /// character's advance wide and a line tall, the glyph centred in the line. <paramref name="fontSize"/> follows the
    /// text's horizontal scale and the cell's height its vertical one; where they differ (a squashed or stretched text)
    /// the glyph is drawn stretched across by as much, so the letters keep to their cells. An outline is
    /// <see cref="FontAtlas.OutlineWidth"/> of the size wide, one pixel at the least.
    /// </summary>
    public unsafe void DrawGlyph(char c, Vector2 cellTopLeft, float cellWidth, float cellHeight, float fontSize, Color color, Color? outline)
    {
        float lineHeight = LineHeight(fontSize);
        float scale = lineHeight > 0 ? cellHeight / lineHeight : 1f;
        float px = fontSize * scale;
        float across = scale > 0 ? 1f / scale : 1f;
        if (!_index.TryGetValue(c, out int index))
        {
            if (_reportedMissing.Add(c)) Log.Warning($"the UI font has no glyph for '{c}' (U+{(int)c:X4}); drawn as a box");
            var box = new Rectangle(cellTopLeft.X + cellWidth * 0.1f, cellTopLeft.Y + (cellHeight - px) * 0.5f, cellWidth * 0.8f, px);
            DrawRectangleLinesEx(box, MathF.Max(1f, px * 0.06f), ToRl(color));
            return;
        }
        if (c == ' ') return;
        float drawSize = _loaded ? px : px * 0.85f;
        var at = new Vector2(cellTopLeft.X, cellTopLeft.Y + (cellHeight - px) * 0.5f);
        // Within half a percent of 1 the glyph is drawn unstretched, exactly as raylib's DrawTextCodepoint draws it.
        if (MathF.Abs(across - 1f) < 0.005f) across = 1f;
        float k = drawSize / _font.BaseSize;
        var info = _font.Glyphs[index];
        if (outline is { } o)
        {
            float w = px * FontAtlas.OutlineWidth;
            // The outline images are spread by the share of the size; narrower than a pixel, or stretched one way, the
            // outline is the copies themselves.
            if (outlineImages && _outlines != null && w >= 1f && across == 1f && _outlines.TryGet(c, out var box))
            {
                int reach = FontAtlas.OutlineReach;
                Quad(_outlines.texture, box, info.OffsetX - reach, info.OffsetY - reach, at, k, 1f, OutlineTint(o));
            }
            else
            {
                w = MathF.Max(1f, w);
                var oc = ToRl(o);
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4f;
                    Quad(_font.Texture, _font.Recs[index], info.OffsetX, info.OffsetY, at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * w, k, across, oc);
                }
            }
        }
        Quad(_font.Texture, _font.Recs[index], info.OffsetX, info.OffsetY, at, k, across, ToRl(color));
    }

    /// <summary>
    /// The colour an outline image is drawn in. Eight copies laid over each other each let through a share of what is
    /// behind them; where the outline is solid, two or more cover every pixel, so the image, which is one layer, is
    /// drawn as opaque as two layers of the colour.
    /// </summary>
    internal static Raylib_cs.Color OutlineTint(Color o)
    {
        float through = 1f - Math.Clamp(o.a, 0f, 1f);
        return ToRl(o.WithAlpha(1f - through * through));
    }

    /// <summary>
    /// One quad of a coverage texture: the box <paramref name="rec"/> with the padding around it, placed as raylib's
    /// DrawTextCodepoint places a glyph (offset by <paramref name="offsetX"/>, <paramref name="offsetY"/> atlas pixels
    /// from <paramref name="at"/>, scaled by <paramref name="k"/>), its width and offset times <paramref name="across"/>.
    /// </summary>
    private void Quad(Raylib_cs.Texture2D texture, Rectangle rec, int offsetX, int offsetY, Vector2 at, float k, float across, Raylib_cs.Color tint)
    {
        float pad = _font.GlyphPadding;
        float sx = rec.X - pad, sy = rec.Y - pad, sw = rec.Width + 2f * pad, sh = rec.Height + 2f * pad;
        float x = at.X + offsetX * k * across - pad * k * across, y = at.Y + offsetY * k - pad * k;
        float w = sw * k * across, h = sh * k;
        float tw = texture.Width, th = texture.Height;
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        // The normal raylib's own text drawing gives: with the batch's last normal left in place, some glyphs drew differently.
        Rlgl.Normal3f(0f, 0f, 1f);
        Rlgl.TexCoord2f(sx / tw, sy / th);
        Rlgl.Vertex2f(x, y);
        Rlgl.TexCoord2f(sx / tw, (sy + sh) / th);
        Rlgl.Vertex2f(x, y + h);
        Rlgl.TexCoord2f((sx + sw) / tw, (sy + sh) / th);
        Rlgl.Vertex2f(x + w, y + h);
        Rlgl.TexCoord2f((sx + sw) / tw, sy / th);
        Rlgl.Vertex2f(x + w, y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public static Raylib_cs.Color ToRl(Color c) =>
        new(Color32.ToByte(c.r), Color32.ToByte(c.g), Color32.ToByte(c.b), Color32.ToByte(c.a));

    public void Dispose()
    {
        _outlines?.Dispose();
        if (_loaded) UnloadFont(_font);
    }
}
