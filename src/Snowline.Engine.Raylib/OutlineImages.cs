using Raylib_cs;
using static Raylib_cs.Raylib;
using RlTexture = Raylib_cs.Texture2D;

namespace Snowline.Engine.Raylib;

/// <summary>
/// The outline images of the characters drawn outlined, made after the first time each is asked for: the character
/// drawn again from the font file at the atlas's size, spread by <see cref="FontAtlas.Spread"/>, and put in one
/// coverage texture of their own. Only the few characters the game outlines (the race clock, racers' names, captions
/// over the 3D view) take room. They are made before a frame draws anything (changing a texture the renderer is still
/// drawing with makes it finish that drawing first), a few a frame; a character not made yet, or with no room left, is
/// not served and is drawn as moved copies instead, which is what its image looks like.
/// </summary>
internal sealed unsafe class OutlineImages : IDisposable
{
    /// <summary>Outline images made before one frame at the most; each costs a character drawn and spread (about a millisecond).</summary>
    public const int MadeAFrame = 2;

    private readonly byte[] _font;
    private readonly int _size;
    private readonly Dictionary<int, Rectangle?> _placed = new();
    private RlTexture _texture;
    private int _context;
    private int _x, _y, _shelf;
    private readonly List<int> _waiting = new();

    /// <param name="font">The font file.</param>
    /// <param name="size">Width and height of the texture the images share.</param>
    public OutlineImages(byte[] font, int size = 1024)
    {
        _font = font;
        _size = size;
    }

    /// <summary>The texture the images are in (valid once one was served).</summary>
    public RlTexture texture => _texture;

    /// <summary>Characters whose outline image is held.</summary>
    public int count => _placed.Values.Count(p => p != null);

    /// <summary>
    /// The box of a character's outline image in <see cref="texture"/> (it covers the character's atlas box and
    /// <see cref="FontAtlas.OutlineReach"/> more on every side); false while it is not made yet (it is then made by a
    /// coming <see cref="MakeWaiting"/>) or cannot be.
    /// </summary>
    public bool TryGet(int codepoint, out Rectangle box)
    {
        box = default;
        if (_texture.Id != 0 && _context != WindowHost.ContextId) Forget();
        if (_placed.TryGetValue(codepoint, out var placed))
        {
            if (placed is not { } at) return false;
            box = at;
            return true;
        }
        if (!_waiting.Contains(codepoint)) _waiting.Add(codepoint);
        return false;
    }

    /// <summary>Makes up to <see cref="MadeAFrame"/> of the images asked for, oldest first; called before a frame draws.</summary>
    public void MakeWaiting()
    {
        if (_waiting.Count == 0) return;
        if (_texture.Id != 0 && _context != WindowHost.ContextId) Forget();
        int made = 0;
        while (_waiting.Count > 0 && made < MadeAFrame)
        {
            int codepoint = _waiting[0];
            _waiting.RemoveAt(0);
            var box = Make(codepoint);
            _placed[codepoint] = box;
            if (box != null) made++;
        }
        if (made > 0) GenTextureMipmaps(ref _texture);
    }

    private Rectangle? Make(int codepoint)
    {
        GlyphInfo* drawn;
        fixed (byte* data = _font)
            drawn = LoadFontData(data, _font.Length, FontAtlas.UiSize, &codepoint, 1, FontType.Default);
        if (drawn == null) return null;
        try
        {
            var image = drawn[0].Image;
            if (image.Data == null || image.Width <= 0 || image.Height <= 0 || image.Format != PixelFormat.UncompressedGrayscale) return null;
            int reach = FontAtlas.OutlineReach, w = image.Width + 2 * reach, h = image.Height + 2 * reach;
            if (!Place(w, h, out int x, out int y)) return null;
            var outline = new byte[w * h];
            FontAtlas.Spread(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height), image.Width, image.Height,
                FontAtlas.OutlineWidth * FontAtlas.UiSize, outline, w);
            EnsureTexture();
            var rect = new Rectangle(x, y, w, h);
            if (_texture.Format == PixelFormat.UncompressedGrayAlpha)
            {
                var pairs = new byte[w * h * 2];
                for (int i = 0; i < outline.Length; i++)
                {
                    pairs[2 * i] = 255;
                    pairs[2 * i + 1] = outline[i];
                }
                fixed (byte* p = pairs) UpdateTextureRec(_texture, rect, p);
            }
            else
            {
                fixed (byte* p = outline) UpdateTextureRec(_texture, rect, p);
            }
            return rect;
        }
        finally
        {
            UnloadFontData(drawn, 1);
        }
    }

    /// <summary>Finds room for a box with <see cref="FontAtlas.Padding"/> around it, in shelves from the top.</summary>
    private bool Place(int w, int h, out int x, out int y)
    {
        int pw = w + 2 * FontAtlas.Padding, ph = h + 2 * FontAtlas.Padding;
        if (_x + pw > _size)
        {
            _x = 0;
            _y += _shelf;
            _shelf = 0;
        }
        x = _x + FontAtlas.Padding;
        y = _y + FontAtlas.Padding;
        if (pw > _size || _y + ph > _size) return false;
        _x += pw;
        _shelf = Math.Max(_shelf, ph);
        return true;
    }

    /// <summary>An empty coverage texture that samples as white with the coverage as alpha, smoothed across its levels like the atlas.</summary>
    private void EnsureTexture()
    {
        if (_texture.Id != 0) return;
        _context = WindowHost.ContextId;
        var empty = (byte*)MemAlloc((uint)(_size * _size * 2));
        try
        {
            _texture = LoadTextureFromImage(new Raylib_cs.Image { Data = empty, Width = _size, Height = _size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale });
            if (!GlCalls.SampleRedAsAlpha(_texture.Id))
            {
                UnloadTexture(_texture);
                for (int i = 0; i < _size * _size; i++) empty[2 * i] = 255;
                _texture = LoadTextureFromImage(new Raylib_cs.Image { Data = empty, Width = _size, Height = _size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha });
            }
        }
        finally { MemFree(empty); }
        GenTextureMipmaps(ref _texture);
        SetTextureFilter(_texture, TextureFilter.Trilinear);
    }

    /// <summary>Drops every image (the texture went with its window, or is freed).</summary>
    private void Forget()
    {
        _placed.Clear();
        _waiting.Clear();
        _texture = default;
        _x = _y = _shelf = 0;
    }

    public void Dispose()
    {
        if (_texture.Id != 0 && _context == WindowHost.ContextId) UnloadTexture(_texture);
        Forget();
    }
}
