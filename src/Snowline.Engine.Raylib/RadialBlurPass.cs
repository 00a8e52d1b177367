using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Snowline.Engine.Raylib;

/// <summary>Draws a camera into an off-screen image, then onto the screen through the radial blur.</summary>
internal sealed class RadialBlurPass : IDisposable
{
    private readonly Shader _shader = ShaderSource.Load("screen.vs", "blur.fs");
    private RenderTexture2D _target;

    /// <summary>Starts drawing into the off-screen image of the screen's size.</summary>
    public void Begin(int width, int height)
    {
        if (_target.Id == 0 || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            if (_target.Id != 0) UnloadRenderTexture(_target);
            _target = LoadRenderTexture(width, height);
            SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        }
        BeginTextureMode(_target);
    }

    /// <summary>Ends the off-screen image and draws it blurred over the screen.</summary>
    public void End(PostEffect effect)
    {
        EndTextureMode();
        Letterbox.Resume();
        SetShaderValue(_shader, GetShaderLocation(_shader, "blurFactor"), effect.blurFactor, ShaderUniformDataType.Float);
        SetShaderValue(_shader, GetShaderLocation(_shader, "blurCenter"), effect.blurCenter, ShaderUniformDataType.Vec2);
        BeginShaderMode(_shader);
        var t = _target.Texture;
        // A render texture is stored bottom row first; a negative height draws it upright.
        DrawTextureRec(t, new Rectangle(0, 0, t.Width, -t.Height), Vector2.Zero, Raylib_cs.Color.White);
        EndShaderMode();
    }

    public void Dispose()
    {
        UnloadShader(_shader);
        if (_target.Id != 0) UnloadRenderTexture(_target);
    }
}
