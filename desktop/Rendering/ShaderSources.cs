namespace ScanLane.Desktop;

/// <summary>
/// GLSL of the mesh shaders: the lit surface (one directional light, ambient, distance fog), textured or plain, and
/// the outline hull. Each comes for desktop GL 3.3 and for GL ES 2 / GLSL 100. Attribute and uniform names are raylib's
/// defaults, so raylib fills the matrices and the diffuse colour itself.
/// </summary>
public static class ShaderSources
{
    // Light and fog are worked out per vertex: under software GL the pass is bound by what each pixel costs. The
    // road's faces are flat, so their light is the same at every pixel, and the distance along a face far from the
    // camera is close to linear.
    public static string LitVertex(bool es) => Header(es, vertex: true) + """
        ATTR vec3 vertexPosition;
        ATTR vec2 vertexTexCoord;
        ATTR vec3 vertexNormal;
        ATTR vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec2 fogRange;
        uniform float unlit;
        VARYING_OUT vec2 fragUv;
        VARYING_OUT vec4 fragColor;
        VARYING_OUT float fragFog;
        void main()
        {
            vec3 world = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            // Half-Lambert: the shaded side keeps some form instead of going flat.
            float wrap = dot(n, lightDir) * 0.5 + 0.5;
            vec3 light = mix(ambient + lightColor * wrap, vec3(1.0), unlit);
            fragColor = vec4(colDiffuse.rgb * vertexColor.rgb * light, colDiffuse.a * vertexColor.a);
            // Clamped per pixel: a face reaching past the fog's end would otherwise stop short of the full fog.
            fragFog = -1.0;
            if (fogRange.y > fogRange.x) fragFog = (length(world - viewPos) - fogRange.x) / (fogRange.y - fogRange.x);
            fragUv = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public static string LitFragment(bool es) => Header(es, vertex: false) + """
        VARYING_IN vec2 fragUv;
        VARYING_IN vec4 fragColor;
        VARYING_IN float fragFog;
        uniform sampler2D texture0;
        uniform vec3 fogColor;
        void main()
        {
            vec4 base = TEXTURE(texture0, fragUv) * fragColor;
            FRAG_OUT = vec4(mix(base.rgb, fogColor, clamp(fragFog, 0.0, 1.0)), base.a);
        }
        """;

    /// <summary>The lit fragment for a surface without a texture: the same picture without the texture look-up.</summary>
    public static string PlainFragment(bool es) => Header(es, vertex: false) + """
        VARYING_IN vec2 fragUv;
        VARYING_IN vec4 fragColor;
        VARYING_IN float fragFog;
        uniform vec3 fogColor;
        void main()
        {
            FRAG_OUT = vec4(mix(fragColor.rgb, fogColor, clamp(fragFog, 0.0, 1.0)), fragColor.a);
        }
        """;

    public static string OutlineVertex(bool es) => Header(es, vertex: true) + """
        ATTR vec3 vertexPosition;
        uniform mat4 matModel;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform vec3 outlineCenter;
        uniform float outlineWidth;
        void main()
        {
            // Push away from the mesh centre rather than along the normal, so hard-edged boxes keep closed corners.
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 away = (matModel * vec4(vertexPosition - outlineCenter, 0.0)).xyz;
            float len = length(away);
            if (len > 0.00001) world.xyz += away / len * outlineWidth;
            gl_Position = matProjection * matView * world;
        }
        """;

    public static string OutlineFragment(bool es) => Header(es, vertex: false) + """
        uniform vec4 colDiffuse;
        void main()
        {
            FRAG_OUT = colDiffuse;
        }
        """;

    private static string Header(bool es, bool vertex)
    {
        if (es)
        {
            return vertex
                ? "#version 100\n#define ATTR attribute\n#define VARYING_OUT varying\n"
                : "#version 100\nprecision mediump float;\n#define VARYING_IN varying\n#define TEXTURE texture2D\n#define FRAG_OUT gl_FragColor\n";
        }
        return vertex
            ? "#version 330\n#define ATTR in\n#define VARYING_OUT out\n"
            : "#version 330\n#define VARYING_IN in\n#define TEXTURE texture\n#define FRAG_OUT finalColor\nout vec4 finalColor;\n";
    }
}
