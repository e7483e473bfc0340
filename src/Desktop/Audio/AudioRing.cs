namespace Lumberkip.Desktop;

/// <summary>
/// A single-producer, single-consumer ring of interleaved stereo frames: the main thread writes what the mixer
/// renders, the sound library's thread reads it. Only the two counters are shared, each written by one side.
/// </summary>
internal sealed class AudioRing(int capacityFrames)
{
    private readonly float[] samples = new float[capacityFrames * 2];
    private long written;
    private long read;

    /// <summary>Frames waiting to be played.</summary>
    public int buffered => (int)(Volatile.Read(ref written) - Volatile.Read(ref read));

    public int capacity => capacityFrames;

    /// <summary>Main thread: appends frames; the caller never writes more than the free space.</summary>
    public void Write(ReadOnlySpan<float> stereo)
    {
        int frames = stereo.Length / 2;
        long start = written;
        int at = (int)(start % capacityFrames);
        int first = Math.Min(frames, capacityFrames - at);
        stereo[..(first * 2)].CopyTo(samples.AsSpan(at * 2));
        stereo[(first * 2)..].CopyTo(samples);
        Volatile.Write(ref written, start + frames);
    }

    /// <summary>Sound thread: fills the output with the oldest frames, and with silence past what is buffered.</summary>
    public void Read(Span<float> stereo)
    {
        int wanted = stereo.Length / 2;
        long start = read;
        int frames = (int)Math.Min(wanted, Volatile.Read(ref written) - start);
        int at = (int)(start % capacityFrames);
        int first = Math.Min(frames, capacityFrames - at);
        samples.AsSpan(at * 2, first * 2).CopyTo(stereo);
        samples.AsSpan(0, (frames - first) * 2).CopyTo(stereo[(first * 2)..]);
        stereo[(frames * 2)..].Clear();
        Volatile.Write(ref read, start + frames);
    }
}
