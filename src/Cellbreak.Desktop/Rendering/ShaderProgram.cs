/*
 * Builds a Raylib shader from two embedded GLSL sources and feeds its uniforms by name. Source
 * reads a text and splices in its includes, Defining then adds the variant's name, and the
 * constructor compiles the pair, which needs an open window. Each Set overload goes through
 * Location, which keeps the looked-up index for the life of the program.
 */
using System.Numerics;
using Cellbreak.Engine.Diagnostics;
using Raylib_cs;

namespace Cellbreak.Desktop.Rendering;

/// <summary>One of our GLSL programs, read from the embedded sources, with its uniforms looked up by name.</summary>
internal sealed class ShaderProgram : IDisposable
{
    /// <summary>
    /// Holds the index for a name the shader lacks too (-1, which the graphics driver ignores), so
    /// a missing uniform is also looked up only once.
    /// </summary>
    readonly Dictionary<string, int> locations = new(StringComparer.Ordinal);

    /// <param name="define">A name defined at the top of both sources, for a variant of the program; none when empty.</param>
    public ShaderProgram(string vertexFile, string fragmentFile, string define = "")
    {
        Shader = Raylib.LoadShaderFromMemory(Defining(Source(vertexFile), define), Defining(Source(fragmentFile), define));
        // On a failed compile Raylib hands back its own default shader, so a nonzero id alone does
        // not prove success.
        Valid = Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault();
        if (!Valid) Log.Error($"Shader {vertexFile} + {fragmentFile} did not compile; surfaces are drawn unlit.");
    }

    public Shader Shader { get; }
    public bool Valid { get; }

    /// <summary>Reads an embedded shader source; "//#include NAME" pulls in NAME.glsl.</summary>
    public static string Source(string file)
    {
        using var stream = typeof(ShaderProgram).Assembly.GetManifestResourceStream("Shaders." + file)
            ?? throw new InvalidOperationException($"Shader source {file} is not embedded.");
        var text = new StreamReader(stream).ReadToEnd();
        const string include = "//#include ";
        int at;
        // The included text comes back from the recursive call with its own includes already
        // replaced; the search restarts from the top until no marker is left.
        while ((at = text.IndexOf(include, StringComparison.Ordinal)) >= 0)
        {
            int end = text.IndexOf('\n', at);
            if (end < 0) end = text.Length;
            var name = text[(at + include.Length)..end].Trim();
            text = text[..at] + Source(name + ".glsl") + text[end..];
        }
        return text;
    }

    /// <summary>The source with "#define NAME" after its version line.</summary>
    public static string Defining(string source, string define)
    {
        if (define.Length == 0) return source;
        // GLSL wants #version before anything else, so the define goes second: "#version
        // 330\nvoid" with FOG gives "#version 330\n#define FOG\nvoid". A source of a single line
        // is returned unchanged.
        int line = source.IndexOf('\n');
        return line < 0 ? source : source[..(line + 1)] + "#define " + define + "\n" + source[(line + 1)..];
    }

    int Location(string name)
    {
        if (!locations.TryGetValue(name, out int loc)) locations[name] = loc = Raylib.GetShaderLocation(Shader, name);
        return loc;
    }

    public void Set(string name, float value) => Raylib.SetShaderValue(Shader, Location(name), value, ShaderUniformDataType.Float);
    public void Set(string name, int value) => Raylib.SetShaderValue(Shader, Location(name), value, ShaderUniformDataType.Int);
    public void Set(string name, Vector2 value) => Raylib.SetShaderValue(Shader, Location(name), value, ShaderUniformDataType.Vec2);
    public void Set(string name, Vector3 value) => Raylib.SetShaderValue(Shader, Location(name), value, ShaderUniformDataType.Vec3);

    public void Set(string name, Vector4[] values, int count)
    {
        // With nothing to send, the uniform keeps what an earlier call uploaded.
        if (count > 0) Raylib.SetShaderValueV(Shader, Location(name), values, ShaderUniformDataType.Vec4, count);
    }

    public unsafe void Set(string name, ReadOnlySpan<Vector4> values)
    {
        if (values.IsEmpty) return;
        fixed (Vector4* first = values) Raylib.SetShaderValueV(Shader, Location(name), first, ShaderUniformDataType.Vec4, values.Length);
    }

    public void Dispose()
    {
        // The default shader belongs to Raylib and is shared, so it is not unloaded here.
        if (Valid) Raylib.UnloadShader(Shader);
    }
}
