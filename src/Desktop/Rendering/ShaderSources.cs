namespace Bayside.Desktop;

/// <summary>GLSL of the scene shader: vertex colour × material, a sun, sky/ground ambient, lamps, fog.</summary>
public static class ShaderSources
{
    public const int MaxLamps = 8;

    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The same, for many copies of one mesh in one call: each copy brings its own model matrix.</summary>
    public const string LitInstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(mat3(instanceTransform) * vertexNormal);
            gl_Position = mvp * world;
        }
        """;

    public const string LitFragment = """
        #version 330
        #define MAX_LAMPS 8
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 emission;
        uniform float unlit;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform int lampCount;
        uniform vec4 lampPositionRange[MAX_LAMPS];
        uniform vec4 lampColor[MAX_LAMPS];
        uniform vec4 lampSpot[MAX_LAMPS];
        out vec4 finalColor;

        // Colours are authored as display values; light them in (roughly) linear space.
        vec3 toLinear(vec3 c) { return c * c; }
        vec3 toDisplay(vec3 c) { return sqrt(max(c, vec3(0.0))); }

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 albedo = toLinear(base.rgb);
            vec3 n = normalize(fragNormal);
            vec3 lit = albedo;
            if (unlit < 0.5)
            {
                float sky = n.y * 0.5 + 0.5;
                vec3 light = mix(ambientGround, ambientSky, sky);
                light += sunColor * max(dot(n, sunDirection), 0.0);
                for (int i = 0; i < lampCount; i++)
                {
                    vec3 toLamp = lampPositionRange[i].xyz - fragPosition;
                    float dist = length(toLamp);
                    vec3 l = toLamp / max(dist, 0.0001);
                    float fall = clamp(1.0 - dist / lampPositionRange[i].w, 0.0, 1.0);
                    fall *= fall;
                    if (lampSpot[i].w > -1.5)
                    {
                        float c = dot(-l, lampSpot[i].xyz);
                        fall *= smoothstep(lampSpot[i].w, mix(lampSpot[i].w, 1.0, 0.25), c);
                    }
                    light += lampColor[i].rgb * fall * max(dot(n, l), 0.0);
                }
                lit = albedo * light;
            }
            lit += emission;
            vec3 color = toDisplay(lit);
            float dist = length(fragPosition - viewPosition);
            if (fogRange.y > fogRange.x)
                color = mix(color, fogColor, clamp((dist - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0));
            finalColor = vec4(color, base.a);
        }
        """;
}
