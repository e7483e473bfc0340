namespace Lumberkip.Game;

/// <summary>
/// The lane runner's sounds, synthesised when the scene is built, every pitch from C major pentatonic like the rest
/// of the game: a coin blip, a milk boost's arpeggio, a treasure fanfare for a win, a rising whoosh when the pace
/// steps up, a menu click, two jump sweeps, a landing thud and a bouncy tune.
/// </summary>
public static class LaneSounds
{
    private static float hz(string note) => Synth.Frequency(Synth.Note(note));

    /// <summary>"select 3": a bright two-note blip rising a fifth.</summary>
    public static AudioClip coin() => Synth.Render(
        "select 3",
        new SynthTone { waveform = SynthWaveform.Square, duty = 0.25f, frequency = hz("G5"), duration = 0.04f, envelope = SynthEnvelope.Pluck(0.08f), volume = 0.3f, lowPass = 6000f },
        new SynthTone { waveform = SynthWaveform.Square, duty = 0.25f, frequency = hz("D6"), duration = 0.07f, envelope = SynthEnvelope.Pluck(0.16f), volume = 0.3f, lowPass = 6000f, delay = 0.05f });

    /// <summary>"upgrade": a quick run up the scale with a bubbly top, for a milk bottle.</summary>
    public static AudioClip boost()
    {
        string[] notes = ["C5", "E5", "G5", "C6", "E6"];
        var layers = new SynthTone[notes.Length + 1];
        for (int i = 0; i < notes.Length; i++)
            layers[i] = new SynthTone { waveform = SynthWaveform.Triangle, frequency = hz(notes[i]), duration = 0.06f, envelope = SynthEnvelope.Pluck(0.12f), volume = 0.22f, delay = i * 0.05f };
        layers[notes.Length] = new SynthTone { waveform = SynthWaveform.Sine, frequency = hz("G6"), endFrequency = hz("C7"), duration = 0.18f, envelope = new SynthEnvelope(0.02f, 0.1f, 0.4f, 0.1f), volume = 0.1f, vibratoRate = 14f, vibratoDepth = 0.4f, delay = 0.25f };
        return Synth.Render("upgrade", layers);
    }

    /// <summary>"treasure": a bright fanfare to the high tonic, for the goal reached.</summary>
    public static AudioClip treasure()
    {
        (string note, float at, float length)[] fanfare = [("C5", 0f, 0.12f), ("E5", 0.12f, 0.12f), ("G5", 0.24f, 0.12f), ("C6", 0.38f, 0.5f)];
        var layers = new List<SynthTone>();
        foreach ((string note, float at, float length) in fanfare)
        {
            layers.Add(new SynthTone { waveform = SynthWaveform.Square, duty = 0.35f, frequency = hz(note), duration = length, envelope = new SynthEnvelope(0.01f, 0.1f, 0.6f, 0.12f), volume = 0.18f, lowPass = 4200f, delay = at });
            layers.Add(new SynthTone { waveform = SynthWaveform.Triangle, frequency = hz(note) / 2f, duration = length, envelope = new SynthEnvelope(0.01f, 0.1f, 0.6f, 0.12f), volume = 0.2f, delay = at });
        }

        layers.Add(new SynthTone { waveform = SynthWaveform.Sine, frequency = hz("E6"), duration = 0.5f, envelope = new SynthEnvelope(0.05f, 0.2f, 0.4f, 0.2f), volume = 0.08f, vibratoRate = 7f, vibratoDepth = 0.3f, delay = 0.4f });
        return Synth.Render("treasure", [.. layers]);
    }

    /// <summary>"Faster": a filtered whoosh under a rising sweep, when the pace steps up.</summary>
    public static AudioClip faster() => Synth.Render(
        "Faster",
        new SynthTone { waveform = SynthWaveform.Noise, frequency = 6000f, duration = 0.35f, envelope = new SynthEnvelope(0.12f, 0.1f, 0.4f, 0.12f), volume = 0.12f, lowPass = 3000f, highPass = 500f, seed = 41 },
        new SynthTone { waveform = SynthWaveform.Triangle, frequency = hz("C4"), endFrequency = hz("C6"), duration = 0.35f, envelope = new SynthEnvelope(0.02f, 0.2f, 0.5f, 0.1f), volume = 0.12f });

    /// <summary>"Menu Selection 1": a short woody click.</summary>
    public static AudioClip menuSelect() => Synth.Render(
        "Menu Selection 1",
        new SynthTone { waveform = SynthWaveform.Square, frequency = hz("G5"), duration = 0.012f, envelope = SynthEnvelope.Pluck(0.04f), volume = 0.16f, lowPass = 3500f },
        new SynthTone { waveform = SynthWaveform.Sine, frequency = hz("C4"), duration = 0.03f, envelope = SynthEnvelope.Pluck(0.05f), volume = 0.12f });

    /// <summary>The first jump: a soft upward sweep.</summary>
    public static AudioClip jumpHigh() => Synth.Render(
        "Hop",
        new SynthTone { waveform = SynthWaveform.Triangle, frequency = hz("D4"), endFrequency = hz("A5"), duration = 0.14f, envelope = new SynthEnvelope(0.01f, 0.1f, 0.2f, 0.04f), volume = 0.14f });

    /// <summary>The second jump: a shorter, lower sweep, so that a string of hops does not sound the same each time.</summary>
    public static AudioClip jumpLow() => Synth.Render(
        "Skip",
        new SynthTone { waveform = SynthWaveform.Triangle, frequency = hz("C4"), endFrequency = hz("E5"), duration = 0.11f, envelope = new SynthEnvelope(0.01f, 0.08f, 0.2f, 0.04f), volume = 0.16f });

    /// <summary>A low thud on the wood.</summary>
    public static AudioClip land() => Synth.Render(
        "Log landing",
        new SynthTone { waveform = SynthWaveform.Sine, frequency = hz("G2"), endFrequency = hz("C2"), duration = 0.08f, envelope = SynthEnvelope.Pluck(0.1f), volume = 0.06f },
        new SynthTone { waveform = SynthWaveform.Noise, frequency = 2000f, duration = 0.03f, envelope = SynthEnvelope.Pluck(0.04f), volume = 0.025f, lowPass = 900f, seed = 5 });

    /// <summary>A moment of silence: playing it ends the tune.</summary>
    public static AudioClip nothing() => Synth.Render(
        "Quiet",
        new SynthTone { waveform = SynthWaveform.Sine, frequency = hz("C4"), duration = 0.05f, envelope = SynthEnvelope.Pluck(0.05f), volume = 0f });

    /// <summary>
    /// The lane runner's tune: four bouncy bars at 120 beats a minute that loop without a seam — a skipping lead,
    /// an oom-pah bass, a kick on the beat and a clap on two and four.
    /// </summary>
    public static AudioClip music() => musicClip ??= renderMusic();

    // Rendered once and kept: every load of the mode's scene (a restart loads it again) plays the same tune.
    private static AudioClip? musicClip;

    private static AudioClip renderMusic()
    {
        var song = new SynthSequence(tempo: 120f, stepsPerBeat: 4, lengthInSteps: 64);
        song.AddTrack(new SynthTone { waveform = SynthWaveform.Square, duty = 0.4f, frequency = hz("C5"), duration = 0.08f, envelope = new SynthEnvelope(0.005f, 0.1f, 0.3f, 0.05f), volume = 0.15f, lowPass = 3000f }, 0.9f)
            .Pattern("C5 . E5 G5 . E5 A5 . G5 . E5 . D5 . C5 . " +
                     "D5 . E5 G5 . E5 D5 . C5 . A4 . C5 - . . " +
                     "E5 . G5 A5 . G5 C6 . A5 . G5 . E5 . D5 . " +
                     "E5 . D5 C5 . A4 G4 . A4 . C5 . C5 - - .");
        song.AddTrack(new SynthTone { waveform = SynthWaveform.Triangle, frequency = hz("C3"), duration = 0.09f, envelope = new SynthEnvelope(0.005f, 0.08f, 0.4f, 0.04f), volume = 0.34f }, 0.9f)
            .Pattern("C3 . G3 . C3 . G3 . A2 . E3 . A2 . E3 . " +
                     "G2 . D3 . G2 . D3 . C3 . G3 . C3 . G2 . " +
                     "C3 . G3 . C3 . G3 . A2 . E3 . A2 . E3 . " +
                     "D3 . A3 . G2 . D3 . C3 . G2 . C3 . . .");
        song.AddTrack(new SynthTone { waveform = SynthWaveform.Sine, frequency = hz("C3"), endFrequency = hz("C1"), duration = 0.06f, envelope = SynthEnvelope.Pluck(0.1f), volume = 0.4f }, 0.8f)
            .Pattern(string.Join(' ', Enumerable.Repeat("x . . .", 16)));
        song.AddTrack(new SynthTone { waveform = SynthWaveform.Noise, frequency = 7000f, duration = 0.03f, envelope = SynthEnvelope.Pluck(0.06f), volume = 0.1f, lowPass = 5000f, highPass = 1200f, seed = 17 }, 0.7f)
            .Pattern(string.Join(' ', Enumerable.Repeat(". . . . x . . .", 8)));
        return song.Render("Lane runner music");
    }
}
