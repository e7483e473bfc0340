namespace Lumberkip.Game;

/// <summary>
/// The 3D run's sounds, synthesised when the scene is built. Every pitch is taken from C major pentatonic, so the
/// effects never clash with the music, and the music sits under the effects.
/// </summary>
public static class RunSounds
{
    /// <summary>How loud the music plays against the effects.</summary>
    public const float MusicVolume = 0.42f;

    public const float EffectsVolume = 0.9f;

    private static float hz(string note) => Synth.Frequency(Synth.Note(note));

    /// <summary>A bright two-note blip rising a fourth.</summary>
    public static AudioClip coin() => Synth.Render(
        "Coin",
        new SynthTone { waveform = SynthWaveform.Square, duty = 0.25f, frequency = hz("E6"), duration = 0.04f, envelope = SynthEnvelope.Pluck(0.08f), volume = 0.22f, lowPass = 6000f },
        new SynthTone { waveform = SynthWaveform.Square, duty = 0.25f, frequency = hz("A6"), duration = 0.06f, envelope = SynthEnvelope.Pluck(0.16f), volume = 0.22f, lowPass = 6000f, delay = 0.05f });

    /// <summary>A soft upward sweep.</summary>
    public static AudioClip jump() => Synth.Render(
        "Jump",
        new SynthTone { waveform = SynthWaveform.Triangle, frequency = hz("C4"), endFrequency = hz("G5"), duration = 0.16f, envelope = new SynthEnvelope(0.01f, 0.12f, 0.2f, 0.05f), volume = 0.35f },
        new SynthTone { waveform = SynthWaveform.Noise, frequency = 5000f, duration = 0.05f, envelope = SynthEnvelope.Pluck(0.06f), volume = 0.08f, lowPass = 2500f, highPass = 600f, seed = 21 });

    /// <summary>A noisy crunch with a dropping thump.</summary>
    public static AudioClip hit() => Synth.Render(
        "Hit",
        new SynthTone { waveform = SynthWaveform.Noise, frequency = 8000f, duration = 0.12f, envelope = SynthEnvelope.Pluck(0.16f), volume = 0.45f, lowPass = 2200f, seed = 7 },
        new SynthTone { waveform = SynthWaveform.Sine, frequency = hz("G3"), endFrequency = hz("C2"), duration = 0.18f, envelope = SynthEnvelope.Pluck(0.22f), volume = 0.55f },
        new SynthTone { waveform = SynthWaveform.Square, frequency = hz("D3"), endFrequency = hz("A2"), duration = 0.08f, envelope = SynthEnvelope.Pluck(0.1f), volume = 0.12f, lowPass = 1200f });

    /// <summary>An arpeggio up the pentatonic scale with a shimmer on top.</summary>
    public static AudioClip powerUp()
    {
        string[] notes = ["C5", "D5", "E5", "G5", "A5", "C6"];
        var layers = new SynthTone[notes.Length + 1];
        for (int i = 0; i < notes.Length; i++)
            layers[i] = new SynthTone { waveform = SynthWaveform.Square, duty = 0.3f, frequency = hz(notes[i]), duration = 0.05f, envelope = SynthEnvelope.Pluck(0.14f), volume = 0.16f, lowPass = 5000f, delay = i * 0.055f };
        layers[notes.Length] = new SynthTone { waveform = SynthWaveform.Sine, frequency = hz("C7"), duration = 0.25f, envelope = new SynthEnvelope(0.05f, 0.2f, 0.3f, 0.2f), volume = 0.08f, vibratoRate = 9f, vibratoDepth = 0.3f, delay = 0.3f };
        return Synth.Render("Power-up", layers);
    }

    /// <summary>Three notes falling to the tonic, the last one held.</summary>
    public static AudioClip gameOver() => Synth.Render(
        "Game over",
        new SynthTone { waveform = SynthWaveform.Triangle, frequency = hz("G4"), duration = 0.16f, envelope = new SynthEnvelope(0.01f, 0.1f, 0.6f, 0.06f), volume = 0.4f },
        new SynthTone { waveform = SynthWaveform.Triangle, frequency = hz("E4"), duration = 0.16f, envelope = new SynthEnvelope(0.01f, 0.1f, 0.6f, 0.06f), volume = 0.4f, delay = 0.22f },
        new SynthTone { waveform = SynthWaveform.Triangle, frequency = hz("C4"), duration = 0.5f, envelope = new SynthEnvelope(0.01f, 0.3f, 0.5f, 0.3f), volume = 0.45f, vibratoRate = 5f, vibratoDepth = 0.15f, delay = 0.44f },
        new SynthTone { waveform = SynthWaveform.Sine, frequency = hz("C3"), duration = 0.5f, envelope = new SynthEnvelope(0.01f, 0.3f, 0.5f, 0.3f), volume = 0.25f, delay = 0.44f });

    /// <summary>A short click for the buttons.</summary>
    public static AudioClip tap() => Synth.Render(
        "Tap",
        new SynthTone { waveform = SynthWaveform.Square, frequency = hz("C6"), duration = 0.01f, envelope = SynthEnvelope.Pluck(0.04f), volume = 0.18f, lowPass = 4000f });

    /// <summary>
    /// The run's tune: four brisk bars at 132 beats a minute that loop without a seam — a plucked lead over a bouncing
    /// bass, soft kicks on the beat and a tick on the off-beats.
    /// </summary>
    public static AudioClip music() => musicClip ??= renderMusic();

    // Rendered once and kept: every load of the mode's scene (a restart loads it again) plays the same tune.
    private static AudioClip? musicClip;

    private static AudioClip renderMusic()
    {
        var song = new SynthSequence(tempo: 132f, stepsPerBeat: 4, lengthInSteps: 64);
        song.AddTrack(new SynthTone { waveform = SynthWaveform.Square, duty = 0.3f, frequency = hz("C5"), duration = 0.09f, envelope = new SynthEnvelope(0.005f, 0.12f, 0.35f, 0.06f), volume = 0.22f, lowPass = 3200f }, 0.9f)
            .Pattern("E5 . G5 . A5 - G5 . E5 . D5 . C5 - . . " +
                     "D5 . E5 . G5 - E5 . D5 . C5 . A4 - . . " +
                     "E5 . G5 . A5 - C6 . A5 . G5 . E5 - . . " +
                     "D5 . E5 . D5 . C5 . A4 . C5 . C5 - - .");
        song.AddTrack(new SynthTone { waveform = SynthWaveform.Triangle, frequency = hz("C3"), duration = 0.1f, envelope = new SynthEnvelope(0.005f, 0.1f, 0.5f, 0.05f), volume = 0.5f }, 0.9f)
            .Pattern("C3 . C3 G2 C3 . C3 G2 A2 . A2 E2 A2 . A2 E2 " +
                     "G2 . G2 D3 G2 . G2 D3 C3 . C3 G2 C3 . G2 . " +
                     "C3 . C3 G2 C3 . C3 G2 A2 . A2 E2 A2 . A2 E2 " +
                     "D3 . D3 A2 G2 . G2 D3 C3 . G2 . C3 . . .");
        song.AddTrack(new SynthTone { waveform = SynthWaveform.Sine, frequency = hz("C3"), endFrequency = hz("C1"), duration = 0.06f, envelope = SynthEnvelope.Pluck(0.12f), volume = 0.6f }, 0.8f)
            .Pattern(string.Join(' ', Enumerable.Repeat("x . . .", 16)));
        song.AddTrack(new SynthTone { waveform = SynthWaveform.Noise, frequency = 9000f, duration = 0.01f, envelope = SynthEnvelope.Pluck(0.03f), volume = 0.12f, highPass = 5000f, seed = 33 }, 0.7f)
            .Pattern(string.Join(' ', Enumerable.Repeat(". . x .", 16)));
        return song.Render("Run music");
    }
}
