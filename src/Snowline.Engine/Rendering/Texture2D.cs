using System.IO.Compression;
using System.Runtime.CompilerServices;

namespace Snowline.Engine;

/// <summary>
/// An image in memory: RGBA pixels, row 0 at the bottom. The backend uploads it on first draw; while the GPU holds
/// it, the texture keeps its pixels only deflated, and unpacks them again for another upload or a read.
/// </summary>
public sealed class Texture2D
{
    public Texture2D(int width, int height, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a positive size");
        this.width = width;
        this.height = height;
        this.name = name;
        _pixels = new Color[width * height];
    }

    private Color[]? _pixels;

    /// <summary>The same pixels as 8-bit RGBA after <see cref="Apply"/>; only one of the two is held at a time.</summary>
    private byte[]? _packed;

    /// <summary>The packed pixels deflated, kept instead of them once uploaded (<see cref="Uploaded"/>).</summary>
    private byte[]? _deflated;

    public string name { get; set; }
    public int width { get; }
    public int height { get; }

    /// <summary>
    /// Pixels row by row from the bottom; change them and call <see cref="Apply"/>. After <see cref="Apply"/> the
    /// texture keeps its pixels packed as bytes (a quarter of the memory) and reading this unpacks them again, so take
    /// the array afresh after an <see cref="Apply"/> rather than holding on to it.
    /// </summary>
    public Color[] pixels
    {
        get
        {
            if (_pixels == null)
            {
                var unpacked = new Color[width * height];
                for (int i = 0; i < unpacked.Length; i++) unpacked[i] = GetPixel(i % width, i / width);
                _pixels = unpacked;
                _packed = null;
                _deflated = null;
            }
            return _pixels;
        }
    }

    /// <summary>Bumped by <see cref="Apply"/> so the backend knows to upload again.</summary>
    public int revision { get; private set; }

    /// <summary>Smooth (bilinear) or sharp (point) sampling.</summary>
    public bool smooth { get; set; } = true;

    /// <summary>Repeat outside 0..1 texture coordinates instead of clamping.</summary>
    public bool repeat { get; set; }

    public Color GetPixel(int x, int y)
    {
        int i = Math.Clamp(y, 0, height - 1) * width + Math.Clamp(x, 0, width - 1);
        if (_pixels != null) return _pixels[i];
        var p = Packed();
        return new Color(p[i * 4] / 255f, p[i * 4 + 1] / 255f, p[i * 4 + 2] / 255f, p[i * 4 + 3] / 255f);
    }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x < (uint)width && (uint)y < (uint)height) pixels[y * width + x] = c;
    }

    /// <summary>Marks the pixels as changed, so the backend uploads them again, and packs them.</summary>
    public void Apply()
    {
        revision++;
        Pack();
    }

    /// <summary>The pixels as 8-bit RGBA, row by row from the bottom, for upload.</summary>
    internal byte[] packedPixels => Packed();

    /// <summary>Bytes of pixels the texture holds in memory now, in whichever form.</summary>
    public long heldBytes => (_pixels?.Length ?? 0) * (long)Unsafe.SizeOf<Color>() + (_packed?.Length ?? 0) + (_deflated?.Length ?? 0);

    /// <summary>
    /// The backend has uploaded the packed pixels: from now on only their deflated copy is kept (painted textures
    /// shrink to a small part), until another upload or a read unpacks it.
    /// </summary>
    internal void Uploaded()
    {
        if (_packed == null) return;
        _deflated ??= Deflate(_packed);
        _packed = null;
    }

    private byte[] Packed()
    {
        Pack();
        return _packed ??= Inflate(_deflated!, width * height * 4);
    }

    private void Pack()
    {
        if (_pixels != null)
        {
            var packed = new byte[_pixels.Length * 4];
            for (int i = 0; i < _pixels.Length; i++)
            {
                var c = _pixels[i];
                packed[i * 4] = Color32.ToByte(c.r);
                packed[i * 4 + 1] = Color32.ToByte(c.g);
                packed[i * 4 + 2] = Color32.ToByte(c.b);
                packed[i * 4 + 3] = Color32.ToByte(c.a);
            }
            _packed = packed;
            _pixels = null;
            _deflated = null;
        }
    }

    private static byte[] Deflate(byte[] bytes)
    {
        using var output = new MemoryStream();
        using (var deflate = new DeflateStream(output, CompressionLevel.Fastest, leaveOpen: true)) deflate.Write(bytes);
        return output.ToArray();
    }

    private static byte[] Inflate(byte[] deflated, int length)
    {
        var bytes = new byte[length];
        using var inflate = new DeflateStream(new MemoryStream(deflated), CompressionMode.Decompress);
        inflate.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>Backend-owned handle (the uploaded GPU texture); engine code never reads it.</summary>
    [NotCopied] internal object? backendHandle;
}
