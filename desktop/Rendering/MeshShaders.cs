using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace ScanLane.Desktop;

/// <summary>
/// The lit surface shader (a textured and a plain build of it) and the outline shader, each wrapped in one raylib
/// material whose diffuse colour and texture are set per draw. Without a working shader the lit material falls back
/// to raylib's unlit default.
/// </summary>
public sealed unsafe class MeshShaders : IDisposable
{
    private readonly LitShader _textured;
    private readonly LitShader _plain;
    private readonly Shader _outline;
    private readonly int _outlineCenter, _outlineWidth;
    private RlMaterial _outlineMaterial;

    public MeshShaders()
    {
        var es = Rlgl.GetVersion() == GlVersion.OpenGlEs20;
        _textured = new LitShader(Load(ShaderSources.LitVertex(es), ShaderSources.LitFragment(es), "lit"));
        // A plain build that does not compile leaves the untextured surfaces to the textured one (raylib's white texture).
        var plain = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex(es), ShaderSources.PlainFragment(es));
        _plain = plain.Id != Rlgl.GetShaderIdDefault() ? new LitShader(plain) : _textured;
        _outline = Load(ShaderSources.OutlineVertex(es), ShaderSources.OutlineFragment(es), "outline");
        HasLighting = _textured.Shader.Id != Rlgl.GetShaderIdDefault();
        HasOutline = _outline.Id != Rlgl.GetShaderIdDefault();
        _outlineCenter = Raylib.GetShaderLocation(_outline, "outlineCenter");
        _outlineWidth = Raylib.GetShaderLocation(_outline, "outlineWidth");
        _outlineMaterial = Raylib.LoadMaterialDefault();
        _outlineMaterial.Shader = _outline;
    }

    public bool HasLighting { get; }
    public bool HasOutline { get; }

    /// <summary>Per-frame values: light travelling along <paramref name="lightTravel"/>, fog from the camera.</summary>
    public void SetFrame(Vector3 lightTravel, Vector3 lightColor, Vector3 ambient, Vector3 viewPos, Vector3 fogColor, Vector2 fogRange)
    {
        var toLight = lightTravel.LengthSquared() > 0 ? -Vector3.Normalize(lightTravel) : Vector3.UnitY;
        _textured.SetFrame(toLight, lightColor, ambient, viewPos, fogColor, fogRange);
        if (!ReferenceEquals(_plain, _textured)) _plain.SetFrame(toLight, lightColor, ambient, viewPos, fogColor, fogRange);
    }

    /// <summary>The lit material set up for one draw; <paramref name="textureId"/> 0 means none.</summary>
    public RlMaterial Surface(RlColor color, uint textureId, bool unlit) =>
        (textureId == 0 ? _plain : _textured).Material(color, TextureOrDefault(textureId), unlit);

    public RlMaterial Outline(RlColor color, Vector3 meshCenter, float width)
    {
        Raylib.SetShaderValue(_outline, _outlineCenter, &meshCenter, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_outline, _outlineWidth, &width, ShaderUniformDataType.Float);
        _outlineMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        return _outlineMaterial;
    }

    public void Dispose()
    {
        if (!ReferenceEquals(_plain, _textured)) _plain.Dispose();
        _textured.Dispose();
        if (HasOutline) Raylib.UnloadShader(_outline);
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
