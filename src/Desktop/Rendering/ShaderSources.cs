namespace Bayside.Desktop;

/// <summary>
/// GLSL of the scene shaders. One source, compiled into variants by defines (see <see cref="ShaderVariant"/>):
/// the software rasteriser many players have runs a loop over a uniform count of lamps many times slower than
/// a loop of fixed length, so each lamp count gets its own program, and surfaces without a texture, lighting
/// or shadows skip that work entirely.
/// </summary>
public static class ShaderSources
{
    public const int MaxLamps = 8;

    public const string LitVertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #elif defined(SKINNED)
        // Each vertex follows one bone: its index rides in the second texture coordinate, and each bone's
        // drawn pose comes as the three rows of its matrix (render space, world placement included).
        in vec2 vertexTexCoord2;
        uniform vec4 bones[3 * MAX_BONES];
        #else
        uniform mat4 matModel;
        uniform mat4 matNormal;
        #endif
        #ifdef SHADOWED
        uniform mat4 sunMatrix;
        out vec3 fragSun;
        #endif
        // The eye and its forward axis: fog and the shadows' fade go by depth along the view, which (unlike
        // the distance to the eye) is exact when worked out at the corners, and ends at the far clip plane.
        uniform vec3 viewPosition;
        uniform vec3 viewForward;
        out float fragDepth;
        #if LAMPS > 0
        out vec3 fragPosition;
        #endif
        #if defined(TEXTURED) || defined(FACADE)
        out vec2 fragTexCoord;
        #endif
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
        #ifdef INSTANCED
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragNormal = mat3(instanceTransform) * vertexNormal;
            gl_Position = mvp * world;
        #elif defined(SKINNED)
            int b = int(vertexTexCoord2.x + 0.5) * 3;
            vec4 local = vec4(vertexPosition, 1.0);
            vec4 world = vec4(dot(bones[b], local), dot(bones[b + 1], local), dot(bones[b + 2], local), 1.0);
            fragNormal = vec3(dot(bones[b].xyz, vertexNormal), dot(bones[b + 1].xyz, vertexNormal), dot(bones[b + 2].xyz, vertexNormal));
            gl_Position = mvp * world;
        #else
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
            fragDepth = dot(world.xyz - viewPosition, viewForward);
        #if LAMPS > 0
            fragPosition = world.xyz;
        #endif
        #if defined(TEXTURED) || defined(FACADE)
            fragTexCoord = vertexTexCoord;
        #endif
            fragColor = vertexColor;
        #ifdef SHADOWED
            // The sun's view is orthographic: no divide needed, and the value interpolates exactly.
            fragSun = (sunMatrix * world).xyz * 0.5 + 0.5;
        #endif
        }
        """;

    public const string LitFragment = """
        in float fragDepth;
        #if LAMPS > 0
        in vec3 fragPosition;
        #endif
        #if defined(TEXTURED) || defined(FACADE)
        in vec2 fragTexCoord;
        #endif
        #ifdef TEXTURED
        uniform sampler2D texture0;
        #endif
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec3 fogColor;
        // x: where fog starts, y: 1 / its length (0: no fog).
        uniform vec2 fogRange;
        #ifndef UNLIT
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        #endif
        #if LAMPS > 0
        // Position and 1 / reach.
        uniform vec4 lampPositionRange[LAMPS];
        // Colour and 1 / the width of the spot's soft edge (in cosines).
        uniform vec4 lampColor[LAMPS];
        // Spot axis and the cosine of the half-angle; point lamps carry -2, which lets every direction through.
        uniform vec4 lampSpot[LAMPS];
        #endif
        #ifdef SHADOWED
        in vec3 fragSun;
        // The sun's depth as seen from the sun; where the driver compares depths itself, set up for that.
        #ifdef SHADOW_COMPARE
        uniform sampler2DShadow texture1;
        #else
        uniform sampler2D texture1;
        #endif
        // x: depth bias, y: share of sunlight a shadow takes, z: view depth where shadows end, w: 1 / fade length.
        uniform vec4 shadowParams;
        #endif
        out vec4 finalColor;

        #ifdef SHADOWED
        float sunVisibility()
        {
            // Four nearest texels compared and blended by where the point falls between them: edges run
            // smooth instead of in the map's steps.
        #ifdef SHADOW_COMPARE
            float shadowed = texture(texture1, vec3(fragSun.xy, fragSun.z - shadowParams.x));
        #else
            vec2 size = vec2(textureSize(texture1, 0));
            vec2 st = fragSun.xy * size - 0.5;
            vec2 f = fract(st);
            vec2 c = (floor(st) + 0.5) / size;
            vec2 dx = vec2(1.0 / size.x, 0.0);
            vec2 dy = vec2(0.0, 1.0 / size.y);
            float z = fragSun.z - shadowParams.x;
            float s00 = step(texture(texture1, c).r, z);
            float s10 = step(texture(texture1, c + dx).r, z);
            float s01 = step(texture(texture1, c + dy).r, z);
            float s11 = step(texture(texture1, c + dx + dy).r, z);
            float shadowed = mix(mix(s00, s10, f.x), mix(s01, s11, f.x), f.y);
        #endif
            // Outside the sun's map nothing is known: lit. Shadows fade out before their reach ends.
            vec2 inside = step(vec2(0.0), fragSun.xy) * step(fragSun.xy, vec2(1.0));
            float fade = clamp((shadowParams.z - fragDepth) * shadowParams.w, 0.0, 1.0);
            return 1.0 - shadowed * inside.x * inside.y * fade * shadowParams.y;
        }
        #endif

        #ifdef FACADE
        // Windows on a wall: one per unit of the texture coordinates (u across, v up, a floor each), the glass
        // in the middle of each cell; v below 0 has none. Vertex alpha 1 is dark glass with a few lit panes,
        // less is tinted glass in bands. Cells under a couple of pixels fade to the wall's average, so a far
        // facade neither shimmers nor changes where its windows stop being drawn.
        vec3 facade(vec3 wall, float style)
        {
            vec2 cell = fract(fragTexCoord);
            vec2 id = floor(fragTexCoord);
            vec2 change = fwidth(fragTexCoord);
            vec2 fw = max(change, vec2(1e-4));
            vec2 lo = vec2(0.28, 0.30);
            vec2 hi = vec2(0.72, 0.76);
            vec2 inside = clamp((cell - lo) / fw + 0.5, 0.0, 1.0) * clamp((hi - cell) / fw + 0.5, 0.0, 1.0);
            float pane = inside.x * inside.y;
            float small = clamp(max(fw.x, fw.y) * 2.5 - 0.75, 0.0, 1.0);
            // The glass's share of a cell: bands (u held still) run the whole width.
            float share = (change.x < 1e-5 ? 1.0 : 0.44) * 0.46;
            pane = mix(pane, share, small) * step(0.0, fragTexCoord.y);
            float lit = step(0.91, fract(sin(dot(id, vec2(12.9898, 78.233))) * 43758.5453)) * (1.0 - small);
            vec3 dark = mix(vec3(0.169, 0.227, 0.290), vec3(0.561, 0.706, 0.800), lit);
            vec3 tinted = mix(vec3(0.243, 0.416, 0.522), wall, 0.2);
            return mix(wall, style > 0.75 ? dark : tinted, pane);
        }
        #endif

        void main()
        {
            vec4 base = colDiffuse * fragColor;
        #ifdef TEXTURED
            base *= texture(texture0, fragTexCoord);
        #endif
        #ifdef FACADE
            base = vec4(facade(base.rgb, fragColor.a), 1.0);
        #endif
            // Colours are authored as display values; light them in (roughly) linear space.
            vec3 albedo = base.rgb * base.rgb;
        #ifdef UNLIT
            vec3 lit = albedo;
        #else
            vec3 n = normalize(fragNormal);
            vec3 light = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            float sun = max(dot(n, sunDirection), 0.0);
        #ifdef SHADOWED
            // Faces turned from the sun are dark already: no need to look up the map for them.
            if (sun > 0.0) sun *= sunVisibility();
        #endif
            light += sunColor * sun;
        #if LAMPS > 0
            for (int i = 0; i < LAMPS; i++)
            {
                // Divisions are worked out ahead: one reciprocal square root a lamp is all this pixel pays.
                vec3 toLamp = lampPositionRange[i].xyz - fragPosition;
                float d2 = dot(toLamp, toLamp);
                float inv = inversesqrt(max(d2, 1e-8));
                vec3 l = toLamp * inv;
                float fall = clamp(1.0 - d2 * inv * lampPositionRange[i].w, 0.0, 1.0);
                float edge = clamp((dot(-l, lampSpot[i].xyz) - lampSpot[i].w) * lampColor[i].w, 0.0, 1.0);
                fall *= fall * edge * edge * (3.0 - 2.0 * edge);
                light += lampColor[i].rgb * fall * max(dot(n, l), 0.0);
            }
        #endif
            vec3 lit = albedo * light;
        #endif
            lit += emission;
            vec3 color = sqrt(max(lit, vec3(0.0)));
            color = mix(color, fogColor, clamp((fragDepth - fogRange.x) * fogRange.y, 0.0, 1.0));
            finalColor = vec4(color, base.a);
        }
        """;

    /// <summary>Depth only, for the sun's shadow map.</summary>
    public const string DepthVertex = """
        in vec3 vertexPosition;
        uniform mat4 mvp;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #elif defined(SKINNED)
        in vec2 vertexTexCoord2;
        uniform vec4 bones[3 * MAX_BONES];
        #endif
        void main()
        {
        #ifdef INSTANCED
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        #elif defined(SKINNED)
            int b = int(vertexTexCoord2.x + 0.5) * 3;
            vec4 local = vec4(vertexPosition, 1.0);
            gl_Position = mvp * vec4(dot(bones[b], local), dot(bones[b + 1], local), dot(bones[b + 2], local), 1.0);
        #else
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
        }
        """;

    public const string DepthFragment = """
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;

    /// <summary>The source with the version line and the variant's defines in front.</summary>
    public static string Compose(string body, ShaderVariant variant)
    {
        var head = "#version 330\n#define LAMPS " + variant.Lamps + "\n";
        if (variant.Instanced) head += "#define INSTANCED\n";
        if (variant.Textured) head += "#define TEXTURED\n";
        if (variant.Shadowed) head += ShadowCompare.Available ? "#define SHADOWED\n#define SHADOW_COMPARE\n" : "#define SHADOWED\n";
        if (variant.Unlit) head += "#define UNLIT\n";
        if (variant.Facade) head += "#define FACADE\n";
        if (variant.Skinned) head += "#define SKINNED\n#define MAX_BONES " + Runtime.SkinnedParts.MaxBones + "\n";
        return head + body;
    }
}
