namespace Lumberkip.Platform;

/// <summary>A two-pole low-pass filter's coefficients and its memory for both stereo channels.</summary>
internal struct LowPassState
{
    private float b0, b1, b2, a1, a2;
    private float leftZ1, leftZ2, rightZ1, rightZ2;
    private float cutoff, resonance;
    private int rate;

    /// <summary>Filters an interleaved stereo buffer in place.</summary>
    public void Process(Span<float> stereo, int frames, float cutoffFrequency, float q, int sampleRate)
    {
        if (cutoffFrequency != cutoff || q != resonance || sampleRate != rate) Design(cutoffFrequency, q, sampleRate);
        for (int f = 0; f < frames; f++)
        {
            float x = stereo[2 * f];
            float y = b0 * x + leftZ1;
            leftZ1 = b1 * x - a1 * y + leftZ2;
            leftZ2 = b2 * x - a2 * y;
            stereo[2 * f] = y;

            x = stereo[2 * f + 1];
            y = b0 * x + rightZ1;
            rightZ1 = b1 * x - a1 * y + rightZ2;
            rightZ2 = b2 * x - a2 * y;
            stereo[2 * f + 1] = y;
        }
    }

    // The usual biquad low-pass: flat below the cutoff, falling 12 dB per octave above it, with a peak at the cutoff
    // that grows with Q.
    private void Design(float cutoffFrequency, float q, int sampleRate)
    {
        cutoff = cutoffFrequency;
        resonance = q;
        rate = sampleRate;
        float fc = Math.Clamp(cutoffFrequency, 10f, sampleRate * 0.45f);
        float w0 = 2f * MathF.PI * fc / sampleRate;
        float alpha = MathF.Sin(w0) / (2f * MathF.Max(0.1f, q));
        float cos = MathF.Cos(w0);
        float a0 = 1f + alpha;
        b0 = (1f - cos) * 0.5f / a0;
        b1 = (1f - cos) / a0;
        b2 = b0;
        a1 = -2f * cos / a0;
        a2 = (1f - alpha) / a0;
    }
}
