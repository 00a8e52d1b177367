using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;

namespace Snowline.Engine.Raylib;

/// <summary>The one mesh shader: vertex colour × material colour × texture, sun and ambient light, fog.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly Shader _shader;
    private RlMaterial _material;
    private readonly int _useLight, _cameraPos, _sunDir, _sunColor, _ambSky, _ambEquator, _ambGround;
    private readonly int _fogMode, _fogDensity, _fogStart, _fogEnd, _fogColor;
    private int _lightNow = -1;
    private readonly RenderStats _stats;

    public LitShader(RenderStats stats)
    {
        _stats = stats;
        _shader = ShaderSource.Load("lit.vs", "lit.fs");
        _material = LoadMaterialDefault();
        _material.Shader = _shader;
        _useLight = Loc("useLight");
        _cameraPos = Loc("cameraPos");
        _sunDir = Loc("sunDir");
        _sunColor = Loc("sunColor");
        _ambSky = Loc("ambientSky");
        _ambEquator = Loc("ambientEquator");
        _ambGround = Loc("ambientGround");
        _fogMode = Loc("fogMode");
        _fogDensity = Loc("fogDensity");
        _fogStart = Loc("fogStart");
        _fogEnd = Loc("fogEnd");
        _fogColor = Loc("fogColor");
    }

    private int Loc(string name) => GetShaderLocation(_shader, name);

    /// <summary>Sets what is the same for every mesh a camera draws: its position, the sun, ambient light and fog.</summary>
    public void BeginCamera(Camera camera, Light? sun)
    {
        SetVec3(_cameraPos, camera.transform.position);
        var dir = sun != null ? sun.direction : Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f));
        var sunColor = sun != null ? sun.color * sun.intensity : Color.black;
        SetVec3(_sunDir, dir);
        SetColor(_sunColor, sunColor);

        var (sky, equator, ground) = Ambient();
        SetColor(_ambSky, sky);
        SetColor(_ambEquator, equator);
        SetColor(_ambGround, ground);

        int mode = !RenderSettings.fog ? 0 : RenderSettings.fogMode switch
        {
            FogMode.Linear => 1,
            FogMode.Exponential => 2,
            _ => 3,
        };
        SetShaderValue(_shader, _fogMode, mode, ShaderUniformDataType.Int);
        SetShaderValue(_shader, _fogDensity, RenderSettings.fogDensity, ShaderUniformDataType.Float);
        SetShaderValue(_shader, _fogStart, RenderSettings.fogStartDistance, ShaderUniformDataType.Float);
        SetShaderValue(_shader, _fogEnd, RenderSettings.fogEndDistance, ShaderUniformDataType.Float);
        SetColor(_fogColor, RenderSettings.fogColor);
        _lightNow = -1;
    }

    /// <summary>Ambient light from above, at the horizon and from below, by the ambient mode.</summary>
    public static (Color sky, Color equator, Color ground) Ambient()
    {
        switch (RenderSettings.ambientMode)
        {
            case AmbientMode.Trilight:
                return (RenderSettings.ambientSkyColor, RenderSettings.ambientEquatorColor, RenderSettings.ambientGroundColor);
            case AmbientMode.Skybox when RenderSettings.skybox is { } sky:
                float k = RenderSettings.ambientIntensity;
                return (sky.GetColor(Material.SkyTopProperty) * k, sky.GetColor(Material.SkyHorizonProperty) * k, sky.GetColor(Material.SkyBottomProperty) * k);
            case AmbientMode.Skybox:
                return (RenderSettings.ambientSkyColor, RenderSettings.ambientEquatorColor, RenderSettings.ambientGroundColor);
            default:
                var flat = RenderSettings.ambientLight;
                return (flat, flat, flat);
        }
    }

    /// <summary>Draws a GPU mesh with a material at a world matrix (row vectors, as the engine's transforms give).</summary>
    public void Draw(Raylib_cs.Mesh mesh, Material? material, Matrix4x4 localToWorld) =>
        Draw(mesh, material?.color ?? Color.white, material?.mainTexture, material?.shader != Material.UnlitShader, localToWorld);

    public void Draw(Raylib_cs.Mesh mesh, Color color, Texture2D? texture, bool lit, Matrix4x4 localToWorld)
    {
        int light = lit ? 1 : 0;
        if (light != _lightNow)
        {
            SetShaderValue(_shader, _useLight, light, ShaderUniformDataType.Int);
            _lightNow = light;
        }
        var map = &_material.Maps[(int)MaterialMapIndex.Albedo];
        map->Texture = GpuTextures.Get(texture);
        map->Color = new Raylib_cs.Color(GpuMeshes.ToByte(color.r), GpuMeshes.ToByte(color.g), GpuMeshes.ToByte(color.b), GpuMeshes.ToByte(color.a));
        // raylib multiplies column vectors; the engine's matrices are for row vectors.
        DrawMesh(mesh, _material, Matrix4x4.Transpose(localToWorld));
        _stats.CountDraw(mesh.TriangleCount);
    }

    private void SetVec3(int loc, Vector3 v) => SetShaderValue(_shader, loc, v, ShaderUniformDataType.Vec3);
    private void SetColor(int loc, Color c) => SetVec3(loc, new Vector3(c.r, c.g, c.b));

    public void Dispose()
    {
        // The default material's maps are freed with it; the shader is ours.
        UnloadShader(_shader);
        MemFree(_material.Maps);
    }
}
