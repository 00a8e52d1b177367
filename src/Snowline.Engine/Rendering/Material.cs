using System.Numerics;

namespace Snowline.Engine;

/// <summary>
/// How a surface is drawn: a shader name and named parameters. "_Color" is the colour, "_MainTex" the main texture;
/// a sky material gives its gradient in "_SkyTop", "_SkyHorizon" and "_SkyBottom".
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string MainTexProperty = "_MainTex";
    public const string SkyTopProperty = "_SkyTop";
    public const string SkyHorizonProperty = "_SkyHorizon";
    public const string SkyBottomProperty = "_SkyBottom";

    /// <summary>The lit, vertex-coloured shader every mesh uses unless it asks for another.</summary>
    public const string StandardShader = "Snowline/Lit";

    /// <summary>Colour and texture only: no light, still fogged (particles, marks, glowing parts).</summary>
    public const string UnlitShader = "Snowline/Unlit";

    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);

    public Material(string shader = StandardShader, string name = "")
    {
        this.shader = shader;
        this.name = name;
        _colors[ColorProperty] = Color.white;
    }

    /// <summary>A copy with its own parameters (textures stay shared).</summary>
    public Material(Material source)
    {
        shader = source.shader;
        name = source.name;
        foreach (var (k, v) in source._floats) _floats[k] = v;
        foreach (var (k, v) in source._colors) _colors[k] = v;
        foreach (var (k, v) in source._vectors) _vectors[k] = v;
        foreach (var (k, v) in source._textures) _textures[k] = v;
    }

    public string name { get; set; }
    public string shader { get; set; }

    public Color color { get => GetColor(ColorProperty); set => SetColor(ColorProperty, value); }

    public Texture2D? mainTexture { get => GetTexture(MainTexProperty); set => SetTexture(MainTexProperty, value); }

    public bool HasProperty(string name) =>
        _floats.ContainsKey(name) || _colors.ContainsKey(name) || _vectors.ContainsKey(name) || _textures.ContainsKey(name);

    public void SetFloat(string name, float value) => _floats[name] = value;
    /// <summary>The float, or 0 when the material has none of that name.</summary>
    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetColor(string name, Color value) => _colors[name] = value;
    /// <summary>The colour, or white when the material has none of that name.</summary>
    public Color GetColor(string name) => _colors.TryGetValue(name, out var v) ? v : Color.white;
    public bool TryGetColor(string name, out Color value) => _colors.TryGetValue(name, out value);

    public void SetVector(string name, Vector4 value) => _vectors[name] = value;
    /// <summary>The vector, or zero when the material has none of that name.</summary>
    public Vector4 GetVector(string name) => _vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;

    public void SetTexture(string name, Texture2D? value) => _textures[name] = value;
    public Texture2D? GetTexture(string name) => _textures.TryGetValue(name, out var v) ? v : null;

    public override string ToString() => $"Material({name}, {shader})";
}
