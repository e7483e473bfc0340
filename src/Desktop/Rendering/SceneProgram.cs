using Raylib_cs;
using Shader = Raylib_cs.Shader;

namespace Lumberkip.Desktop;

/// <summary>One compiled variant of the scene shader with the locations of its inputs; a location is -1 when the variant does not use it.</summary>
internal sealed class SceneProgram : IDisposable
{
    private readonly Shader shader;

    /// <summary>Compiles a variant; the window must exist.</summary>
    public SceneProgram(int variant)
    {
        shader = Raylib.LoadShaderFromMemory(SceneShader.VertexSource(variant), SceneShader.FragmentSource(variant));
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The scene shader did not compile; the graphics driver's message is in the log.");
        instance = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        viewProjection = Raylib.GetShaderLocation(shader, "viewProjection");
        cameraPosition = Raylib.GetShaderLocation(shader, "cameraPosition");
        towardsLight = Raylib.GetShaderLocation(shader, "towardsLight");
        lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        ambientSky = Raylib.GetShaderLocation(shader, "ambientSky");
        ambientGround = Raylib.GetShaderLocation(shader, "ambientGround");
        fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        fogParameters = Raylib.GetShaderLocation(shader, "fogParameters");
        curveStrength = Raylib.GetShaderLocation(shader, "curveStrength");
        materialColor = Raylib.GetShaderLocation(shader, "materialColor");
        textureTransform = Raylib.GetShaderLocation(shader, "textureTransform");
        curveAmount = Raylib.GetShaderLocation(shader, "curveAmount");
        sampler = Raylib.GetShaderLocation(shader, "texture0");
    }

    /// <summary>The GL program.</summary>
    public uint id => shader.Id;

    /// <summary>The camera pass whose frame inputs this program holds, so they are set once per pass.</summary>
    public int pass { get; set; } = -1;

    public int instance { get; }

    public int viewProjection { get; }

    public int cameraPosition { get; }

    public int towardsLight { get; }

    public int lightColor { get; }

    public int ambientSky { get; }

    public int ambientGround { get; }

    public int fogColor { get; }

    public int fogParameters { get; }

    public int curveStrength { get; }

    public int materialColor { get; }

    public int textureTransform { get; }

    public int curveAmount { get; }

    public int sampler { get; }

    /// <inheritdoc/>
    public void Dispose() => Raylib.UnloadShader(shader);
}
