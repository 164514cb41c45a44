/*
 * Pairs a shader with one reusable raylib material and sends a uniform only when its value has
 * changed. SetFrame supplies the light, camera and fog values, and Material the colour, texture
 * and unlit flag of a single draw. The remembered values must mirror what the GL program holds, so
 * these uniforms should be written only through this class.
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
    /// Neither 0 nor 1, so the first Material call sends the flag.
    /// </summary>
    private float _unlitFlag = -1f;
    private Vector3 _lastToLight, _lastLightColor, _lastAmbient, _lastViewPos, _lastFogColor;
    private Vector2 _lastFogRange;
    /// <summary>
    /// False until the first SetFrame, which sends everything, even values equal to the zeroed
    /// fields.
    /// </summary>
    private bool _frameSet;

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
        // The program keeps its uniforms between frames: only a changed value is a call into the driver.
        var all = !_frameSet;
        _frameSet = true;
        Set(_lightDir, ref _lastToLight, toLight, all);
        Set(_lightColor, ref _lastLightColor, lightColor, all);
        Set(_ambient, ref _lastAmbient, ambient, all);
        Set(_viewPos, ref _lastViewPos, viewPos, all);
        Set(_fogColor, ref _lastFogColor, fogColor, all);
        if (all || fogRange != _lastFogRange)
        {
            _lastFogRange = fogRange;
            Raylib.SetShaderValue(Shader, _fogRange, &fogRange, ShaderUniformDataType.Vec2);
        }
    }

    private void Set(int location, ref Vector3 last, Vector3 value, bool always)
    {
        if (!always && value == last) return;
        last = value;
        Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Vec3);
    }

    /// <summary>
    /// The returned struct shares its Maps pointer with the field, so the next call also changes an
    /// earlier result: draw with it first.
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
        // The default shader belongs to raylib and must outlive this object.
        if (Shader.Id != Rlgl.GetShaderIdDefault()) Raylib.UnloadShader(Shader);
        // Frees just the map array; UnloadMaterial would also unload the textures, which are owned
        // elsewhere.
        Raylib.MemFree(_material.Maps);
    }
}
