using System.Reflection;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Snowline.Engine.Raylib;

/// <summary>Compiles the GLSL programs shipped inside this assembly.</summary>
internal static class ShaderSource
{
    public static Shader Load(string vertexFile, string fragmentFile)
    {
        var shader = LoadShaderFromMemory(Read(vertexFile), Read(fragmentFile));
        if (!IsShaderValid(shader)) throw new InvalidOperationException($"the shader {vertexFile} + {fragmentFile} did not compile (see the log above)");
        return shader;
    }

    private static string Read(string file)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("Shaders." + file)
            ?? throw new InvalidOperationException($"shader {file} is not built into the backend");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
