using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace ScanLane.Desktop;

/// <summary>
/// The lit surface shader and the outline shader, each wrapped in one raylib material whose diffuse colour and
/// texture are set per draw. Without a working shader the lit material falls back to raylib's unlit default.
/// </summary>
public sealed unsafe class MeshShaders : IDisposable
{
    private readonly Shader _lit;
    private readonly Shader _outline;
    private readonly int _lightDir, _lightColor, _ambient, _viewPos, _fogColor, _fogRange, _unlit;
    private readonly int _outlineCenter, _outlineWidth;
    private float _unlitFlag = -1f;
    private RlMaterial _litMaterial;
    private RlMaterial _outlineMaterial;

    public MeshShaders()
    {
        var es = Rlgl.GetVersion() == GlVersion.OpenGlEs20;
        _lit = Load(ShaderSources.LitVertex(es), ShaderSources.LitFragment(es), "lit");
        _outline = Load(ShaderSources.OutlineVertex(es), ShaderSources.OutlineFragment(es), "outline");
        HasLighting = _lit.Id != Rlgl.GetShaderIdDefault();
        HasOutline = _outline.Id != Rlgl.GetShaderIdDefault();
        _lightDir = Raylib.GetShaderLocation(_lit, "lightDir");
        _lightColor = Raylib.GetShaderLocation(_lit, "lightColor");
        _ambient = Raylib.GetShaderLocation(_lit, "ambient");
        _viewPos = Raylib.GetShaderLocation(_lit, "viewPos");
        _fogColor = Raylib.GetShaderLocation(_lit, "fogColor");
        _fogRange = Raylib.GetShaderLocation(_lit, "fogRange");
        _unlit = Raylib.GetShaderLocation(_lit, "unlit");
        _outlineCenter = Raylib.GetShaderLocation(_outline, "outlineCenter");
        _outlineWidth = Raylib.GetShaderLocation(_outline, "outlineWidth");
        _litMaterial = Raylib.LoadMaterialDefault();
        _litMaterial.Shader = _lit;
        _outlineMaterial = Raylib.LoadMaterialDefault();
        _outlineMaterial.Shader = _outline;
    }

    public bool HasLighting { get; }
    public bool HasOutline { get; }

    /// <summary>Per-frame values: light travelling along <paramref name="lightTravel"/>, fog from the camera.</summary>
    public void SetFrame(Vector3 lightTravel, Vector3 lightColor, Vector3 ambient, Vector3 viewPos, Vector3 fogColor, Vector2 fogRange)
    {
        var toLight = lightTravel.LengthSquared() > 0 ? -Vector3.Normalize(lightTravel) : Vector3.UnitY;
        Raylib.SetShaderValue(_lit, _lightDir, &toLight, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, _lightColor, &lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, _ambient, &ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, _viewPos, &viewPos, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, _fogColor, &fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, _fogRange, &fogRange, ShaderUniformDataType.Vec2);
    }

    /// <summary>The lit material set up for one draw; <paramref name="textureId"/> 0 means none.</summary>
    public RlMaterial Surface(RlColor color, uint textureId, bool unlit)
    {
        var flag = unlit ? 1f : 0f;
        if (flag != _unlitFlag)
        {
            _unlitFlag = flag;
            Raylib.SetShaderValue(_lit, _unlit, &flag, ShaderUniformDataType.Float);
        }
        _litMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        _litMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = TextureOrDefault(textureId);
        return _litMaterial;
    }

    public RlMaterial Outline(RlColor color, Vector3 meshCenter, float width)
    {
        Raylib.SetShaderValue(_outline, _outlineCenter, &meshCenter, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_outline, _outlineWidth, &width, ShaderUniformDataType.Float);
        _outlineMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        return _outlineMaterial;
    }

    public void Dispose()
    {
        if (HasLighting) Raylib.UnloadShader(_lit);
        if (HasOutline) Raylib.UnloadShader(_outline);
        Raylib.MemFree(_litMaterial.Maps);
        Raylib.MemFree(_outlineMaterial.Maps);
    }

    private static Texture2D TextureOrDefault(uint id) => new()
    {
        Id = id != 0 ? id : Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    private static Shader Load(string vertex, string fragment, string name)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (shader.Id == Rlgl.GetShaderIdDefault())
            Log.Fault($"Rendering: the {name} shader did not compile on this GL; drawing without it");
        return shader;
    }
}
