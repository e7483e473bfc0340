/*
 * Checks sound synthesis by rendering short clips and measuring the samples instead of comparing
 * them with stored audio. Tones go through Synth.Render or a SynthSequence, and the tests then
 * look at length, peak level, silence and zero crossings. Envelopes, note names and note
 * frequencies are checked directly as numbers. Crossings and Peak do the measuring, so the bounds
 * leave room for sampling and release tails.
 */
using Lumberkip.Platform;

namespace Lumberkip.Platform.Tests.Audio;

public class SynthTests
{
    /// <summary>
    /// The noise depends on the seed, so the repeat test renders this tone as it is and then a
    /// `with` copy with seed 8, which leaves this shared one unchanged.
    /// </summary>
    private static readonly SynthTone Crunch = new()
    {
        waveform = SynthWaveform.Noise,
        frequency = 3000f,
        endFrequency = 300f,
        duration = 0.1f,
        envelope = SynthEnvelope.Pluck(0.2f),
        lowPass = 4000f,
        seed = 7,
    };

    [Fact]
    public void Rendering_the_same_tones_twice_gives_the_same_samples()
    {
        SynthTone blip = new() { waveform = SynthWaveform.Square, frequency = 880f, duty = 0.25f, vibratoRate = 6f, vibratoDepth = 0.3f };

        AudioClip first = Synth.Render("hit", Crunch, blip);
        AudioClip second = Synth.Render("hit", Crunch, blip);

        Assert.True(first.samples.SequenceEqual(second.samples));
        Assert.False(first.samples.SequenceEqual(Synth.Render("hit", Crunch with { seed = 8 }, blip).samples));
    }

    /// <summary>
    /// Half of the 0.01 s attack gives 0.5, half of the decay gives 1 - 0.5 * 0.5 = 0.75, and half
    /// of the release gives 0.5 * 0.5 = 0.25.
    /// </summary>
    [Theory]
    [InlineData(0.005f, 0.5f)]
    [InlineData(0.01f, 1f)]
    [InlineData(0.03f, 0.75f)]
    [InlineData(0.05f, 0.5f)]
    [InlineData(0.2f, 0.5f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.3f, 0f)]
    [InlineData(0.4f, 0f)]
    public void The_envelope_rises_decays_holds_and_releases(float time, float level)
    {
        // Up in 0.01 s, down to half in 0.04 s, held until 0.2 s, then gone 0.1 s later.
        var envelope = new SynthEnvelope(0.01f, 0.04f, 0.5f, 0.1f);

        Assert.Equal(level, envelope.Level(time, held: 0.2f), 4);
    }

    [Fact]
    public void A_note_released_early_fades_from_where_it_was()
    {
        // Letting go at 0.05 s catches the 0.1 s attack at 0.5; another 0.05 s is half the
        // release, so 0.25 is left.
        var envelope = new SynthEnvelope(0.1f, 0f, 1f, 0.1f);

        Assert.Equal(0.25f, envelope.Level(0.1f, held: 0.05f), 4);
    }

    [Fact]
    public void A_tone_peaks_at_its_volume_and_lasts_until_its_release_ends()
    {
        var tone = new SynthTone { waveform = SynthWaveform.Triangle, frequency = 441f, duration = 0.1f, volume = 0.6f, envelope = SynthEnvelope.Organ, delay = 0.05f };

        AudioClip clip = Synth.Render("tone", tone);

        Assert.Equal(0.05f + 0.1f + 0.03f, clip.length, 3);
        Assert.All(clip.samples[..2200].ToArray(), s => Assert.Equal(0f, s));
        Assert.InRange(clip.samples.ToArray().Max(MathF.Abs), 0.58f, 0.6f);
    }

    [Fact]
    public void A_sweep_glides_from_its_start_to_its_end_frequency()
    {
        var sweep = new SynthTone { frequency = 200f, endFrequency = 800f, duration = 1f, envelope = SynthEnvelope.Organ, volume = 1f };

        float[] samples = Synth.Render("jump", sweep).samples.ToArray();

        // A cycle crosses zero twice, so 200 Hz gives about 40 crossings in 0.1 s and 800 Hz about
        // 160. The second slice stops short of the end to leave out the fading tail.
        Assert.InRange(Crossings(samples[..4410]), 30, 50);
        Assert.InRange(Crossings(samples[^6000..^1600]), 140, 175);
    }

    [Fact]
    public void Layers_that_would_clip_are_scaled_under_full_scale()
    {
        var loud = new SynthTone { waveform = SynthWaveform.Square, volume = 1f, envelope = SynthEnvelope.Organ };

        // Three square layers at full volume would add up to 3 if they were not scaled.
        AudioClip clip = Synth.Render("loud", loud, loud, loud);

        Assert.InRange(clip.samples.ToArray().Max(MathF.Abs), 0.98f, 0.99f);
    }

    [Fact]
    public void A_sequence_places_its_notes_on_the_steps_and_wraps_their_tails_into_the_start()
    {
        var sequence = new SynthSequence(tempo: 120f, stepsPerBeat: 4, lengthInSteps: 8);
        var pluck = new SynthTone { waveform = SynthWaveform.Sine, duration = 0.05f, envelope = new SynthEnvelope(0.001f, 0f, 1f, 0.2f), volume = 0.5f };
        // A step lasts 60 / 120 / 4 = 0.125 s. G5 sits on step 7, at 0.875 s, so its 0.2 s release
        // runs past the 1 s loop and must be heard again at the start.
        sequence.AddTrack(pluck).Pattern(". . C5 - . . . G5");

        AudioClip loop = sequence.Render("loop");
        float[] s = loop.samples.ToArray();
        int step = (int)(sequence.stepSeconds * Synth.SampleRate);

        Assert.Equal(1f, loop.length, 3);
        Assert.Equal(0.125f, sequence.stepSeconds, 5);
        Assert.All(s[(step + step / 2)..(2 * step)], x => Assert.Equal(0f, x));
        Assert.True(Peak(s, 2 * step, 4 * step) > 0.3f);
        Assert.True(Peak(s, 0, step / 2) > 0.05f, "The last note's release does not ring on at the start of the loop.");
    }

    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#5", 78)]
    [InlineData("Bb3", 58)]
    [InlineData("c-1", 0)]
    public void Notes_are_read_by_name(string name, int note)
    {
        Assert.Equal(note, Synth.Note(name));
    }

    [Fact]
    public void A_note_name_that_is_not_one_is_refused()
    {
        Assert.Throws<FormatException>(() => Synth.Note("H2"));
        Assert.Equal(440f, Synth.Frequency(69), 3);
    }

    /// <summary>
    /// Zero counts as positive here, so a wave that only touches zero from above adds nothing.
    /// </summary>
    private static int Crossings(float[] samples)
    {
        int n = 0;
        for (int i = 1; i < samples.Length; i++)
        {
            if ((samples[i - 1] < 0f) != (samples[i] < 0f)) n++;
        }

        return n;
    }

    private static float Peak(float[] samples, int from, int to) => samples[from..to].Max(MathF.Abs);
}
