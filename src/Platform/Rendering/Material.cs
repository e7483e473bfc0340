using System.Numerics;

namespace Lumberkip.Platform;

/// <summary>
/// How a surface is drawn: a shader (see <see cref="Shaders"/>), a colour that multiplies the vertex colours, a texture
/// with its offset and scale, and named properties. Every shader knows "_Color", "_MainTex" and "_CAmount" (the world
/// curvature, 0 flat to 1 fully bent); other names can be set and read back for game code.
/// </summary>
public sealed class Material : IAsset
{
    /// <summary>The name of the colour property.</summary>
    public const string ColorProperty = "_Color";

    /// <summary>The name of the texture property.</summary>
    public const string MainTextureProperty = "_MainTex";

    /// <summary>The name of the world-curvature property.</summary>
    public const string CurveAmountProperty = "_CAmount";

    private static int nextId;

    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> colours = new(StringComparer.Ordinal);
    private string shaderName = Shaders.Lit;
    private int queue = -1;
    private BlendMode? blend;

    /// <summary>A white material with a shader (the lit one by default).</summary>
    public Material(string shader = Shaders.Lit, string name = "")
    {
        id = Interlocked.Increment(ref nextId);
        this.name = name;
        this.shader = shader;
    }

    /// <summary>A copy of another material, with all its properties.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        id = Interlocked.Increment(ref nextId);
        name = source.name;
        shaderName = source.shaderName;
        queue = source.queue;
        blend = source.blend;
        color = source.color;
        mainTexture = source.mainTexture;
        mainTextureOffset = source.mainTextureOffset;
        mainTextureScale = source.mainTextureScale;
        curveAmount = source.curveAmount;
        foreach (KeyValuePair<string, float> pair in source.floats) floats[pair.Key] = pair.Value;
        foreach (KeyValuePair<string, Color> pair in source.colours) colours[pair.Key] = pair.Value;
    }

    /// <summary>The name content gave it.</summary>
    public string name { get; set; }

    /// <summary>The shader's name; an unknown name is replaced by <see cref="Shaders.Lit"/>, and the log says so.</summary>
    public string shader
    {
        get => shaderName;
        set
        {
            string chosen = string.IsNullOrEmpty(value) ? Shaders.Lit : value;
            if (!Shaders.IsKnown(chosen))
            {
                Log.Warning($"There is no shader called '{chosen}'; the material '{name}' draws with {Shaders.Lit}.");
                chosen = Shaders.Lit;
            }

            shaderName = chosen;
        }
    }

    /// <summary>The colour that tints the surface ("_Color").</summary>
    public Color color { get; set; } = Color.white;

    /// <summary>The texture ("_MainTex"), or null for none.</summary>
    public Texture2D? mainTexture { get; set; }

    /// <summary>Where the texture starts, in texture coordinates.</summary>
    public Vector2 mainTextureOffset { get; set; }

    /// <summary>How many times the texture repeats across the texture coordinates.</summary>
    public Vector2 mainTextureScale { get; set; } = Vector2.One;

    /// <summary>The order in which materials are drawn: from <see cref="Shaders.TransparentQueue"/> up they blend, far to near. Set -1 for the shader's own (or the blend mode's, once one is set).</summary>
    public int renderQueue
    {
        get
        {
            if (queue >= 0) return queue;
            if (blend is { } mode) return mode == BlendMode.Opaque ? Shaders.GeometryQueue : Shaders.TransparentQueue;
            return Shaders.DefaultQueue(shaderName);
        }

        set => queue = value < 0 ? -1 : value;
    }

    /// <summary>
    /// How the surface mixes with what is behind it. Until it is set it follows the shader (<see cref="Shaders.Additive"/>
    /// adds, <see cref="Shaders.Transparent"/> blends by alpha) and a transparent render queue (blends by alpha); once set
    /// it wins over both, so a lit or textured surface can be added onto the scene as well.
    /// </summary>
    public BlendMode blendMode
    {
        get
        {
            if (blend is { } mode) return mode;
            if (shaderName == Shaders.Additive) return BlendMode.Additive;
            return shaderName == Shaders.Transparent || renderQueue >= Shaders.TransparentQueue ? BlendMode.Alpha : BlendMode.Opaque;
        }

        set => blend = value;
    }

    /// <summary>The world-curvature amount, kept apart from the other floats because the backend reads it every draw.</summary>
    public float curveAmount { get; private set; }

    /// <summary>Whether this material blends with what is behind it.</summary>
    public bool isTransparent => blendMode != BlendMode.Opaque;

    internal int id { get; }

    /// <summary>Whether the material has a property of this name: the shader's own, or one set on it.</summary>
    public bool HasProperty(string propertyName)
        => propertyName is ColorProperty or MainTextureProperty or CurveAmountProperty || floats.ContainsKey(propertyName) || colours.ContainsKey(propertyName);

    /// <summary>Sets a named float.</summary>
    public void SetFloat(string propertyName, float value)
    {
        if (propertyName == CurveAmountProperty) curveAmount = value;
        else floats[propertyName] = value;
    }

    /// <summary>A named float; 0 when it was never set.</summary>
    public float GetFloat(string propertyName)
        => propertyName == CurveAmountProperty ? curveAmount : floats.GetValueOrDefault(propertyName);

    /// <summary>Sets a named colour; "_Color" is <see cref="color"/>.</summary>
    public void SetColor(string propertyName, Color value)
    {
        if (propertyName == ColorProperty) color = value;
        else colours[propertyName] = value;
    }

    /// <summary>A named colour; clear black when it was never set.</summary>
    public Color GetColor(string propertyName)
        => propertyName == ColorProperty ? color : colours.GetValueOrDefault(propertyName, Color.clear);

    /// <summary>Sets the texture of "_MainTex"; other texture names are not drawn and are ignored.</summary>
    public void SetTexture(string propertyName, Texture2D? texture)
    {
        if (propertyName == MainTextureProperty) mainTexture = texture;
    }

    /// <summary>The texture of "_MainTex", or null.</summary>
    public Texture2D? GetTexture(string propertyName) => propertyName == MainTextureProperty ? mainTexture : null;

    /// <inheritdoc/>
    public override string ToString() => $"{name} (Material: {shaderName})";
}
