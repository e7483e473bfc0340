namespace Lumberkip.Platform;

/// <summary>
/// Muffles the audio sources on its object while enabled: frequencies above the cutoff fall away at 12 dB an octave.
/// The game puts one on the music and lowers the cutoff behind the loss panel.
/// </summary>
public sealed class AudioLowPassFilter : Behaviour
{
    [SerializeField] private float cutoff = 5000f;
    [SerializeField] private float resonance = 1f;

    /// <summary>Cutoff frequency in Hz, 10 to 22000.</summary>
    public float cutoffFrequency
    {
        get => cutoff;
        set => cutoff = float.IsFinite(value) ? Math.Clamp(value, 10f, 22000f) : 5000f;
    }

    /// <summary>Resonance at the cutoff: 1 is plain; larger values ring. 1 to 10.</summary>
    public float lowpassResonanceQ
    {
        get => resonance;
        set => resonance = float.IsFinite(value) ? Math.Clamp(value, 1f, 10f) : 1f;
    }
}
