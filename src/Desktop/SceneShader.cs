namespace Lumberkip.Desktop;

/// <summary>
/// The 3D look in one shader: flat faces (the normal comes from the screen-space slope of the surface, so any mesh
/// reads as low-poly), one warm sun, an ambient that blends from ground bounce to sky, and distance fog.
/// </summary>
internal static class SceneShader
{
    /// <summary>Vertex stage, using the windowing library's attribute and matrix names.</summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 worldPosition;
        out vec4 tint;

        void main()
        {
            worldPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            tint = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Fragment stage.</summary>
    public const string Fragment = """
        #version 330
        in vec3 worldPosition;
        in vec4 tint;
        uniform vec4 colDiffuse;
        uniform vec3 viewPosition;
        uniform vec3 towardsLight;
        uniform vec3 lightColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;

        void main()
        {
            vec3 normal = normalize(cross(dFdx(worldPosition), dFdy(worldPosition)));
            vec3 albedo = colDiffuse.rgb * tint.rgb;
            float sun = max(dot(normal, towardsLight), 0.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, normal.y * 0.5 + 0.5);
            vec3 lit = albedo * (ambient + lightColor * sun);
            float fog = clamp((distance(worldPosition, viewPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(lit, fogColor, fog), colDiffuse.a * tint.a);
        }
        """;
}
