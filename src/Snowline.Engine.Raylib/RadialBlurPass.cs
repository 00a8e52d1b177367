using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Snowline.Engine.Raylib;

/// <summary>
/// Draws a camera into an off-screen image, then onto the screen through the radial blur. The blur is worked out at
/// half the screen's size and stretched back over it: the streaks are many pixels long, so the lost resolution does not
/// show, while it takes a quarter of the samples.
/// </summary>
internal sealed class RadialBlurPass : IDisposable
{
    private readonly Shader _shader = ShaderSource.Load("screen.vs", "blur.fs");
    private readonly int _factorLoc, _centreLoc;
    private RenderTexture2D _target, _half;

    public RadialBlurPass()
    {
        _factorLoc = GetShaderLocation(_shader, "blurFactor");
        _centreLoc = GetShaderLocation(_shader, "blurCenter");
    }

    /// <summary>Starts drawing into the off-screen image of the screen's size.</summary>
    public void Begin(int width, int height)
    {
        Fit(ref _target, width, height);
        Fit(ref _half, Math.Max(1, width / 2), Math.Max(1, height / 2));
        BeginTextureMode(_target);
    }

    /// <summary>Ends the off-screen image and draws it blurred over the screen.</summary>
    public void End(PostEffect effect)
    {
        EndTextureMode();
        SetShaderValue(_shader, _factorLoc, effect.blurFactor, ShaderUniformDataType.Float);
        SetShaderValue(_shader, _centreLoc, effect.blurCenter, ShaderUniformDataType.Vec2);
        Rlgl.DisableColorBlend();
        BeginTextureMode(_half);
        BeginShaderMode(_shader);
        Stretch(_target.Texture, _half.Texture.Width, _half.Texture.Height);
        EndShaderMode();
        EndTextureMode();
        Letterbox.Resume();
        Stretch(_half.Texture, _target.Texture.Width, _target.Texture.Height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Draws a render texture over a target of the given size; it is stored bottom row first, so a negative height draws it upright.</summary>
    private static void Stretch(Raylib_cs.Texture2D t, int width, int height) =>
        DrawTexturePro(t, new Rectangle(0, 0, t.Width, -t.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);

    private static void Fit(ref RenderTexture2D target, int width, int height)
    {
        if (target.Id != 0 && target.Texture.Width == width && target.Texture.Height == height) return;
        if (target.Id != 0) UnloadRenderTexture(target);
        target = LoadRenderTexture(width, height);
        SetTextureFilter(target.Texture, TextureFilter.Bilinear);
    }

    public void Dispose()
    {
        UnloadShader(_shader);
        if (_target.Id != 0) UnloadRenderTexture(_target);
        if (_half.Id != 0) UnloadRenderTexture(_half);
    }
}
