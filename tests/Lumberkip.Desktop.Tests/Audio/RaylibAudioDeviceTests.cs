/*
 * Runs the audio device against a null sound output and against none, first directly with a
 * counting mixer and then through an engine with audio sources. SoundOutputEnvironment changes the
 * environment of the whole process, so the tests depend on not running in parallel. It is created
 * before the device and disposed after the finally block has stopped it.
 */
using Lumberkip.Platform;

namespace Lumberkip.Desktop.Tests.Audio;

public class RaylibAudioDeviceTests
{
    private sealed class CountingMixer : IAudioMixer
    {
        public int framesRendered;

        public int sampleRate => RaylibAudioDevice.StreamRate;

        public void Render(Span<float> interleavedStereo)
        {
            interleavedStereo.Fill(0.1f);
            // Samples are interleaved in pairs, so 512 floats count as 256 frames.
            framesRendered += interleavedStereo.Length / 2;
        }
    }

    /// <summary>
    /// The samples are all zero; the tests need just the clip's length.
    /// </summary>
    private static AudioClip Tone(float seconds) => AudioClip.Create("tone", new float[(int)(seconds * RaylibAudioDevice.StreamRate)], 1, RaylibAudioDevice.StreamRate);

    [SkippableFact]
    public void With_a_null_sound_output_the_device_opens_and_streams_what_the_mixer_renders()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "The null sound output is a Linux sound library setting.");
        using var output = SoundOutputEnvironment.NullOutput();
        using LogCapture log = Log.Capture();
        var device = new RaylibAudioDevice();
        var mixer = new CountingMixer();
        try
        {
            Assert.True(device.Start(mixer));
            Assert.True(device.isReady);

            // The first pump fills the empty stream up to its target. The second can add no more
            // than has been played since, which depends on timing, hence a range.
            Assert.Equal(RaylibAudioDevice.TargetFrames, device.Pump());
            int more = device.Pump();
            Assert.InRange(more, 0, RaylibAudioDevice.TargetFrames);
            Assert.Equal(RaylibAudioDevice.TargetFrames + more, mixer.framesRendered);
            Assert.Empty(log.entries);
        }
        finally
        {
            device.Stop();
        }

        Assert.False(device.isReady);
        // A stopped device must accept a pump and render nothing.
        Assert.Equal(0, device.Pump());
    }

    [SkippableFact]
    public void The_engine_opens_the_device_on_first_use_and_feeds_it_each_frame()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "The null sound output is a Linux sound library setting.");
        using var output = SoundOutputEnvironment.NullOutput();
        var device = new RaylibAudioDevice();
        var engine = new Engine(new EngineBackends { audio = device, throwOnError = true });
        try
        {
            AudioSource source = new GameObject("speaker").AddComponent<AudioSource>();
            source.clip = Tone(1f);
            source.Play();
            // Nothing has started the device explicitly; playing a source did.
            Assert.True(device.isReady);

            engine.Frame(1f / 60f);

            // The source advances by the audio rendered for the stream, not by the 1/60 second of
            // the frame.
            Assert.Equal(RaylibAudioDevice.TargetFrames / (float)RaylibAudioDevice.StreamRate, source.time, 4);
        }
        finally
        {
            engine.Shutdown();
            device.Stop();
        }
    }

    [SkippableFact]
    public void Without_a_sound_output_the_game_says_so_in_one_line_and_runs_silent()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "Taking the sound output away is a Linux sound library setting.");
        using var output = SoundOutputEnvironment.NoOutput();
        using LogCapture log = Log.Capture();
        var device = new RaylibAudioDevice();
        var engine = new Engine(new EngineBackends { audio = device, throwOnError = true });
        try
        {
            AudioSource source = new GameObject("speaker").AddComponent<AudioSource>();
            source.clip = Tone(0.5f);
            source.Play();
            // A second source gives the engine another occasion to use the missing output, and the
            // log must still hold a single line.
            new GameObject("second").AddComponent<AudioSource>().PlayOneShot(Tone(0.1f));
            // 40 frames at 1/60 second are about 0.67 seconds, longer than the 0.5 second clip, so
            // the source must have finished even without a device.
            for (int i = 0; i < 40; i++) engine.Frame(1f / 60f);

            Assert.False(device.isReady);
            Assert.False(source.isPlaying);
            LogEntry line = Assert.Single(log.entries);
            Assert.Equal(new LogEntry(LogLevel.Warning, RaylibAudioDevice.SilentMessage), line);
        }
        finally
        {
            engine.Shutdown();
            device.Stop();
        }
    }
}
