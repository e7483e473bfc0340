/*
 * Checks the mixer's output sample by sample, along with the state of the sources that feed it.
 * Most tests make a source through AudioRig, play it, render a known number of frames and compare
 * the left channel with values worked out by hand. Ramps show the playback position, since each
 * sample has its own value, while constant clips make lengths and sums easy to read. Playback
 * moves with rendering; a frame is stepped where objects have to be removed. The last test has no
 * device and runs on frame time instead.
 */
using System.Numerics;
using Lumberkip.Platform;

namespace Lumberkip.Platform.Tests.Audio;

public class MixerTests
{
    /// <summary>
    /// A full-scale sine gives 1 / sqrt(2), about 0.707, which is where the 0.65 to 0.75 ranges
    /// below come from.
    /// </summary>
    private static float Rms(float[] samples) => MathF.Sqrt(samples.Sum(s => s * s) / samples.Length);

    /// <summary>
    /// This counts nonzero samples, so it measures length correctly for constant clips but would
    /// miss a ramp's zero start.
    /// </summary>
    private static int Sounding(float[] samples) => samples.Count(s => s != 0f);

    [Fact]
    public void A_source_plays_its_samples_at_its_volume_on_both_channels()
    {
        using var rig = new AudioRig();
        float[] ramp = Enumerable.Range(0, 100).Select(i => i / 100f).ToArray();
        AudioSource source = rig.Source(AudioClip.Create("ramp", ramp, 1, AudioRig.Rate));
        source.volume = 0.5f;
        source.Play();

        (float[] left, float[] right) = rig.Render(120);

        Assert.Equal(ramp.Select(s => s * 0.5f), left[..100]);
        Assert.Equal(left, right);
        Assert.All(left[100..], s => Assert.Equal(0f, s));
        // Reaching the end while rendering is enough to stop the source; no frame has been
        // stepped.
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void A_stereo_clip_keeps_its_channels_apart()
    {
        using var rig = new AudioRig();
        AudioSource source = rig.Source(AudioClip.Create("wide", [0.25f, -0.5f, 0.25f, -0.5f], 2, AudioRig.Rate));
        source.Play();

        (float[] left, float[] right) = rig.Render(2);

        Assert.Equal([0.25f, 0.25f], left);
        Assert.Equal([-0.5f, -0.5f], right);
    }

    /// <summary>
    /// A clip of 1000 samples lasts 1000 / pitch frames. The 3000 rendered leave room for the
    /// longest case, so the end is seen too.
    /// </summary>
    [Theory]
    [InlineData(1f, 1000)]
    [InlineData(2f, 500)]
    [InlineData(0.5f, 2000)]
    public void Pitch_is_the_playback_rate(float pitch, int frames)
    {
        using var rig = new AudioRig();
        AudioSource source = rig.Source(AudioRig.Constant(0.5f, 1000));
        source.pitch = pitch;
        source.Play();

        (float[] left, _) = rig.Render(3000);

        Assert.Equal(frames, Sounding(left));
    }

    [Fact]
    public void A_clip_at_another_rate_is_resampled_to_last_as_long()
    {
        using var rig = new AudioRig();
        AudioSource source = rig.Source(AudioClip.Create("low", Enumerable.Repeat(0.5f, 22050).ToArray(), 1, 22050));
        source.Play();

        (float[] left, _) = rig.Render(50000);

        // At 22050 Hz the clip's 22050 samples last one second, which is 44100 output frames.
        Assert.Equal(44100, Sounding(left));
    }

    [Fact]
    public void A_looping_source_starts_over_and_keeps_playing()
    {
        using var rig = new AudioRig();
        AudioSource source = rig.Source(AudioClip.Create("tick", [1f, 0f, 0f, 0f], 1, AudioRig.Rate));
        source.loop = true;
        source.volume = 0.5f;
        source.Play();

        (float[] left, _) = rig.Render(12);

        // Twelve frames are three passes of four samples, with no gap or repeated sample at the
        // seam.
        Assert.Equal([0.5f, 0f, 0f, 0f, 0.5f, 0f, 0f, 0f, 0.5f, 0f, 0f, 0f], left);
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void The_global_pause_silences_every_source_but_those_that_ignore_it_and_resumes_where_they_were()
    {
        using var rig = new AudioRig();
        float[] ramp = Enumerable.Range(1, 100).Select(i => i / 100f).ToArray();
        AudioSource music = rig.Source(AudioClip.Create("music", ramp, 1, AudioRig.Rate), "music");
        AudioSource menu = rig.Source(AudioRig.Constant(0.25f, 1000), "menu");
        menu.ignoreListenerPause = true;
        music.Play();
        menu.Play();
        rig.Render(10);

        AudioListener.pause = true;
        (float[] paused, _) = rig.Render(10);
        Assert.All(paused, s => Assert.Equal(0.25f, s, 5));
        // Under the global pause a source still counts as playing, unlike after its own Pause.
        Assert.True(music.isPlaying);

        AudioListener.pause = false;
        // With the menu silenced, the next frame holds the music alone. Ten samples were used
        // before the pause, so it must go on at index 10.
        menu.Stop();
        (float[] resumed, _) = rig.Render(1);
        Assert.Equal(ramp[10], resumed[0], 5);
    }

    [Fact]
    public void Pause_holds_a_source_and_un_pause_goes_on_from_there()
    {
        using var rig = new AudioRig();
        // The ramp starts at 0.01 instead of 0, so a real sample cannot be mistaken for silence.
        float[] ramp = Enumerable.Range(1, 100).Select(i => i / 100f).ToArray();
        AudioSource source = rig.Source(AudioClip.Create("ramp", ramp, 1, AudioRig.Rate));
        source.Play();
        rig.Render(20);

        source.Pause();
        Assert.False(source.isPlaying);
        Assert.All(rig.Render(10).left, s => Assert.Equal(0f, s));

        source.UnPause();
        Assert.Equal(ramp[20], rig.Render(1).left[0], 5);
        // Twenty samples before the pause and one after it; the ten silent frames do not count.
        Assert.Equal(21f / AudioRig.Rate, source.time, 6);
    }

    [Fact]
    public void A_low_pass_filter_on_the_object_muffles_a_high_tone_and_lets_a_low_one_through()
    {
        using var rig = new AudioRig();
        AudioSource high = rig.Source(AudioRig.Sine(8000f, 0.2f), "high");
        AudioLowPassFilter filter = high.gameObject.AddComponent<AudioLowPassFilter>();
        filter.cutoffFrequency = 500f;
        high.Play();
        // The first 2000 samples are dropped to let the filter settle. The 0.2 s clip has 8820
        // samples, so the tone lasts through all 8000 rendered.
        float muffled = Rms(rig.Render(8000).left[2000..]);
        high.Stop();

        AudioSource low = rig.Source(AudioRig.Sine(100f, 0.2f), "low");
        low.gameObject.AddComponent<AudioLowPassFilter>().cutoffFrequency = 500f;
        low.Play();
        float passed = Rms(rig.Render(8000).left[2000..]);

        Assert.True(muffled < 0.01f, $"The 8 kHz tone came through at {muffled}.");
        Assert.InRange(passed, 0.65f, 0.75f);

        // Turning the filter off must bring the same source back to full strength, which shows
        // that the filter did the muffling.
        filter.enabled = false;
        high.Play();
        Assert.InRange(Rms(rig.Render(4000).left), 0.65f, 0.75f);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_main_clip()
    {
        using var rig = new AudioRig();
        AudioSource source = rig.Source(AudioRig.Constant(0.1f, 100));
        source.Play();
        source.PlayOneShot(AudioRig.Constant(0.25f, 50));
        rig.Render(20);
        source.PlayOneShot(AudioRig.Constant(0.25f, 50), 0.5f);

        (float[] left, _) = rig.Render(80);

        // These indices start 20 frames into the main clip. The first shot ends at frame 50 and
        // the second, at half volume, at frame 70. So index 0 holds all three sounds, index 40
        // (frame 60) the clip and the second shot, and index 60 (frame 80) the clip alone.
        Assert.Equal(0.1f + 0.25f + 0.125f, left[0], 5);
        Assert.Equal(0.1f + 0.125f, left[40], 5);
        Assert.Equal(0.1f, left[60], 5);
        Assert.Equal(0f, rig.Render(1).left[0]);
        // The source counts as playing until its clip and its shots have all ended, here at frame
        // 100.
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void The_mix_is_clipped_to_full_scale()
    {
        using var rig = new AudioRig();
        rig.Source(AudioRig.Constant(0.8f, 10), "a").Play();
        rig.Source(AudioRig.Constant(0.8f, 10), "b").Play();
        AudioListener.volume = 1f;

        // The sum is 1.6 and must be held at 1.
        Assert.Equal(1f, rig.Render(1).left[0]);
    }

    [Fact]
    public void Disabling_or_destroying_a_source_stops_it_and_enabling_plays_it_on_awake()
    {
        using var rig = new AudioRig();
        AudioSource source = rig.Source(AudioRig.Constant(0.5f, 10000));
        source.Play();
        source.gameObject.SetActive(false);
        Assert.False(source.isPlaying);
        Assert.All(rig.Render(10).left, s => Assert.Equal(0f, s));

        source.playOnAwake = true;
        source.gameObject.SetActive(true);
        // Enabling starts the sound at once, without a frame in between.
        Assert.True(source.isPlaying);
        Assert.Equal(0.5f, rig.Render(1).left[0]);

        EngineObject.Destroy(source.gameObject);
        // Destruction takes effect when the frame runs, so a step has to come before the silence
        // is checked.
        rig.Step();
        Assert.All(rig.Render(10).left, s => Assert.Equal(0f, s));
    }

    [Fact]
    public void Playing_a_disabled_source_is_ignored_with_a_warning()
    {
        using var rig = new AudioRig();
        AudioSource source = rig.Source(AudioRig.Constant(0.5f, 100));
        source.enabled = false;
        using LogCapture log = Log.Capture();

        source.Play();

        Assert.False(source.isPlaying);
        // The warning has to name the object; "speaker" is the default name given by
        // AudioRig.Source.
        Assert.Contains(log.entries, e => e.level == LogLevel.Warning && e.message.Contains("speaker", StringComparison.Ordinal));
    }

    [Fact]
    public void A_clip_played_at_a_point_fades_with_distance_and_removes_its_object_when_done()
    {
        using var rig = new AudioRig();
        new GameObject("camera").AddComponent<AudioListener>();
        AudioClip click = AudioRig.Constant(0.5f, 100);

        AudioSource.PlayClipAtPoint(click, Vector3.Zero);
        AudioSource.PlayClipAtPoint(click, new Vector3(0f, 0f, 4f));
        // At the listener the click keeps its full 0.5; four units away it falls to a quarter,
        // 0.125.
        Assert.Equal(0.5f + 0.5f / 4f, rig.Render(1).left[0], 5);
        Assert.Equal(2, EngineObject.FindObjectsOfType<AudioSource>().Length);

        rig.Render(200);
        // Rendering ends the 100-sample clicks, but their objects are removed by a frame.
        rig.Step();
        Assert.Empty(EngineObject.FindObjectsOfType<AudioSource>());
    }

    [Fact]
    public void Without_a_device_sounds_run_on_in_real_time_silently()
    {
        using var host = new HeadlessHost();
        AudioSource source = new GameObject("speaker").AddComponent<AudioSource>();
        // Half a second of sound: after 0.25 s it is midway, and after 0.55 s it must have ended
        // although nothing was rendered.
        source.clip = AudioRig.Constant(0.5f, AudioRig.Rate / 2);
        source.Play();

        host.StepSeconds(0.25f);
        Assert.True(source.isPlaying);
        Assert.Equal(0.25f, source.time, 2);

        host.StepSeconds(0.3f);
        Assert.False(source.isPlaying);
    }
}
