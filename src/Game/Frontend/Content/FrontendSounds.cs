namespace Lumberkip.Game;

/// <summary>
/// The front end's sounds, synthesised once: the button click, the treasure chime of an equipped hero, the coin shower
/// of a reward and the title's tune. Every pitch is from C major pentatonic, like the modes' sounds.
/// </summary>
public static class FrontendSounds
{
    /// <summary>How loud the title tune plays.</summary>
    public const float MusicVolume = 0.4f;

    private static AudioClip? tapClip, treasureClip, rewardClip, musicClip;

    private static float hz(string note) => Synth.Frequency(Synth.Note(note));

    /// <summary>A short woody click.</summary>
    public static AudioClip tap => tapClip ??= Synth.Render(
        "Front tap",
        new SynthTone { waveform = SynthWaveform.Square, frequency = hz("G5"), duration = 0.012f, envelope = SynthEnvelope.Pluck(0.05f), volume = 0.16f, lowPass = 3500f },
        new SynthTone { waveform = SynthWaveform.Noise, frequency = 3000f, duration = 0.02f, envelope = SynthEnvelope.Pluck(0.03f), volume = 0.05f, lowPass = 2000f, seed = 5 });

    /// <summary>A rising chime: a chest opening.</summary>
    public static AudioClip treasure => treasureClip ??= chime("treasure", ["C5", "E5", "G5", "C6", "E6"], 0.07f);

    /// <summary>A shower of coin blips, for a paid reward.</summary>
    public static AudioClip reward => rewardClip ??= chime("Reward", ["E6", "A6", "G6", "C7", "A6", "D7", "C7"], 0.05f);

    private static AudioClip chime(string name, string[] notes, float step)
    {
        var layers = new SynthTone[notes.Length + 1];
        for (int i = 0; i < notes.Length; i++)
            layers[i] = new SynthTone { waveform = SynthWaveform.Triangle, frequency = hz(notes[i]), duration = 0.09f, envelope = SynthEnvelope.Pluck(0.3f), volume = 0.28f, delay = i * step };
        layers[notes.Length] = new SynthTone { waveform = SynthWaveform.Sine, frequency = hz(notes[^1]), duration = 0.4f, envelope = new SynthEnvelope(0.02f, 0.3f, 0.3f, 0.25f), volume = 0.1f, vibratoRate = 7f, vibratoDepth = 0.2f, delay = notes.Length * step };
        return Synth.Render(name, layers);
    }

    /// <summary>
    /// The title's tune: eight easy bars at 96 beats a minute that loop without a seam, a plucked lead over soft
    /// rolling chords and a woodblock on the beat, a clearing to linger in.
    /// </summary>
    public static AudioClip music => musicClip ??= buildMusic();

    private static AudioClip buildMusic()
    {
        var song = new SynthSequence(tempo: 96f, stepsPerBeat: 2, lengthInSteps: 64);
        song.AddTrack(new SynthTone { waveform = SynthWaveform.Triangle, frequency = hz("C5"), duration = 0.22f, envelope = new SynthEnvelope(0.01f, 0.2f, 0.4f, 0.15f), volume = 0.26f }, 0.9f)
            .Pattern("G4 . C5 D5 E5 . D5 C5 A4 . C5 . G4 - - . " +
                     "E5 . G5 E5 D5 . C5 D5 E5 . D5 . C5 - - . " +
                     "G4 . C5 D5 E5 . G5 A5 G5 . E5 . D5 - - . " +
                     "E5 D5 C5 . A4 . C5 D5 C5 - - . . . . .");
        song.AddTrack(new SynthTone { waveform = SynthWaveform.Sine, frequency = hz("C3"), duration = 0.5f, envelope = new SynthEnvelope(0.02f, 0.3f, 0.5f, 0.3f), volume = 0.34f }, 0.9f)
            .Pattern("C3 . G3 . C3 . G3 . A2 . E3 . A2 . E3 . " +
                     "G2 . D3 . G2 . D3 . C3 . G3 . C3 . G3 . " +
                     "C3 . G3 . C3 . G3 . A2 . E3 . A2 . E3 . " +
                     "D3 . A3 . G2 . D3 . C3 . G3 . C3 . . .");
        song.AddTrack(new SynthTone { waveform = SynthWaveform.Noise, frequency = 2500f, duration = 0.02f, envelope = SynthEnvelope.Pluck(0.05f), volume = 0.1f, lowPass = 2400f, highPass = 700f, seed = 17 }, 0.8f)
            .Pattern(string.Join(' ', Enumerable.Repeat("x . . .", 16)));
        return song.Render("Title music");
    }
}
