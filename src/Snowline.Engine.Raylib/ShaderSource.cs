/*
 * Reads GLSL text from resources embedded in the executing assembly, inserts the requested defines
 * and has raylib compile the pair, throwing when a resource is missing or the program is not
 * valid.
 */
using System.Reflection;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Snowline.Engine.Raylib;

/// <summary>Compiles the GLSL programs shipped inside this assembly.</summary>
internal static class ShaderSource
{
    /// <summary>Compiles a program; each of <paramref name="defines"/> is defined in both sources, just below their version lines.</summary>
    public static Shader Load(string vertexFile, string fragmentFile, params string[] defines)
    {
        var shader = LoadShaderFromMemory(Define(Read(vertexFile), defines), Define(Read(fragmentFile), defines));
        if (!IsShaderValid(shader)) throw new InvalidOperationException($"the shader {vertexFile} + {fragmentFile} did not compile (see the log above)");
        return shader;
    }

    private static string Define(string source, string[] defines)
    {
        if (defines.Length == 0) return source;
        // GLSL wants #version ahead of other directives, so the defines go in after the first
        // newline. With no newline IndexOf gives -1, the cut falls at 0 and they go on top.
        int line = source.IndexOf('\n') + 1;
        return source[..line] + string.Concat(defines.Select(d => $"#define {d}\n")) + source[line..];
    }

    private static string Read(string file)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("Shaders." + file)
            ?? throw new InvalidOperationException($"shader {file} is not built into the backend");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
