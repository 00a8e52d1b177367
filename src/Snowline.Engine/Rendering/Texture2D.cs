using System.Buffers;
using System.IO.Compression;
using System.Runtime.CompilerServices;

namespace Snowline.Engine;

/// <summary>
/// An image in memory: RGBA pixels, row 0 at the bottom. The backend uploads it on first draw. After
/// <see cref="Apply"/> the texture keeps its pixels as compressed 8-bit RGBA (painted images shrink to a small part
/// of their size) and unpacks them for an upload or a read; unpacking allocates nothing.
/// </summary>
public sealed class Texture2D
{
    /// <summary>Pixels packed and compressed at a time by <see cref="Apply"/>.</summary>
    private const int PackChunkPixels = 4096;

    /// <summary>Brotli's fastest setting, and its default window: the images are flat colours and soft edges.</summary>
    private const int CompressQuality = 1, CompressWindow = 22;

    public Texture2D(int width, int height, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a positive size");
        this.width = width;
        this.height = height;
        this.name = name;
        _pixels = new Color[width * height];
    }

    /// <summary>The pixels while they are being painted; null once packed.</summary>
    private Color[]? _pixels;

    /// <summary>The pixels as 8-bit RGBA, compressed; held from <see cref="Apply"/> until the next change.</summary>
    private byte[]? _compressed;

    /// <summary>The compressed pixels unpacked for reads (<see cref="GetPixel"/>), kept while reads go on.</summary>
    private byte[]? _readable;

    public string name { get; set; }
    public int width { get; }
    public int height { get; }

    /// <summary>
    /// Pixels row by row from the bottom; change them and call <see cref="Apply"/>. After <see cref="Apply"/> the
    /// texture keeps its pixels packed and reading this unpacks them again, so take the array afresh after an
    /// <see cref="Apply"/> rather than holding on to it.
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
                _compressed = null;
                _readable = null;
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

    /// <summary>Bytes of pixels the texture holds in memory now, in whichever form.</summary>
    public long heldBytes =>
        (_pixels?.Length ?? 0) * (long)Unsafe.SizeOf<Color>() + (_compressed?.Length ?? 0) + (_readable?.Length ?? 0);

    public Color GetPixel(int x, int y)
    {
        int i = Math.Clamp(y, 0, height - 1) * width + Math.Clamp(x, 0, width - 1);
        if (_pixels != null) return _pixels[i];
        if (_readable == null)
        {
            _readable = new byte[width * height * 4];
            Unpack(_readable);
        }
        var p = _readable;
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

    /// <summary>Writes the pixels as 8-bit RGBA, row by row from the bottom, into <paramref name="into"/> (width × height × 4 bytes), for upload.</summary>
    internal void ReadPacked(Span<byte> into)
    {
        if (into.Length != width * height * 4) throw new ArgumentException("the buffer does not fit the texture", nameof(into));
        Pack();
        if (_readable != null) _readable.CopyTo(into);
        else Unpack(into);
    }

    private void Pack()
    {
        if (_pixels == null) return;
        var encoder = new BrotliEncoder(CompressQuality, CompressWindow);
        var output = new byte[Math.Max(4096, _pixels.Length / 16)];
        int written = 0;
        try
        {
            Span<byte> chunk = stackalloc byte[PackChunkPixels * 4];
            for (int start = 0; start < _pixels.Length; start += PackChunkPixels)
            {
                int n = Math.Min(PackChunkPixels, _pixels.Length - start);
                for (int i = 0; i < n; i++)
                {
                    var c = _pixels[start + i];
                    chunk[i * 4] = Color32.ToByte(c.r);
                    chunk[i * 4 + 1] = Color32.ToByte(c.g);
                    chunk[i * 4 + 2] = Color32.ToByte(c.b);
                    chunk[i * 4 + 3] = Color32.ToByte(c.a);
                }
                Compress(ref encoder, chunk[..(n * 4)], ref output, ref written, final: false);
            }
            Compress(ref encoder, ReadOnlySpan<byte>.Empty, ref output, ref written, final: true);
        }
        finally { encoder.Dispose(); }
        _compressed = output.AsSpan(0, written).ToArray();
        _pixels = null;
        _readable = null;
    }

    /// <summary>Feeds <paramref name="source"/> to the encoder, growing <paramref name="output"/> while it is too small.</summary>
    private void Compress(ref BrotliEncoder encoder, ReadOnlySpan<byte> source, ref byte[] output, ref int written, bool final)
    {
        while (true)
        {
            var status = encoder.Compress(source, output.AsSpan(written), out int consumed, out int produced, final);
            written += produced;
            source = source[consumed..];
            if (status == OperationStatus.Done) return;
            if (status != OperationStatus.DestinationTooSmall) throw new InvalidOperationException($"the pixels of texture {name} did not compress: {status}");
            Array.Resize(ref output, output.Length * 2);
        }
    }

    private void Unpack(Span<byte> into)
    {
        if (!BrotliDecoder.TryDecompress(_compressed, into, out int written) || written != into.Length)
            throw new InvalidOperationException($"the pixels of texture {name} did not unpack");
    }

    /// <summary>Backend-owned handle (the uploaded GPU texture); engine code never reads it.</summary>
    [NotCopied] internal object? backendHandle;
}
