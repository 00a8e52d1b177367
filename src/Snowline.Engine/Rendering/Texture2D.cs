namespace Snowline.Engine;

/// <summary>An image in memory: RGBA pixels, row 0 at the bottom. The backend uploads it on first draw.</summary>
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

    /// <summary>The same pixels as 8-bit RGBA once the backend has taken them, a quarter of the memory.</summary>
    private byte[]? _packed;

    public string name { get; set; }
    public int width { get; }
    public int height { get; }

    /// <summary>
    /// Pixels row by row from the bottom; change them and call <see cref="Apply"/>. Once the texture has been drawn
    /// it keeps its pixels packed as bytes and this unpacks them again, so take the array afresh after a draw
    /// rather than holding on to it.
    /// </summary>
    public Color[] pixels
    {
        get
        {
            if (_pixels == null)
            {
                var packed = _packed!;
                _pixels = new Color[width * height];
                for (int i = 0; i < _pixels.Length; i++)
                    _pixels[i] = new Color(packed[i * 4] / 255f, packed[i * 4 + 1] / 255f, packed[i * 4 + 2] / 255f, packed[i * 4 + 3] / 255f);
                _packed = null;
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

    public Color GetPixel(int x, int y) => pixels[Math.Clamp(y, 0, height - 1) * width + Math.Clamp(x, 0, width - 1)];

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x < (uint)width && (uint)y < (uint)height) pixels[y * width + x] = c;
    }

    public void Apply() => revision++;

    /// <summary>The pixels as 8-bit RGBA, row by row from the bottom, for upload; the texture keeps only this form from now on until <see cref="pixels"/> is read again.</summary>
    internal byte[] TakePacked()
    {
        if (_pixels != null)
        {
            var packed = new byte[_pixels.Length * 4];
            for (int i = 0; i < _pixels.Length; i++)
            {
                var c = _pixels[i];
                packed[i * 4] = ToByte(c.r);
                packed[i * 4 + 1] = ToByte(c.g);
                packed[i * 4 + 2] = ToByte(c.b);
                packed[i * 4 + 3] = ToByte(c.a);
            }
            _packed = packed;
            _pixels = null;
        }
        return _packed!;
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    /// <summary>Backend-owned handle (the uploaded GPU texture); engine code never reads it.</summary>
    [NotCopied] internal object? backendHandle;
}
