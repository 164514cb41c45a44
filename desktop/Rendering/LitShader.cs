/*
 * Feeds one shader program its uniforms and hands out the material to draw with. Locations are
 * looked up once at construction; SetFrame then sends the light, camera and fog values, and
 * Material sets colour, texture and the unlit switch before each draw.
 */
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace ScanLane.Desktop;

/// <summary>One build of the lit shader with its material and uniform locations.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly int _lightDir, _lightColor, _ambient, _viewPos, _fogColor, _fogRange, _unlit;
    private RlMaterial _material;
    /// <summary>
    /// Starts at a value that is neither 0 nor 1, so the first Material call sends the uniform.
    /// </summary>
    private float _unlitFlag = -1f;

    public LitShader(Shader shader)
    {
        Shader = shader;
        _lightDir = Raylib.GetShaderLocation(shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(shader, "ambient");
        _viewPos = Raylib.GetShaderLocation(shader, "viewPos");
        _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(shader, "fogRange");
        _unlit = Raylib.GetShaderLocation(shader, "unlit");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader;
    }

    public Shader Shader { get; }

    public void SetFrame(Vector3 toLight, Vector3 lightColor, Vector3 ambient, Vector3 viewPos, Vector3 fogColor, Vector2 fogRange)
    {
        Raylib.SetShaderValue(Shader, _lightDir, &toLight, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, &lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, &ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _viewPos, &viewPos, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, &fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogRange, &fogRange, ShaderUniformDataType.Vec2);
    }

    /// <summary>
    /// The returned struct shares its Maps memory with later calls, so draw with it before asking
    /// for the next one. The unlit uniform keeps its value in the program between draws and is sent
    /// only when it changes.
    /// </summary>
    public RlMaterial Material(RlColor color, Texture2D texture, bool unlit)
    {
        var flag = unlit ? 1f : 0f;
        if (flag != _unlitFlag)
        {
            _unlitFlag = flag;
            Raylib.SetShaderValue(Shader, _unlit, &flag, ShaderUniformDataType.Float);
        }
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        return _material;
    }

    public void Dispose()
    {
        if (Shader.Id != Rlgl.GetShaderIdDefault()) Raylib.UnloadShader(Shader);
        // Frees just the map array: the textures in it belong to their GpuTexture entries or to
        // raylib.
        Raylib.MemFree(_material.Maps);
    }
}
