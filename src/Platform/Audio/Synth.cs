using System.Runtime.CompilerServices;

namespace Lumberkip.Platform;

/// <summary>
/// Renders synthesised tones to clips at start-up. Deterministic (noise is seeded per tone) and quick: a game's worth
/// of effects and music loops takes a small fraction of a second. Content builds its coin, jump, hit and menu sounds
/// from layered <see cref="SynthTone"/>s and its music from <see cref="SynthSequence"/>s.
/// </summary>
public static class Synth
{
    /// <summary>Frames per second of every synthesised clip.</summary>
    public const int SampleRate = 44100;

    // Frames between exact evaluations of an envelope; a power of two.
    private const int EnvelopeBlock = 32;

    private static readonly string[] NoteNames = ["C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B"];

    /// <summary>A mono clip of the layers mixed together; it lasts until the last layer has faded.</summary>
    public static AudioClip Render(string name, params SynthTone[] layers)
    {
        float seconds = 0f;
        foreach (SynthTone layer in layers) seconds = MathF.Max(seconds, layer.end);
        var samples = new float[Math.Max(1, (int)MathF.Ceiling(seconds * SampleRate))];
        foreach (SynthTone layer in layers)
            RenderInto(layer, samples, (int)(layer.delay * SampleRate), 1f, wrap: false);
        Limit(samples);
        return AudioClip.Wrap(name, samples, 1, SampleRate);
    }

    /// <summary>Frequency in Hz of a note number (60 is middle C, 69 the A at 440 Hz).</summary>
    public static float Frequency(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    /// <summary>The number of a note written as a name and octave, such as "C4" (60), "F#5" or "Bb3".</summary>
    public static int Note(string name)
    {
        if (!TryParseNote(name, out int note))
            throw new FormatException($"'{name}' is not a note: write a letter A to G, an optional # or b, and an octave, as in C4 or F#5.");
        return note;
    }

    /// <summary>Reads a note name such as "C4", "F#5" or "Bb3".</summary>
    public static bool TryParseNote(ReadOnlySpan<char> name, out int note)
    {
        note = 0;
        if (name.Length < 2) return false;
        int pitch = Array.IndexOf(NoteNames, char.ToUpperInvariant(name[0]).ToString());
        if (pitch < 0) return false;
        int i = 1;
        if (name[i] == '#')
        {
            pitch++;
            i++;
        }
        else if (name[i] == 'b')
        {
            pitch--;
            i++;
        }

        if (!int.TryParse(name[i..], System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int octave))
            return false;
        note = (octave + 1) * 12 + pitch;
        return true;
    }

    /// <summary>
    /// Adds a tone into a buffer from a frame on, scaled by <paramref name="gain"/>. With <paramref name="wrap"/> the part
    /// past the end continues at the start, so that a loop joins without a click.
    /// </summary>
    // Rendering runs once, at start-up: compile it optimised at once rather than through the slow first tier.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void RenderInto(SynthTone tone, float[] buffer, int startFrame, float gain, bool wrap)
    {
        int frames = (int)MathF.Ceiling((tone.duration + tone.envelope.release) * SampleRate);
        if (frames <= 0 || buffer.Length == 0) return;
        const float dt = 1f / SampleRate;
        double frequency = Math.Max(0f, tone.frequency);
        double glide = tone.endFrequency > 0f && frequency > 0
            ? Math.Pow(tone.endFrequency / frequency, 1.0 / frames)
            : 1.0;
        SynthWaveform waveform = tone.waveform;
        SynthEnvelope envelope = tone.envelope;
        float held = tone.duration;
        float duty = Math.Clamp(tone.duty, 0.05f, 0.95f);
        bool lowPassed = tone.lowPass > 0f;
        float lowCoefficient = lowPassed ? 1f - MathF.Exp(-2f * MathF.PI * tone.lowPass * dt) : 1f;
        float highCoefficient = tone.highPass > 0f ? 1f - MathF.Exp(-2f * MathF.PI * tone.highPass * dt) : 0f;
        float vibratoDepth = tone.vibratoDepth / 12f;
        float vibratoStep = 2f * MathF.PI * tone.vibratoRate * dt;
        float level = tone.volume * gain;
        uint noise = (uint)tone.seed * 2654435761u | 1u;
        float sampleHeld = 0f;
        double phase = 0;
        float low = 0f, high = 0f;

        // The envelope is straight between its corners, so it is worked out once a block and followed linearly inside it.
        float blockStartLevel = envelope.Level(0f, held);
        float blockSlope = 0f;
        for (int i = 0; i < frames; i++)
        {
            if ((i & (EnvelopeBlock - 1)) == 0)
            {
                float end = envelope.Level((i + EnvelopeBlock) * dt, held);
                blockStartLevel = envelope.Level(i * dt, held);
                blockSlope = (end - blockStartLevel) / EnvelopeBlock;
            }

            int at = startFrame + i;
            if (at >= buffer.Length)
            {
                if (!wrap) break;
                at %= buffer.Length;
            }

            double f = frequency;
            if (vibratoDepth != 0f) f *= MathF.Pow(2f, vibratoDepth * MathF.Sin(vibratoStep * i));
            phase += f * dt;
            bool newCycle = phase >= 1.0;
            if (newCycle) phase -= (int)phase;

            float p = (float)phase;
            float x;
            switch (waveform)
            {
                case SynthWaveform.Sine:
                    x = MathF.Sin(2f * MathF.PI * p);
                    break;
                case SynthWaveform.Square:
                    x = p < duty ? 1f : -1f;
                    break;
                case SynthWaveform.Triangle:
                    x = 4f * MathF.Abs(p - 0.5f) - 1f;
                    break;
                case SynthWaveform.Saw:
                    x = 2f * p - 1f;
                    break;
                default:
                    // A new random value each period; above half the sample rate, each sample.
                    if (newCycle || f * dt >= 0.5)
                    {
                        noise ^= noise << 13;
                        noise ^= noise >> 17;
                        noise ^= noise << 5;
                        sampleHeld = (noise & 0xFFFFFF) / (float)0x800000 - 1f;
                    }

                    x = sampleHeld;
                    break;
            }

            if (lowPassed)
            {
                low += lowCoefficient * (x - low);
                x = low;
            }

            if (highCoefficient > 0f)
            {
                high += highCoefficient * (x - high);
                x -= high;
            }

            float envelopeLevel = blockStartLevel + blockSlope * (i & (EnvelopeBlock - 1));
            buffer[at] += x * level * envelopeLevel;
            frequency *= glide;
        }
    }

    /// <summary>Scales a mix down when it would clip, keeping its shape.</summary>
    internal static void Limit(float[] samples)
    {
        float peak = 0f;
        foreach (float s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        if (peak <= 0.99f) return;
        float scale = 0.99f / peak;
        for (int i = 0; i < samples.Length; i++) samples[i] *= scale;
    }
}
