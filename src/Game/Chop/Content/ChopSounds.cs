namespace Lumberkip.Game;

/// <summary>
/// The chop mode's sounds, synthesised when the scene is built, every pitch from C major pentatonic: filtered-noise
/// whooshes with a woody knock for the cuts, the coin blip, a boom for the charred log, the blast arpeggio, Kip's
/// grunts and cheers, and a steady tune for the fireside.
/// </summary>
public static class ChopSounds
{
    public const float MusicVolume = 0.4f;

    /// <summary>The music's cutoff behind the loss panel, in hertz.</summary>
    public const float MuffledCutoff = 700f;

    private static float hz(string note) => Synth.Frequency(Synth.Note(note));

    /// <summary>Four whooshes, each a sweep of filtered noise of its own pitch and length, ending in a knock on the wood.</summary>
    public static AudioClip[] slices()
    {
        (string knock, float length, float low, float high, int seed)[] cuts =
        [
            ("G3", 0.16f, 3800f, 700f, 41),
            ("A3", 0.13f, 4600f, 900f, 42),
            ("C4", 0.19f, 3200f, 600f, 43),
            ("E4", 0.15f, 5200f, 1100f, 44),
        ];
        var clips = new AudioClip[cuts.Length];
        for (int i = 0; i < cuts.Length; i++)
        {
            (string knock, float length, float low, float high, int seed) = cuts[i];
            clips[i] = Synth.Render(
                "Slice " + (i + 1),
                new SynthTone { waveform = SynthWaveform.Noise, frequency = 9000f, duration = length, envelope = new SynthEnvelope(length * 0.45f, length * 0.5f, 0f, 0.03f), volume = 0.34f, lowPass = low, highPass = high, seed = seed },
                new SynthTone { waveform = SynthWaveform.Triangle, frequency = hz(knock), endFrequency = hz(knock) * 0.7f, duration = 0.06f, envelope = SynthEnvelope.Pluck(0.08f), volume = 0.28f, delay = length * 0.55f });
        }

        return clips;
    }

    /// <summary>A bright two-note blip rising a fourth.</summary>
    public static AudioClip coin() => Synth.Render(
        "Chop coin",
        new SynthTone { waveform = SynthWaveform.Square, duty = 0.25f, frequency = hz("E6"), duration = 0.04f, envelope = SynthEnvelope.Pluck(0.08f), volume = 0.22f, lowPass = 6000f },
        new SynthTone { waveform = SynthWaveform.Square, duty = 0.25f, frequency = hz("A6"), duration = 0.08f, envelope = SynthEnvelope.Pluck(0.2f), volume = 0.22f, lowPass = 6000f, delay = 0.05f });

    /// <summary>The charred log going up: a deep boom under a crackle, then three notes falling.</summary>
    public static AudioClip lose() => Synth.Render(
        "Chop lose",
        new SynthTone { waveform = SynthWaveform.Noise, frequency = 6000f, duration = 0.35f, envelope = SynthEnvelope.Pluck(0.4f), volume = 0.5f, lowPass = 1400f, seed = 9 },
        new SynthTone { waveform = SynthWaveform.Sine, frequency = hz("C3"), endFrequency = hz("C1"), duration = 0.4f, envelope = SynthEnvelope.Pluck(0.45f), volume = 0.6f },
        new SynthTone { waveform = SynthWaveform.Triangle, frequency = hz("G4"), duration = 0.14f, envelope = new SynthEnvelope(0.01f, 0.1f, 0.5f, 0.05f), volume = 0.3f, delay = 0.35f },
        new SynthTone { waveform = SynthWaveform.Triangle, frequency = hz("E4"), duration = 0.14f, envelope = new SynthEnvelope(0.01f, 0.1f, 0.5f, 0.05f), volume = 0.3f, delay = 0.53f },
        new SynthTone { waveform = SynthWaveform.Triangle, frequency = hz("C4"), duration = 0.4f, envelope = new SynthEnvelope(0.01f, 0.25f, 0.5f, 0.2f), volume = 0.34f, delay = 0.71f });

    /// <summary>The blast: an arpeggio up the scale over a whoosh.</summary>
    public static AudioClip powerUp()
    {
        string[] notes = ["C5", "E5", "G5", "A5", "C6", "E6"];
        var layers = new SynthTone[notes.Length + 1];
        for (int i = 0; i < notes.Length; i++)
            layers[i] = new SynthTone { waveform = SynthWaveform.Square, duty = 0.3f, frequency = hz(notes[i]), duration = 0.05f, envelope = SynthEnvelope.Pluck(0.14f), volume = 0.09f, lowPass = 5000f, delay = i * 0.045f };
        layers[notes.Length] = new SynthTone { waveform = SynthWaveform.Noise, frequency = 8000f, duration = 0.4f, envelope = new SynthEnvelope(0.02f, 0.35f, 0f, 0.05f), volume = 0.12f, lowPass = 3000f, highPass = 400f, seed = 77 };
        return Synth.Render("Chop blast", layers);
    }

    /// <summary>A short click for the buttons.</summary>
    public static AudioClip tap() => Synth.Render(
        "Chop tap",
        new SynthTone { waveform = SynthWaveform.Square, frequency = hz("C6"), duration = 0.01f, envelope = SynthEnvelope.Pluck(0.04f), volume = 0.18f, lowPass = 4000f });

    /// <summary>Kip's voice: two short grunts of effort and two cheers, sung by a buzzy voice through a soft filter.</summary>
    public static AudioClip[] kipTalk()
    {
        SynthTone voice(string from, string to, float length, float delay, float vibrato) => new()
        {
            waveform = SynthWaveform.Saw, frequency = hz(from), endFrequency = hz(to), duration = length,
            envelope = new SynthEnvelope(0.015f, length * 0.4f, 0.6f, 0.06f), volume = 0.26f, lowPass = 1300f,
            vibratoRate = 7f, vibratoDepth = vibrato, delay = delay,
        };

        return
        [
            Synth.Render("Kip hup", voice("D3", "C3", 0.12f, 0f, 0.1f)),
            Synth.Render("Kip hah", voice("G3", "E3", 0.16f, 0f, 0.15f)),
            Synth.Render("Kip yeah", voice("C4", "G4", 0.22f, 0f, 0.3f), voice("G4", "A4", 0.16f, 0.22f, 0.4f)),
            Synth.Render("Kip hoo", voice("E4", "C5", 0.3f, 0f, 0.5f)),
        ];
    }

    /// <summary>
    /// The fireside tune: eight unhurried bars at 96 beats a minute that loop without a seam, a soft plucked melody over
    /// a walking bass and a brushed beat.
    /// </summary>
    public static AudioClip music() => musicClip ??= renderMusic();

    // Rendered once and kept: every load of the mode's scene (a restart loads it again) plays the same tune.
    private static AudioClip? musicClip;

    private static AudioClip renderMusic()
    {
        var song = new SynthSequence(tempo: 96f, stepsPerBeat: 2, lengthInSteps: 64);
        song.AddTrack(new SynthTone { waveform = SynthWaveform.Triangle, frequency = hz("C5"), duration = 0.22f, envelope = new SynthEnvelope(0.01f, 0.25f, 0.3f, 0.12f), volume = 0.24f }, 0.9f)
            .Pattern("E5 . G5 . A5 . G5 E5 D5 . C5 . D5 . E5 . " +
                     "G5 . A5 . C6 . A5 G5 E5 . D5 . C5 . . . " +
                     "E5 . D5 . C5 . A4 . C5 . D5 . E5 . G5 . " +
                     "A5 . G5 . E5 . D5 . C5 . . . C5 . . .");
        song.AddTrack(new SynthTone { waveform = SynthWaveform.Sine, frequency = hz("C3"), duration = 0.28f, envelope = new SynthEnvelope(0.01f, 0.2f, 0.5f, 0.1f), volume = 0.45f }, 0.9f)
            .Pattern("C3 . G2 . A2 . E2 . A2 . C3 . G2 . D3 . " +
                     "C3 . G2 . A2 . E2 . D3 . A2 . G2 . G2 . " +
                     "C3 . G2 . A2 . E2 . A2 . C3 . G2 . D3 . " +
                     "A2 . E2 . G2 . D3 . C3 . G2 . C3 . . .");
        song.AddTrack(new SynthTone { waveform = SynthWaveform.Noise, frequency = 7000f, duration = 0.05f, envelope = SynthEnvelope.Pluck(0.08f), volume = 0.07f, highPass = 2500f, lowPass = 7000f, seed = 51 }, 0.7f)
            .Pattern(string.Join(' ', Enumerable.Repeat(". x", 32)));
        return song.Render("Chop music");
    }
}
