namespace ScanLane.Desktop;

/// <summary>
/// GLSL of the two mesh shaders: the lit surface (one directional light, ambient, distance fog) and the outline
/// hull. Each comes for desktop GL 3.3 and for GL ES 2 / GLSL 100. Attribute and uniform names are raylib's
/// defaults, so raylib fills the matrices and the diffuse colour itself.
/// </summary>
public static class ShaderSources
{
    public static string LitVertex(bool es) => Header(es, vertex: true) + """
        ATTR vec3 vertexPosition;
        ATTR vec2 vertexTexCoord;
        ATTR vec3 vertexNormal;
        ATTR vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        VARYING_OUT vec3 fragWorld;
        VARYING_OUT vec3 fragNormal;
        VARYING_OUT vec2 fragUv;
        VARYING_OUT vec4 fragColor;
        void main()
        {
            fragWorld = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            fragUv = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public static string LitFragment(bool es) => Header(es, vertex: false) + """
        VARYING_IN vec3 fragWorld;
        VARYING_IN vec3 fragNormal;
        VARYING_IN vec2 fragUv;
        VARYING_IN vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float unlit;
        void main()
        {
            vec4 base = TEXTURE(texture0, fragUv) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            // Half-Lambert: the shaded side keeps some form instead of going flat.
            float wrap = dot(n, lightDir) * 0.5 + 0.5;
            vec3 lit = base.rgb * (ambient + lightColor * wrap);
            vec3 rgb = mix(lit, base.rgb, unlit);
            float fog = 0.0;
            if (fogRange.y > fogRange.x) fog = clamp((length(fragWorld - viewPos) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
            FRAG_OUT = vec4(mix(rgb, fogColor, fog), base.a);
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
