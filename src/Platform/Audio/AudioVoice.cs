namespace Lumberkip.Platform;

/// <summary>One clip being played: where it is and how loud; the source around it decides rate, loop and pause.</summary>
internal struct AudioVoice
{
    public AudioClip? clip;

    /// <summary>Read position in the clip's frames, fractional for resampling.</summary>
    public double position;

    /// <summary>Loudness of this voice on top of its source's volume.</summary>
    public float gain;

    public readonly bool active => clip is not null;

    public void Begin(AudioClip newClip, float voiceGain)
    {
        clip = newClip;
        position = 0;
        gain = voiceGain;
    }

    /// <summary>
    /// Adds the next frames, resampled with linear interpolation, to an interleaved stereo buffer. <paramref name="rate"/>
    /// is the pitch: 1 plays at the clip's own speed. The voice ends itself when a clip that does not loop runs out.
    /// </summary>
    public void MixInto(Span<float> stereo, int frames, double rate, int outputRate, bool loop)
    {
        AudioClip? playing = clip;
        if (playing is null || rate <= 0) return;
        float[] data = playing.data;
        int count = playing.frameCount;
        if (count == 0)
        {
            clip = null;
            return;
        }

        double step = rate * playing.frequency / outputRate;
        double pos = position;
        float g = gain;
        bool stereoClip = playing.channels == 2;
        for (int f = 0; f < frames; f++)
        {
            if (pos >= count)
            {
                if (!loop)
                {
                    clip = null;
                    return;
                }

                pos %= count;
            }

            int i0 = (int)pos;
            float frac = (float)(pos - i0);
            int i1 = i0 + 1;
            if (i1 >= count) i1 = loop ? 0 : i0;
            if (stereoClip)
            {
                stereo[2 * f] += g * (data[2 * i0] + (data[2 * i1] - data[2 * i0]) * frac);
                stereo[2 * f + 1] += g * (data[2 * i0 + 1] + (data[2 * i1 + 1] - data[2 * i0 + 1]) * frac);
            }
            else
            {
                float s = g * (data[i0] + (data[i1] - data[i0]) * frac);
                stereo[2 * f] += s;
                stereo[2 * f + 1] += s;
            }

            pos += step;
        }

        position = pos;
    }
}
