using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Snowline.Engine.Raylib;

/// <summary>
/// Draws a camera into an off-screen image, then onto the screen through the radial blur. The camera draws at half the
/// screen's size, the blur is worked out at that size and the result is stretched back over the screen: the streaks are
/// many pixels long, so the lost resolution does not show, while the scene's pixels and the blur's samples cost a
/// quarter. (The stretch over the whole screen is the one full-size step left, and the dearest.)
/// </summary>
internal sealed class RadialBlurPass : IDisposable
{
    private readonly Shader _shader = ShaderSource.Load("screen.vs", "blur.fs");
    private readonly int _factorLoc, _centreLoc;
    private RenderTexture2D _scene, _blurred;
    private int _width, _height;

    public RadialBlurPass()
    {
        _factorLoc = GetShaderLocation(_shader, "blurFactor");
        _centreLoc = GetShaderLocation(_shader, "blurCenter");
    }

    /// <summary>Starts drawing into the off-screen image, of half the screen's size.</summary>
    public void Begin(int width, int height)
    {
        _width = width;
        _height = height;
        Fit(ref _scene, Math.Max(1, width / 2), Math.Max(1, height / 2), depth: true);
        // The blurred image is only stretched into, so it has no depth buffer.
        Fit(ref _blurred, _scene.Texture.Width, _scene.Texture.Height, depth: false);
        BeginTextureMode(_scene);
    }

    /// <summary>Ends the off-screen image and draws it blurred over the screen.</summary>
    public void End(PostEffect effect)
    {
        EndTextureMode();
        SetShaderValue(_shader, _factorLoc, effect.blurFactor, ShaderUniformDataType.Float);
        SetShaderValue(_shader, _centreLoc, effect.blurCenter, ShaderUniformDataType.Vec2);
        Rlgl.DisableColorBlend();
        BeginTextureMode(_blurred);
        BeginShaderMode(_shader);
        Stretch(_scene.Texture, _blurred.Texture.Width, _blurred.Texture.Height);
        EndShaderMode();
        EndTextureMode();
        Letterbox.Resume();
        Stretch(_blurred.Texture, _width, _height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Draws a render texture over a target of the given size; it is stored bottom row first, so a negative height draws it upright.</summary>
    private static void Stretch(Raylib_cs.Texture2D t, int width, int height) =>
        DrawTexturePro(t, new Rectangle(0, 0, t.Width, -t.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);

    private static void Fit(ref RenderTexture2D target, int width, int height, bool depth)
    {
        if (target.Id != 0 && target.Texture.Width == width && target.Texture.Height == height) return;
        if (target.Id != 0) UnloadRenderTexture(target);
        target = depth ? LoadRenderTexture(width, height) : ColorTarget.Load(width, height);
        SetTextureFilter(target.Texture, TextureFilter.Bilinear);
    }

    /// <summary>Whether the off-screen images are held now.</summary>
    public bool holdsImages => _scene.Id != 0 || _blurred.Id != 0;

    /// <summary>Frees the off-screen images (about 2.7 MB at 720 × 1280); the next <see cref="Begin"/> makes them again.</summary>
    public void FreeImages()
    {
        if (_scene.Id != 0) UnloadRenderTexture(_scene);
        if (_blurred.Id != 0) UnloadRenderTexture(_blurred);
        _scene = default;
        _blurred = default;
    }

    public void Dispose()
    {
        UnloadShader(_shader);
        FreeImages();
    }
}
