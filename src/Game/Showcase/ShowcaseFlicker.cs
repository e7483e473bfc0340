using System.Numerics;
using Lumberkip.Platform;

namespace Lumberkip.Game;

/// <summary>
/// Makes a flame or a glow flicker: its scale wavers about where it started by two sines of unrelated frequencies, so
/// the pattern never visibly repeats, and it sways a little about its upright axis.
/// </summary>
public sealed class ShowcaseFlicker : Behaviour
{
    private Vector3 restScale;
    private Quaternion restRotation;
    private float clock;

    /// <summary>How far the height wavers, as a share of it.</summary>
    public float heightAmount { get; set; } = 0.16f;

    /// <summary>How far the width wavers, as a share of it.</summary>
    public float widthAmount { get; set; } = 0.07f;

    /// <summary>Flickers per second of the main wave.</summary>
    public float frequency { get; set; } = 1.9f;

    /// <summary>Degrees it sways either way about its upright axis.</summary>
    public float swayDegrees { get; set; } = 8f;

    /// <summary>Where in its flicker it starts, in turns, so that neighbours do not move in step.</summary>
    public float phase { get; set; }

    /// <inheritdoc/>
    protected override void Start()
    {
        restScale = transform.localScale;
        restRotation = transform.localRotation;
        clock = phase / MathF.Max(frequency, 0.01f);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        clock += Time.deltaTime;
        float turn = clock * frequency * MathF.Tau;
        float wave = 0.6f * MathF.Sin(turn) + 0.4f * MathF.Sin(turn * 2.37f + 1.3f);
        float across = MathF.Sin(turn * 1.61f + 0.4f);
        transform.localScale = restScale * new Vector3(1f + widthAmount * across, 1f + heightAmount * wave, 1f + widthAmount * across);
        transform.localRotation = restRotation * MathUtil.Euler(0f, swayDegrees * MathF.Sin(turn * 0.53f), 0f);
    }
}
