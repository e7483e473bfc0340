namespace Lumberkip.Platform;

/// <summary>One voice of a <see cref="SynthSequence"/>: an instrument tone and the notes it plays.</summary>
public sealed class SynthTrack
{
    /// <summary>A track for an instrument at a volume.</summary>
    public SynthTrack(SynthTone instrument, float volume = 1f)
    {
        this.instrument = instrument;
        this.volume = volume;
    }

    /// <summary>The tone each note plays, at the note's frequency and length.</summary>
    public SynthTone instrument { get; set; }

    /// <summary>Loudness of the whole track.</summary>
    public float volume { get; set; }

    /// <summary>The notes, in any order.</summary>
    public List<SynthNote> notes { get; } = new();

    /// <summary>Adds a note; returns the track for chaining.</summary>
    public SynthTrack Add(int step, int note, int length = 1, float velocity = 1f)
    {
        notes.Add(new SynthNote(step, note, Math.Max(1, length), velocity));
        return this;
    }

    /// <summary>
    /// Adds notes written one step per word from <paramref name="firstStep"/> on: a note name ("C4", "F#5") starts a
    /// note, "x" plays the instrument's own frequency (drums), "-" holds the previous note a step longer, and "." rests.
    /// </summary>
    public SynthTrack Pattern(string pattern, int firstStep = 0)
    {
        string[] words = pattern.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        int last = -1;
        for (int i = 0; i < words.Length; i++)
        {
            string word = words[i];
            if (word == "-")
            {
                if (last >= 0) notes[last] = notes[last] with { length = notes[last].length + 1 };
                continue;
            }

            if (word == ".")
            {
                last = -1;
                continue;
            }

            int note = word is "x" or "X" ? -1 : Synth.Note(word);
            notes.Add(new SynthNote(firstStep + i, note, 1, 1f));
            last = notes.Count - 1;
        }

        return this;
    }
}
