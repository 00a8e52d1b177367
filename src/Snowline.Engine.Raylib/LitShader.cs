using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;

namespace Snowline.Engine.Raylib;

/// <summary>
/// The one mesh shader: vertex colour × material colour × texture, sun and ambient light, fog. Light and fog are
/// worked out per vertex from the mesh's face normals; it comes as two programs, one for opaque untextured meshes
/// (no texture read, no dropped fragments, so hidden fragments are rejected before shading) and one for the rest.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>One compiled variant and the places of its settings.</summary>
    private sealed class Program
    {
        public readonly Shader shader;
        public RlMaterial material;
        public readonly int useLight, cameraPos, sunDir, sunColor, ambSky, ambEquator, ambGround;
        public readonly int fogMode, fogDensity, fogStart, fogEnd, fogColor;
        public readonly int trackNow, trackWindow, trackNear, trackFar;
        public int lightNow = -1;

        public Program(params string[] defines)
        {
            shader = ShaderSource.Load("lit.vs", "lit.fs", defines);
            material = LoadMaterialDefault();
            material.Shader = shader;
            useLight = Loc("useLight");
            cameraPos = Loc("cameraPos");
            sunDir = Loc("sunDir");
            sunColor = Loc("sunColor");
            ambSky = Loc("ambientSky");
            ambEquator = Loc("ambientEquator");
            ambGround = Loc("ambientGround");
            fogMode = Loc("fogMode");
            fogDensity = Loc("fogDensity");
            fogStart = Loc("fogStart");
            fogEnd = Loc("fogEnd");
            fogColor = Loc("fogColor");
            trackNow = Loc("trackNow");
            trackWindow = Loc("trackWindow");
            trackNear = Loc("trackNear");
            trackFar = Loc("trackFar");
        }

        public void SetFloat(int loc, float v) => SetShaderValue(shader, loc, v, ShaderUniformDataType.Float);

        private int Loc(string name) => GetShaderLocation(shader, name);

        public void SetVec3(int loc, Vector3 v) => SetShaderValue(shader, loc, v, ShaderUniformDataType.Vec3);
        public void SetColor(int loc, Color c) => SetVec3(loc, new Vector3(c.r, c.g, c.b));
    }

    private readonly Program _opaque = new();
    private readonly Program _cutout = new("CUTOUT");
    private readonly Program _instanced = new("INSTANCED");
    private readonly Program _tracks = new("CUTOUT", "TRACKS");
    private readonly Program[] _programs;
    private readonly RenderStats _stats;

    public LitShader(RenderStats stats)
    {
        _stats = stats;
        _programs = new[] { _opaque, _cutout, _instanced, _tracks };
        // The instanced program reads each copy's model matrix from a vertex attribute.
        _instanced.shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(_instanced.shader, "instanceTransform");
    }

    /// <summary>Sets what is the same for every mesh a camera draws: its position, the sun, ambient light and fog.</summary>
    public void BeginCamera(Camera camera, Light? sun)
    {
        var dir = sun != null ? sun.direction : Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f));
        var sunColor = sun != null ? sun.color * sun.intensity : Color.black;
        var (sky, equator, ground) = Ambient();
        int mode = !RenderSettings.fog ? 0 : RenderSettings.fogMode switch
        {
            FogMode.Linear => 1,
            FogMode.Exponential => 2,
            _ => 3,
        };
        if (camera.lighting is { } own)
        {
            dir = own.WorldSunDirection(camera.transform.rotation);
            sunColor = own.sunColor;
            (sky, equator, ground) = (own.ambientSky, own.ambientEquator, own.ambientGround);
            mode = 0;
        }
        foreach (var p in _programs)
        {
            p.SetVec3(p.cameraPos, camera.transform.position);
            p.SetVec3(p.sunDir, dir);
            p.SetColor(p.sunColor, sunColor);
            p.SetColor(p.ambSky, sky);
            p.SetColor(p.ambEquator, equator);
            p.SetColor(p.ambGround, ground);
            SetShaderValue(p.shader, p.fogMode, mode, ShaderUniformDataType.Int);
            SetShaderValue(p.shader, p.fogDensity, RenderSettings.fogDensity, ShaderUniformDataType.Float);
            SetShaderValue(p.shader, p.fogStart, RenderSettings.fogStartDistance, ShaderUniformDataType.Float);
            SetShaderValue(p.shader, p.fogEnd, RenderSettings.fogEndDistance, ShaderUniformDataType.Float);
            p.SetColor(p.fogColor, RenderSettings.fogColor);
            p.lightNow = -1;
        }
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

    /// <summary>True when a mesh drawn with the material covers what is behind it wherever it is drawn.</summary>
    public static bool IsOpaque(Material? material) => material == null || material.mainTexture == null && material.color.a >= 1f;

    /// <summary>Draws a GPU mesh with a material at a world matrix (row vectors, as the engine's transforms give).</summary>
    public void Draw(Raylib_cs.Mesh mesh, Material? material, Matrix4x4 localToWorld) =>
        Draw(mesh, material?.color ?? Color.white, material?.mainTexture, material?.shader != Material.UnlitShader, localToWorld, IsOpaque(material));

    public void Draw(Raylib_cs.Mesh mesh, Color color, Texture2D? texture, bool lit, Matrix4x4 localToWorld, bool opaque = false)
    {
        var p = opaque ? _opaque : _cutout;
        int light = lit ? 1 : 0;
        if (light != p.lightNow)
        {
            SetShaderValue(p.shader, p.useLight, light, ShaderUniformDataType.Int);
            p.lightNow = light;
        }
        var map = &p.material.Maps[(int)MaterialMapIndex.Albedo];
        map->Texture = GpuTextures.Get(opaque ? null : texture);
        map->Color = new Raylib_cs.Color(Color32.ToByte(color.r), Color32.ToByte(color.g), Color32.ToByte(color.b), Color32.ToByte(color.a));
        // raylib multiplies column vectors; the engine's matrices are for row vectors.
        DrawMesh(mesh, p.material, Matrix4x4.Transpose(localToWorld));
        _stats.CountDraw(mesh.TriangleCount);
    }

    /// <summary>
    /// Draws a skid trail's mesh (world space), each mark fading with its age over the trail's fade window and with its
    /// distance from the camera; its colour is the share of light it lets through, for multiplied blending.
    /// </summary>
    public void DrawTracks(Raylib_cs.Mesh mesh, SkidTrail trail, float now)
    {
        var p = _tracks;
        p.SetFloat(p.trackNow, now);
        p.SetFloat(p.trackWindow, trail.FadeWindow(now));
        p.SetFloat(p.trackNear, trail.fadeNear);
        p.SetFloat(p.trackFar, trail.fadeFar);
        var color = trail.material?.color ?? Color.white;
        var map = &p.material.Maps[(int)MaterialMapIndex.Albedo];
        map->Texture = GpuTextures.Get(trail.material?.mainTexture);
        map->Color = new Raylib_cs.Color(Color32.ToByte(color.r), Color32.ToByte(color.g), Color32.ToByte(color.b), Color32.ToByte(color.a));
        DrawMesh(mesh, p.material, Matrix4x4.Identity);
        _stats.CountDraw(mesh.TriangleCount);
    }

    /// <summary>
    /// Draws copies of an opaque mesh with one material in one call, one for each of <paramref name="worlds"/>: world
    /// matrices already turned for raylib (column vectors).
    /// </summary>
    public void DrawInstanced(Raylib_cs.Mesh mesh, Material? material, ReadOnlySpan<Matrix4x4> worlds)
    {
        var p = _instanced;
        int light = material?.shader != Material.UnlitShader ? 1 : 0;
        if (light != p.lightNow)
        {
            SetShaderValue(p.shader, p.useLight, light, ShaderUniformDataType.Int);
            p.lightNow = light;
        }
        var color = material?.color ?? Color.white;
        var map = &p.material.Maps[(int)MaterialMapIndex.Albedo];
        map->Texture = GpuTextures.Get(null);
        map->Color = new Raylib_cs.Color(Color32.ToByte(color.r), Color32.ToByte(color.g), Color32.ToByte(color.b), Color32.ToByte(color.a));
        fixed (Matrix4x4* m = worlds) DrawMeshInstanced(mesh, p.material, m, worlds.Length);
        _stats.CountDraw(mesh.TriangleCount * worlds.Length);
    }

    public void Dispose()
    {
        foreach (var p in _programs)
        {
            // The default material's maps are freed with it; the shader is ours.
            UnloadShader(p.shader);
            MemFree(p.material.Maps);
        }
    }
}
