using Lumberkip.Platform;

namespace Lumberkip.Desktop;

/// <summary>
/// The 3D look: vertex colours times the material colour times its texture, one sun and an ambient that blends from
/// ground to sky, linear or exponential fog by the distance from the camera, and the world bent down with the distance
/// by the material's curvature amount. Every face is shaded flat with the normal of its own plane, found from how its
/// world position changes across the screen, so meshes need no normals and faces can share corners. Geometry stays in
/// the game's left-handed world all the way to clip space; the projection already maps +x to the right and +z into the
/// screen. Each surface kind gets a program of its own, compiled from the same source with only what it uses: a
/// software rasteriser runs both sides of every branch, so an unused texture look-up or fog formula would cost it
/// on every pixel.
/// </summary>
internal static class SceneShader
{
    /// <summary>How far the world bends at a curvature amount of 1: clip-space drop per unit of depth squared.</summary>
    public const float CurveStrength = 0.0035f;

    /// <summary>Number of distinct programs: three switches and four fog modes.</summary>
    public const int VariantCount = 32;

    private const int LitBit = 1;
    private const int TexturedBit = 2;
    private const int AdditiveBit = 4;
    private const int FogShift = 3;

    /// <summary>Vertex stage. Attribute names are the windowing library's, so it binds their locations.</summary>
    private const string Vertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        in mat4 instanceTransform;

        uniform mat4 viewProjection;
        uniform vec4 textureTransform;
        uniform float curveAmount;
        uniform float curveStrength;

        out vec3 worldPosition;
        #ifdef TEXTURED
        out vec2 texCoord;
        #endif
        out vec4 tint;

        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            worldPosition = world.xyz;
        #ifdef TEXTURED
            // Game textures have their first row at the bottom; the uploaded copies have it at the top.
            vec2 uv = vertexTexCoord * textureTransform.xy + textureTransform.zw;
            texCoord = vec2(uv.x, 1.0 - uv.y);
        #endif
            tint = vertexColor;

            vec4 clip = viewProjection * world;
            clip.y -= curveStrength * curveAmount * clip.w * clip.w;
            gl_Position = clip;
        }
        """;

    /// <summary>Fragment stage.</summary>
    private const string Fragment = """
        in vec3 worldPosition;
        #ifdef TEXTURED
        in vec2 texCoord;
        uniform sampler2D texture0;
        #endif
        in vec4 tint;

        uniform vec4 materialColor;
        uniform vec3 cameraPosition;
        uniform vec3 towardsLight;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 fogColor;

        // x unused, y start, z end, w density.
        uniform vec4 fogParameters;

        out vec4 finalColor;

        void main()
        {
        #ifdef TEXTURED
            vec4 surface = texture(texture0, texCoord) * tint * materialColor;
        #else
            vec4 surface = tint * materialColor;
        #endif
            vec3 color = surface.rgb;
        #ifdef LIT
            // In the left-handed world this order of the screen derivatives points out of the side that faces the camera.
            vec3 normal = normalize(cross(dFdy(worldPosition), dFdx(worldPosition)));
            float sun = max(dot(normal, towardsLight), 0.0);
            vec3 ambient = mix(ambientGround, ambientSky, normal.y * 0.5 + 0.5);
            color *= ambient + lightColor * sun;
        #endif
        #if FOG_MODE > 0
            float distanceToEye = distance(worldPosition, cameraPosition);
        #if FOG_MODE == 3
            float d = fogParameters.w * distanceToEye;
            float fog = 1.0 - exp(-d * d);
        #elif FOG_MODE == 2
            float fog = 1.0 - exp(-fogParameters.w * distanceToEye);
        #else
            float fog = clamp((distanceToEye - fogParameters.y) / max(fogParameters.z - fogParameters.y, 1e-4), 0.0, 1.0);
        #endif
        #ifdef ADDITIVE
            // Added light fades to nothing in the fog rather than to the fog's colour.
            color *= 1.0 - fog;
        #else
            color = mix(color, fogColor, fog);
        #endif
        #endif
            finalColor = vec4(color, surface.a);
        }
        """;

    /// <summary>The program index for a surface kind under a fog mode.</summary>
    public static int VariantOf(bool lit, bool textured, bool additive, FogMode? fog)
    {
        int mode = fog switch
        {
            null => 0,
            FogMode.Exponential => 2,
            FogMode.ExponentialSquared => 3,
            _ => 1,
        };
        return (lit ? LitBit : 0) | (textured ? TexturedBit : 0) | (additive ? AdditiveBit : 0) | (mode << FogShift);
    }

    /// <summary>Whether a program samples the surface's texture.</summary>
    public static bool IsTextured(int variant) => (variant & TexturedBit) != 0;

    /// <summary>The vertex source of a program.</summary>
    public static string VertexSource(int variant) => Header(variant) + Vertex;

    /// <summary>The fragment source of a program.</summary>
    public static string FragmentSource(int variant) => Header(variant) + Fragment;

    private static string Header(int variant)
    {
        string lit = (variant & LitBit) != 0 ? "#define LIT\n" : "";
        string textured = (variant & TexturedBit) != 0 ? "#define TEXTURED\n" : "";
        string additive = (variant & AdditiveBit) != 0 ? "#define ADDITIVE\n" : "";
        return $"#version 330\n{lit}{textured}{additive}#define FOG_MODE {variant >> FogShift}\n";
    }
}
