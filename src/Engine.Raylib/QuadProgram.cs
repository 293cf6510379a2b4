using System.Numerics;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// A shader program the quad batch draws with, and where its uniforms live: the matrix, the diffuse
/// colour (raylib's default shader multiplies by it) and one <c>vec4 params</c> whose meaning each
/// shader chooses (greyscale amount, blur step, mask cutoff). Locations of -1 are skipped.
/// </summary>
internal sealed class QuadProgram
{
    public QuadProgram(string name, uint id, int mvpLocation, int diffuseLocation, int paramsLocation)
    {
        Name = name;
        Id = id;
        MvpLocation = mvpLocation;
        DiffuseLocation = diffuseLocation;
        ParamsLocation = paramsLocation;
    }

    public string Name { get; }

    public uint Id { get; }

    public int MvpLocation { get; }

    public int DiffuseLocation { get; }

    public int ParamsLocation { get; }

    /// <summary>raylib's default textured-and-coloured shader.</summary>
    public static unsafe QuadProgram Default()
    {
        int* locations = Rlgl.GetShaderLocsDefault();
        return new QuadProgram("default", Rlgl.GetShaderIdDefault(),
            locations[(int)ShaderLocationIndex.MatrixMvp], locations[(int)ShaderLocationIndex.ColorDiffuse], -1);
    }

    /// <summary>Compiles one of our fragment shaders with the shared vertex shader; null (logged by raylib) when it fails.</summary>
    public static unsafe QuadProgram? Compile(string name, string fragmentSource)
    {
        Shader shader = Raylib_cs.Raylib.LoadShaderFromMemory(QuadShaderSources.Vertex, fragmentSource);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            return null;
        return new QuadProgram(name, shader.Id, shader.Locs[(int)ShaderLocationIndex.MatrixMvp],
            shader.Locs[(int)ShaderLocationIndex.ColorDiffuse], Raylib_cs.Raylib.GetShaderLocation(shader, "params"));
    }

    public void Unload()
    {
        if (Id != Rlgl.GetShaderIdDefault())
            Rlgl.UnloadShaderProgram(Id);
    }

    public override string ToString() => $"QuadProgram({Name}, {Id})";
}
