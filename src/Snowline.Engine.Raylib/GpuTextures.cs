using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlTexture = Raylib_cs.Texture2D;

namespace Snowline.Engine.Raylib;

/// <summary>
/// Uploads engine textures on first use and again when their revision changes. As with meshes, a GPU copy is freed
/// when its texture is gone or nothing has drawn with it for <see cref="GpuMeshes.UnusedFrames"/> frames.
/// </summary>
internal static unsafe class GpuTextures
{
    private sealed class Handle
    {
        public RlTexture texture;
        public int revision;
        public int context;
        public long lastUsed;
        public WeakReference<Texture2D> owner = null!;
    }

    private static readonly Texture2D _white = MakeWhite();
    private static readonly List<Handle> _live = new();
    private static long _frame;

    /// <summary>GPU copies held now.</summary>
    public static int liveCount => _live.Count;

    /// <summary>The GPU copy of a texture; a white pixel for none.</summary>
    public static RlTexture Get(Texture2D? texture)
    {
        texture ??= _white;
        var h = texture.backendHandle as Handle;
        if (h != null && h.context == WindowHost.ContextId && h.revision == texture.revision)
        {
            h.lastUsed = _frame;
            return h.texture;
        }
        // The pixels are unpacked into native memory for the upload alone: no managed copy outlives it.
        int size = texture.width * texture.height * 4;
        var bytes = (byte*)NativeMemory.Alloc((nuint)size);
        try
        {
            texture.ReadPacked(new Span<byte>(bytes, size));
            if (h != null && h.context == WindowHost.ContextId && h.texture.Width == texture.width && h.texture.Height == texture.height)
            {
                UpdateTexture(h.texture, bytes);
            }
            else
            {
                if (h != null) Free(h);
                // Row 0 of an engine texture is its bottom, which is where GL puts the first row: v stays up.
                var image = new Raylib_cs.Image { Data = bytes, Width = texture.width, Height = texture.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                h = new Handle { texture = LoadTextureFromImage(image), context = WindowHost.ContextId, owner = new WeakReference<Texture2D>(texture) };
                _live.Add(h);
            }
        }
        finally { NativeMemory.Free(bytes); }
        SetTextureFilter(h.texture, texture.smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        SetTextureWrap(h.texture, texture.repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        h.revision = texture.revision;
        h.lastUsed = _frame;
        texture.backendHandle = h;
        return h.texture;
    }

    /// <summary>Keeps a texture's GPU copy, if it has one, from counting as unused this frame (its picture is still shown).</summary>
    public static void Touch(Texture2D? texture)
    {
        if (texture?.backendHandle is Handle h) h.lastUsed = _frame;
    }

    /// <summary>Counts a drawn frame; every so often frees the copies whose last user has gone.</summary>
    public static void EndFrame()
    {
        _frame++;
        if (_frame % 60 != 0) return;
        for (int i = _live.Count - 1; i >= 0; i--)
        {
            var h = _live[i];
            bool gone = !h.owner.TryGetTarget(out var texture) || texture.backendHandle != h;
            if (!gone && _frame - h.lastUsed < GpuMeshes.UnusedFrames && h.context == WindowHost.ContextId) continue;
            if (texture != null && texture.backendHandle == h) texture.backendHandle = null;
            Free(h);
        }
    }

    /// <summary>Frees every copy made under the window being closed.</summary>
    public static void FreeAll()
    {
        for (int i = _live.Count - 1; i >= 0; i--)
        {
            var h = _live[i];
            if (h.owner.TryGetTarget(out var texture) && texture.backendHandle == h) texture.backendHandle = null;
            Free(h);
        }
    }

    private static void Free(Handle h)
    {
        if (h.context == WindowHost.ContextId && h.texture.Id != 0)
        {
            UnloadTexture(h.texture);
            NativeHeap.Released(h.texture.Width * h.texture.Height * 4L);
        }
        h.texture = default;
        int i = _live.IndexOf(h);
        if (i < 0) return;
        _live[i] = _live[^1];
        _live.RemoveAt(_live.Count - 1);
    }

    private static Texture2D MakeWhite()
    {
        var t = new Texture2D(1, 1, "white");
        t.pixels[0] = Color.white;
        return t;
    }
}
