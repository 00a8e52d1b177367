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
        pixels = new Color[width * height];
    }

    public string name { get; set; }
    public int width { get; }
    public int height { get; }

    /// <summary>Pixels row by row from the bottom; change them and call <see cref="Apply"/>.</summary>
    public Color[] pixels { get; }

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

    /// <summary>Backend-owned handle (the uploaded GPU texture); engine code never reads it.</summary>
    [NotCopied] internal object? backendHandle;
}
