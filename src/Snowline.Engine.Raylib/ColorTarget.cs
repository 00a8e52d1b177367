using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Snowline.Engine.Raylib;

/// <summary>
/// An off-screen image with a colour buffer only. raylib's own render textures always carry a depth buffer as large
/// again (4 bytes a pixel in the software renderer); an image that is only copied or stretched into never reads it.
/// Freed with raylib's <c>UnloadRenderTexture</c> like any render texture.
/// </summary>
internal static class ColorTarget
{
    private const int Framebuffer = 0x8D40;

    /// <summary>
    /// Makes one of <paramref name="width"/> × <paramref name="height"/> RGBA pixels; its id is 0 when the GL refused
    /// it. What was drawn so far goes out first, and the framebuffer that was bound stays bound (raylib's calls unbind it).
    /// </summary>
    public static RenderTexture2D Load(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        uint bound = Rlgl.GetActiveFramebuffer();
        var target = Make(width, height);
        Rlgl.BindFramebuffer(Framebuffer, bound);
        return target;
    }

    private static unsafe RenderTexture2D Make(int width, int height)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (target.Id == 0) return default;
        target.Texture = new Raylib_cs.Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(target.Id))
        {
            UnloadRenderTexture(target);
            return default;
        }
        return target;
    }
}
