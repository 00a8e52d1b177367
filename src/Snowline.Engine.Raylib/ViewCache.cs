using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Snowline.Engine.Raylib;

/// <summary>
/// The last picture of a camera that redraws only while something changes (<see cref="Camera.idleRedrawRate"/>):
/// an off-screen image of the screen's size, the fingerprint of what it showed, and when it was drawn.
/// </summary>
internal sealed class ViewCache : IDisposable
{
    private RenderTexture2D _target;
    private HashCode _print;
    private long _drawnPrint;
    private double _drawnAt = double.NegativeInfinity;
    private bool _valid;

    /// <summary>Starts a fingerprint of what the camera shows this frame.</summary>
    public void BeginPrint(Camera camera)
    {
        _print = new HashCode();
        Add(camera.transform.localToWorldMatrix);
        Add(camera.projectionMatrix);
        _print.Add(camera.clearFlags);
        _print.Add(camera.backgroundColor);
        _print.Add(RenderSettings.fog);
        _print.Add(RenderSettings.fogColor);
        _print.Add(RenderSettings.fogDensity);
        _print.Add(RenderSettings.ambientMode);
        _print.Add(RenderSettings.ambientSkyColor);
        _print.Add(RenderSettings.ambientEquatorColor);
        _print.Add(RenderSettings.ambientGroundColor);
        _print.Add(RenderSettings.ambientLight);
        _print.Add(RenderSettings.skybox);
        if (camera.lighting is { } own)
        {
            _print.Add(own.sunDirection);
            _print.Add(own.sunColor);
            _print.Add(own.ambientSky);
            _print.Add(own.ambientEquator);
            _print.Add(own.ambientGround);
        }
    }

    public void Add(in Matrix4x4 m)
    {
        _print.Add(m.M11); _print.Add(m.M12); _print.Add(m.M13);
        _print.Add(m.M21); _print.Add(m.M22); _print.Add(m.M23);
        _print.Add(m.M31); _print.Add(m.M32); _print.Add(m.M33);
        _print.Add(m.M41); _print.Add(m.M42); _print.Add(m.M43);
        _print.Add(m.M44);
    }

    public void Add<T>(T value) => _print.Add(value);

    /// <summary>True when the view must be drawn again: it changed and the last drawing is old enough, or there is none of this size.</summary>
    public bool NeedsRedraw(int width, int height, float rate, double now)
    {
        long print = _print.ToHashCode();
        if (!_valid || _target.Texture.Width != width || _target.Texture.Height != height) return true;
        return print != _drawnPrint && now - _drawnAt >= 1.0 / rate;
    }

    /// <summary>Starts drawing the view into the off-screen image.</summary>
    public void BeginRedraw(int width, int height)
    {
        if (_target.Id == 0 || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            if (_target.Id != 0) UnloadRenderTexture(_target);
            _target = LoadRenderTexture(width, height);
        }
        BeginTextureMode(_target);
    }

    /// <summary>Ends the drawing and remembers what it showed.</summary>
    public void EndRedraw(double now)
    {
        EndTextureMode();
        _drawnPrint = _print.ToHashCode();
        _drawnAt = now;
        _valid = true;
    }

    /// <summary>Puts the last picture on the screen.</summary>
    public void Show()
    {
        var t = _target.Texture;
        // Copied as it is: blended particles leave the picture's alpha below 1 in places, which must not let the
        // cleared screen show through.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // A render texture is stored bottom row first; a negative height draws it upright.
        DrawTextureRec(t, new Rectangle(0, 0, t.Width, -t.Height), Vector2.Zero, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (_target.Id != 0) UnloadRenderTexture(_target);
        _target = default;
        _valid = false;
    }
}
