namespace Lumberkip.Game;

/// <summary>
/// The coloured glow around the hero while a power-up runs, in the colour of the power-up's own glow on the track
/// (double coins gold, the magnet red, invincibility white-blue), breathing gently so it reads as alive; off at once
/// when the power-up ends or the run does.
/// </summary>
public class PowerUpGlow : Behaviour
{
    /// <summary>The glow's colours by <see cref="PowerUpTypes"/> number.</summary>
    public Color[] colors = [];

    public MeshFilter? filter;
    public MeshRenderer? glowRenderer;

    /// <summary>The power-up glowing now, or <see cref="PowerUpTypes.None"/>.</summary>
    public PowerUpTypes showing { get; private set; } = PowerUpTypes.None;

    private const float Size = 1.55f;
    private const float BreathDepth = 0.08f;
    private const float BreathsPerSecond = 1.1f;
    private static readonly Vector3 Centre = new(0f, 0.95f, 0f);

    /// <summary>Puts a glow, switched off, on a hero.</summary>
    public static PowerUpGlow attach(Transform hero)
    {
        var go = new GameObject("Power-up glow", hero) { layer = hero.gameObject.layer };
        go.transform.localPosition = Centre;
        go.transform.localScale = new Vector3(Size);
        PowerUpGlow glow = go.AddComponent<PowerUpGlow>();
        glow.filter = go.AddComponent<MeshFilter>();
        // One white halo tinted by its material: changing power-ups then changes no mesh in what is drawn.
        glow.filter.sharedMesh = haloMesh(Color.white);
        glow.glowRenderer = go.AddComponent<MeshRenderer>();
        glow.glowRenderer.sharedMaterial = new Material(Shaders.Additive, "Hero glow");
        glow.glowRenderer.enabled = false;
        PowerUpTypes[] types = [PowerUpTypes.DoubleCoin, PowerUpTypes.CoinMagnet, PowerUpTypes.Invincibility];
        glow.colors = [.. types.Select(t => CollidableMeshes.glowColor(t, false))];
        return glow;
    }

    // Fainter than a pick-up's glow: the hero must still read through it.
    private const float HaloAlpha = 0.2f;

    private static Mesh haloMesh(Color color)
    {
        var b = new MeshBuilder();
        b.AddIcosphere(0.72f, 1, color.WithAlpha(HaloAlpha));
        return b.Build("Hero glow");
    }

    protected override void LateUpdate()
    {
        PowerUpTypes active = GameManager.instance is { gameActive: true } ? PowerUpManager.instance?.getActivePowerUp() ?? PowerUpTypes.None : PowerUpTypes.None;
        if (active != showing)
        {
            showing = active;
            bool on = (uint)active < (uint)colors.Length;
            if (glowRenderer is not null)
            {
                if (on && glowRenderer.sharedMaterial is Material tint) tint.color = colors[(int)active];
                glowRenderer.enabled = on;
            }
        }

        if (showing == PowerUpTypes.None) return;
        float breath = 1f + BreathDepth * MathF.Sin(Time.time * BreathsPerSecond * 2f * MathF.PI);
        transform.localScale = new Vector3(Size * breath);
    }
}
