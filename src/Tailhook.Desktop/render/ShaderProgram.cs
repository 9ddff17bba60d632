/*
 * Builds one GLSL program and uploads its uniforms through Rlgl. The constructor throws if the
 * build fails, so an instance that exists holds a linked program. Call Use first; a setter then
 * finds the uniform's location by name, through a cache kept per program, and uploads at once.
 * Dispose frees the GPU program, so nothing may be called after it.
 */
using System.Numerics;
using Raylib_cs;
using Tailhook.Engine;
using Color = Tailhook.Engine.Color;

namespace Tailhook.Desktop.Render;

/// <summary>A compiled GLSL program with its uniform locations looked up by name once.</summary>
sealed unsafe class ShaderProgram : IDisposable
{
    readonly Shader _shader;
    readonly Dictionary<string, int> _locations = new(StringComparer.Ordinal);

    public ShaderProgram(string name, string vertex, string fragment)
    {
        _shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        // raylib falls back to its default shader when a build fails, so testing for zero alone
        // would miss that.
        if (_shader.Id == 0 || _shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"shader '{name}' did not compile or link (see the log above)");
        Name = name;
    }

    public string Name { get; }

    public void Use() => Rlgl.EnableShader(_shader.Id);

    int Loc(string uniform)
    {
        // A name the program lacks, such as a uniform compiled out of a variant, gives -1; that is
        // cached too, and OpenGL ignores uploads to it.
        if (!_locations.TryGetValue(uniform, out int loc))
            _locations[uniform] = loc = Raylib.GetShaderLocation(_shader, uniform);
        return loc;
    }

    // Setters assume this program is in use.
    public void Set(string uniform, float v) => Rlgl.SetUniform(Loc(uniform), &v, (int)ShaderUniformDataType.Float, 1);
    public void Set(string uniform, int v) => Rlgl.SetUniform(Loc(uniform), &v, (int)ShaderUniformDataType.Int, 1);
    public void Set(string uniform, Vector2 v) => Rlgl.SetUniform(Loc(uniform), &v, (int)ShaderUniformDataType.Vec2, 1);
    public void Set(string uniform, Vector3 v) => Rlgl.SetUniform(Loc(uniform), &v, (int)ShaderUniformDataType.Vec3, 1);
    public void Set(string uniform, Vector4 v) => Rlgl.SetUniform(Loc(uniform), &v, (int)ShaderUniformDataType.Vec4, 1);
    public void Set(string uniform, Color c) => Set(uniform, c.ToVector4());
    /// <summary>
    /// Drops alpha, because a vec3 uniform does not accept a four-component upload.
    /// </summary>
    public void SetRgb(string uniform, Color c) => Set(uniform, new Vector3(c.R, c.G, c.B));

    /// <summary>Uploads a row-vector matrix so that GLSL's <c>m * v</c> applies it.</summary>
    public void Set(string uniform, in Matrix4x4 rowVector) => Rlgl.SetUniformMatrix(Loc(uniform), Matrix4x4.Transpose(rowVector));

    /// <summary>Binds a 2D texture to a unit and points the sampler at it.</summary>
    public void SetTexture(string uniform, int unit, uint textureId)
    {
        // Binding acts on the active unit, so the slot comes first. The sampler receives the unit,
        // not the texture's id: texture 7 on unit 1 uploads 1.
        Rlgl.ActiveTextureSlot(unit);
        Rlgl.EnableTexture(textureId);
        Set(uniform, unit);
    }

    public void SetCubeMap(string uniform, int unit, uint textureId)
    {
        // Use a different unit from the program's 2D textures: OpenGL forbids samplers of
        // different types sharing one in a draw.
        Rlgl.ActiveTextureSlot(unit);
        Rlgl.EnableTextureCubemap(textureId);
        Set(uniform, unit);
    }

    public void Dispose() => Raylib.UnloadShader(_shader);
}
