using Lumberkip.Platform;

namespace Lumberkip.Game;

/// <summary>The showcase's sounds, synthesised when the scene is built; every pitch comes from C major pentatonic.</summary>
public static class ShowcaseSounds
{
    /// <summary>The notes the leaf pops pick from: C, D, E, G and A of the fifth octave.</summary>
    private static readonly string[] PopNotes = ["C5", "D5", "E5", "G5", "A5"];

    /// <summary>One soft pop with a rustle of leaves for each note of the pentatonic scale, lowest first.</summary>
    public static AudioClip[] LeafPops()
    {
        var pops = new AudioClip[PopNotes.Length];
        for (int i = 0; i < pops.Length; i++)
        {
            int note = Synth.Note(PopNotes[i]);
            pops[i] = Synth.Render(
                "Leaf pop " + PopNotes[i],
                new SynthTone { waveform = SynthWaveform.Noise, frequency = 9000f, duration = 0.05f, envelope = SynthEnvelope.Pluck(0.14f), volume = 0.16f, lowPass = 3200f, highPass = 700f, seed = 11 + i },
                new SynthTone { waveform = SynthWaveform.Triangle, frequency = Synth.Frequency(note), duration = 0.02f, envelope = SynthEnvelope.Pluck(0.2f), volume = 0.4f },
                new SynthTone { waveform = SynthWaveform.Sine, frequency = Synth.Frequency(note + 12), duration = 0.02f, envelope = SynthEnvelope.Pluck(0.12f), volume = 0.14f, delay = 0.04f });
        }

        return pops;
    }

    /// <summary>A woody knock: a falling low thump, a short hollow ring and a bite of filtered noise.</summary>
    public static AudioClip Chop() => Synth.Render(
        "Chop",
        new SynthTone { waveform = SynthWaveform.Sine, frequency = Synth.Frequency(Synth.Note("A3")), endFrequency = Synth.Frequency(Synth.Note("A2")), duration = 0.02f, envelope = SynthEnvelope.Pluck(0.16f), volume = 0.6f },
        new SynthTone { waveform = SynthWaveform.Triangle, frequency = Synth.Frequency(Synth.Note("E4")), endFrequency = Synth.Frequency(Synth.Note("C4")), duration = 0.01f, envelope = SynthEnvelope.Pluck(0.07f), volume = 0.25f },
        new SynthTone { waveform = SynthWaveform.Noise, frequency = 6000f, duration = 0.01f, envelope = SynthEnvelope.Pluck(0.05f), volume = 0.35f, lowPass = 1800f, seed = 3 });

    /// <summary>A filtered-noise whoosh over a low roll, for logs set turning.</summary>
    public static AudioClip Roll() => Synth.Render(
        "Roll",
        new SynthTone { waveform = SynthWaveform.Noise, frequency = 12000f, duration = 0.18f, envelope = new SynthEnvelope(0.07f, 0.1f, 0.4f, 0.08f), volume = 0.28f, lowPass = 1400f, highPass = 250f, seed = 5 },
        new SynthTone { waveform = SynthWaveform.Triangle, frequency = Synth.Frequency(Synth.Note("G2")), endFrequency = Synth.Frequency(Synth.Note("C2")), duration = 0.12f, envelope = SynthEnvelope.Pluck(0.3f), volume = 0.22f });

    /// <summary>A short click for the buttons.</summary>
    public static AudioClip Tap() => Synth.Render(
        "Tap",
        new SynthTone { waveform = SynthWaveform.Square, frequency = Synth.Frequency(Synth.Note("C6")), duration = 0.01f, envelope = SynthEnvelope.Pluck(0.04f), volume = 0.18f, lowPass = 4000f });

    /// <summary>
    /// Two seconds of campfire crackle that loops without a seam: soft noise under dry pops at fixed, uneven times (the
    /// same on every start).
    /// </summary>
    public static AudioClip Crackle()
    {
        const float seconds = 2f;
        const int pops = 14;
        var layers = new SynthTone[pops + 1];
        layers[0] = new SynthTone { waveform = SynthWaveform.Noise, frequency = 3000f, duration = seconds - 0.2f, envelope = new SynthEnvelope(0.1f, 0f, 1f, 0.1f), volume = 0.05f, lowPass = 900f, seed = 17 };
        for (int i = 0; i < pops; i++)
        {
            float at = (i + ShowcaseMeshes.Hash(i, 7) * 0.8f) * ((seconds - 0.1f) / pops);
            layers[i + 1] = new SynthTone
            {
                waveform = SynthWaveform.Noise,
                frequency = 7000f + 5000f * ShowcaseMeshes.Hash(i, 3),
                duration = 0.005f,
                envelope = SynthEnvelope.Pluck(0.02f + 0.03f * ShowcaseMeshes.Hash(i, 5)),
                volume = 0.2f + 0.25f * ShowcaseMeshes.Hash(i, 9),
                highPass = 1200f,
                delay = at,
                seed = 40 + i,
            };
        }

        return Synth.Render("Crackle", layers);
    }
}
