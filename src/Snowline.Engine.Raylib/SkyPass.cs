using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Snowline.Engine.Raylib;

/// <summary>Fills a camera's view with the sky material's gradient, seen in the camera's direction.</summary>
internal sealed class SkyPass : IDisposable
{
    private readonly Shader _shader = ShaderSource.Load("screen.vs", "sky.fs");

    public void Draw(Camera camera, Material sky, int width, int height)
    {
        var rot = camera.transform.rotation;
        float tanY = camera.orthographic ? 0f : MathF.Tan(camera.fieldOfView * 0.5f * Mathx.Deg2Rad);
        Set("screenSize", new Vector2(width, height), ShaderUniformDataType.Vec2);
        Set("camRight", Vector3.Transform(Mathx.Right, rot), ShaderUniformDataType.Vec3);
        Set("camUp", Vector3.Transform(Mathx.Up, rot), ShaderUniformDataType.Vec3);
        Set("camForward", Vector3.Transform(Mathx.Forward, rot), ShaderUniformDataType.Vec3);
        Set("tanHalf", new Vector2(tanY * camera.aspect, tanY), ShaderUniformDataType.Vec2);
        SetColor("skyTop", sky.GetColor(Material.SkyTopProperty));
        SetColor("skyHorizon", sky.GetColor(Material.SkyHorizonProperty));
        SetColor("skyBottom", sky.GetColor(Material.SkyBottomProperty));
        BeginShaderMode(_shader);
        DrawRectangle(0, 0, width, height, Raylib_cs.Color.White);
        EndShaderMode();
    }

    private void Set<T>(string name, T value, ShaderUniformDataType type) where T : unmanaged =>
        SetShaderValue(_shader, GetShaderLocation(_shader, name), value, type);

    private void SetColor(string name, Color c) => Set(name, new Vector3(c.r, c.g, c.b), ShaderUniformDataType.Vec3);

    public void Dispose() => UnloadShader(_shader);
}
