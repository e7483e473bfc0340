namespace Lumberkip.Platform;

/// <summary>The oscillator shapes of the synthesiser.</summary>
public enum SynthWaveform
{
    /// <summary>Pure and soft.</summary>
    Sine,

    /// <summary>Hollow and bright; its duty cycle thins it.</summary>
    Square,

    /// <summary>Between sine and square: flute-like.</summary>
    Triangle,

    /// <summary>Buzzy and full.</summary>
    Saw,

    /// <summary>Random values held for one period of the frequency: low frequencies rumble, high ones hiss.</summary>
    Noise,
}
