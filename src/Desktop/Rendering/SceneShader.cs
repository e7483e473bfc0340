namespace Lumberkip.Desktop;

/// <summary>
/// The 3D look in one program: vertex colours times the material colour times its texture, one sun and an ambient
/// that blends from ground to sky, linear or exponential fog by the distance from the camera, and the world bent down
/// with the distance by the material's curvature amount. Every face is shaded flat with the normal of its own plane,
/// found from how its world position changes across the screen, so meshes need no normals and faces can share corners.
/// Geometry stays in the game's left-handed world all the way to clip space; the projection already maps +x to the
/// right and +z into the screen.
/// </summary>
internal static class SceneShader
{
    /// <summary>How far the world bends at a curvature amount of 1: clip-space drop per unit of depth squared.</summary>
    public const float CurveStrength = 0.0035f;

    /// <summary>Vertex stage. Attribute names are the windowing library's, so it binds their locations.</summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        in mat4 instanceTransform;

        uniform mat4 viewProjection;
        uniform vec4 textureTransform;
        uniform float curveAmount;
        uniform float curveStrength;

        out vec3 worldPosition;
        out vec2 texCoord;
        out vec4 tint;

        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            worldPosition = world.xyz;

            // Game textures have their first row at the bottom; the uploaded copies have it at the top.
            vec2 uv = vertexTexCoord * textureTransform.xy + textureTransform.zw;
            texCoord = vec2(uv.x, 1.0 - uv.y);
            tint = vertexColor;

            vec4 clip = viewProjection * world;
            clip.y -= curveStrength * curveAmount * clip.w * clip.w;
            gl_Position = clip;
        }
        """;

    /// <summary>Fragment stage.</summary>
    public const string Fragment = """
        #version 330
        in vec3 worldPosition;
        in vec2 texCoord;
        in vec4 tint;

        uniform sampler2D texture0;
        uniform vec4 materialColor;
        uniform vec3 cameraPosition;
        uniform vec3 towardsLight;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 fogColor;
        uniform vec4 fogParameters;
        uniform float lit;
        uniform float additive;

        out vec4 finalColor;

        void main()
        {
            vec4 surface = texture(texture0, texCoord) * tint * materialColor;
            vec3 color = surface.rgb;
            if (lit > 0.5)
            {
                // In the left-handed world this order of the screen derivatives points out of the side that faces the camera.
                vec3 normal = normalize(cross(dFdy(worldPosition), dFdx(worldPosition)));
                float sun = max(dot(normal, towardsLight), 0.0);
                vec3 ambient = mix(ambientGround, ambientSky, normal.y * 0.5 + 0.5);
                color *= ambient + lightColor * sun;
            }

            // fogParameters: x the mode (0 none, 1 linear, 2 exponential, 3 exponential squared), y start, z end, w density.
            float distanceToEye = distance(worldPosition, cameraPosition);
            float fog = 0.0;
            if (fogParameters.x > 2.5) { float d = fogParameters.w * distanceToEye; fog = 1.0 - exp(-d * d); }
            else if (fogParameters.x > 1.5) fog = 1.0 - exp(-fogParameters.w * distanceToEye);
            else if (fogParameters.x > 0.5) fog = clamp((distanceToEye - fogParameters.y) / max(fogParameters.z - fogParameters.y, 1e-4), 0.0, 1.0);

            // Added light fades to nothing in the fog rather than to the fog's colour.
            color = mix(color, additive > 0.5 ? vec3(0.0) : fogColor, fog);
            finalColor = vec4(color, surface.a);
        }
        """;
}
