using Raylib_cs;
using static Raylib_cs.Raylib;
using RlTexture = Raylib_cs.Texture2D;

namespace Snowline.Engine.Raylib;

/// <summary>Uploads engine textures on first use and again when their revision changes.</summary>
internal static unsafe class GpuTextures
{
    private sealed class Handle
    {
        public RlTexture texture;
        public int revision;
        public int context;
    }

    private static readonly Texture2D _white = MakeWhite();

    /// <summary>The GPU copy of a texture; a white pixel for none.</summary>
    public static RlTexture Get(Texture2D? texture)
    {
        texture ??= _white;
        var h = texture.backendHandle as Handle;
        if (h != null && h.context == WindowHost.ContextId && h.revision == texture.revision) return h.texture;
        var bytes = ToBytes(texture);
        if (h != null && h.context == WindowHost.ContextId && h.texture.Width == texture.width && h.texture.Height == texture.height)
        {
            UpdateTexture(h.texture, bytes);
        }
        else
        {
            if (h != null && h.context == WindowHost.ContextId) UnloadTexture(h.texture);
            fixed (byte* p = bytes)
            {
                // Row 0 of an engine texture is its bottom, which is where GL puts the first row: v stays up.
                var image = new Raylib_cs.Image { Data = p, Width = texture.width, Height = texture.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                h = new Handle { texture = LoadTextureFromImage(image), context = WindowHost.ContextId };
            }
        }
        SetTextureFilter(h.texture, texture.smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        SetTextureWrap(h.texture, texture.repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        h.revision = texture.revision;
        texture.backendHandle = h;
        return h.texture;
    }

    private static byte[] ToBytes(Texture2D texture)
    {
        var px = texture.pixels;
        var bytes = new byte[px.Length * 4];
        for (int i = 0; i < px.Length; i++)
        {
            bytes[i * 4] = GpuMeshes.ToByte(px[i].r);
            bytes[i * 4 + 1] = GpuMeshes.ToByte(px[i].g);
            bytes[i * 4 + 2] = GpuMeshes.ToByte(px[i].b);
            bytes[i * 4 + 3] = GpuMeshes.ToByte(px[i].a);
        }
        return bytes;
    }

    private static Texture2D MakeWhite()
    {
        var t = new Texture2D(1, 1, "white");
        t.pixels[0] = Color.white;
        return t;
    }
}
