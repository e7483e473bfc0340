namespace Lumberkip.Platform;

/// <summary>
/// A step sequencer: tracks of notes on a grid of steps at a tempo, rendered to one clip that loops seamlessly (notes
/// that ring past the end continue at the start).
/// </summary>
public sealed class SynthSequence
{
    /// <summary>A sequence at <paramref name="tempo"/> beats a minute, <paramref name="stepsPerBeat"/> steps a beat, <paramref name="lengthInSteps"/> steps long.</summary>
    public SynthSequence(float tempo, int stepsPerBeat = 4, int lengthInSteps = 16)
    {
        if (!(tempo > 0f)) throw new ArgumentOutOfRangeException(nameof(tempo), tempo, "A tempo is a positive number of beats a minute.");
        if (stepsPerBeat <= 0) throw new ArgumentOutOfRangeException(nameof(stepsPerBeat), stepsPerBeat, "A beat has at least one step.");
        if (lengthInSteps <= 0) throw new ArgumentOutOfRangeException(nameof(lengthInSteps), lengthInSteps, "A sequence has at least one step.");
        this.tempo = tempo;
        this.stepsPerBeat = stepsPerBeat;
        this.lengthInSteps = lengthInSteps;
    }

    /// <summary>Beats a minute.</summary>
    public float tempo { get; }

    /// <summary>Steps a beat (4: sixteenth notes in four-four time).</summary>
    public int stepsPerBeat { get; }

    /// <summary>Length of the loop in steps.</summary>
    public int lengthInSteps { get; }

    /// <summary>Seconds a step lasts.</summary>
    public float stepSeconds => 60f / tempo / stepsPerBeat;

    /// <summary>Seconds the loop lasts.</summary>
    public float lengthSeconds => stepSeconds * lengthInSteps;

    /// <summary>The tracks.</summary>
    public List<SynthTrack> tracks { get; } = new();

    /// <summary>Adds a track for an instrument and returns it, to be filled with notes.</summary>
    public SynthTrack AddTrack(SynthTone instrument, float volume = 1f)
    {
        var track = new SynthTrack(instrument, volume);
        tracks.Add(track);
        return track;
    }

    /// <summary>Renders one pass of the loop to a mono clip.</summary>
    public AudioClip Render(string name)
    {
        int frames = Math.Max(1, (int)MathF.Round(lengthSeconds * Synth.SampleRate));
        var samples = new float[frames];
        float step = stepSeconds;
        foreach (SynthTrack track in tracks)
        {
            SynthTone instrument = track.instrument;
            for (int i = 0; i < track.notes.Count; i++)
            {
                SynthNote note = track.notes[i];
                float frequency = note.note < 0 ? instrument.frequency : Synth.Frequency(note.note);
                float ratio = instrument.frequency > 0f ? frequency / instrument.frequency : 1f;
                SynthTone tone = instrument with
                {
                    frequency = frequency,
                    endFrequency = instrument.endFrequency * ratio,
                    duration = MathF.Max(0.001f, note.length * step - instrument.envelope.release * 0.5f),
                    seed = instrument.seed + i,
                };
                int start = (int)MathF.Round(((note.step % lengthInSteps + lengthInSteps) % lengthInSteps) * step * Synth.SampleRate);
                Synth.RenderInto(tone, samples, start, track.volume * note.velocity, wrap: true);
            }
        }

        Synth.Limit(samples);
        return AudioClip.Wrap(name, samples, 1, Synth.SampleRate);
    }
}
