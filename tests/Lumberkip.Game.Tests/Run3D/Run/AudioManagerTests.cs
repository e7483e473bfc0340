/*
 * Drives an AudioManager in a small headless scene and checks what it does to the two audio
 * sources on the main camera. AudioRun builds the camera, sources and clips and runs one frame;
 * the tests then call the manager and read clip, time, pitch, volume and isPlaying from the
 * sources. Time moves only through step, so a position stays put between steps.
 */
namespace Lumberkip.Game.Tests.Run3D.Run;

public class AudioManagerTests
{
    /// <summary>
    /// A main camera with the music and effect sources and an audio manager with a clip per effect, at 0.02 s a frame.
    /// Clips last 0.1 s, the music 2 s. The first frame has run when the constructor returns.
    /// </summary>
    private sealed class AudioRun : IDisposable
    {
        private readonly HeadlessHost host;

        public AudioRun(float musicVolume = 1f, float effectsVolume = 1f)
        {
            host = new HeadlessHost(seed: 1, frameTime: 0.02f);
            var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
            cameraObject.AddComponent<Camera>();
            // The order matters: the manager takes the camera's first source for the music and the
            // second for the effects.
            music = cameraObject.AddComponent<AudioSource>();
            music.playOnAwake = false;
            music.clip = clip("music", seconds: 2f);
            effects = cameraObject.AddComponent<AudioSource>();
            effects.playOnAwake = false;

            audio = new GameObject("Audio").AddComponent<AudioManager>();
            audio.obstacleCollision = clip("hit");
            audio.coinCollection = clip("coin");
            audio.powerUpCollection = clip("power-up");
            audio.gameOver = clip("game over");
            audio.guiTap = clip("tap");
            audio.jumpSound = clip("jump");
            // Set after the component is added but before the first frame, and the volume test
            // relies on their having reached the sources once that frame has run.
            audio.backgroundMusicVolume = musicVolume;
            audio.soundEffectsVolume = effectsVolume;
            host.Step();
        }

        public AudioManager audio { get; }

        public AudioSource music { get; }

        public AudioSource effects { get; }

        public void step(int frames = 1) => host.Step(frames);

        public void Dispose() => host.Dispose();

        /// <summary>
        /// The samples are all zero, in one channel. At 44100 a second, 0.1 s gives 4410 of them.
        /// </summary>
        private static AudioClip clip(string name, float seconds = 0.1f)
            => AudioClip.Create(name, new float[(int)(44100 * seconds)], 1, 44100);
    }

    [Theory]
    [InlineData(0, "hit")]
    [InlineData(1, "coin")]
    [InlineData(2, "power-up")]
    [InlineData(3, "game over")]
    [InlineData(4, "tap")]
    [InlineData(5, "jump")]
    public void Each_effect_number_plays_its_own_clip_on_the_second_source_at_a_lower_pitch(int effect, string expected)
    {
        using var run = new AudioRun();

        run.audio.playSoundEffect((SoundEffects)effect);

        Assert.Equal(expected, run.effects.clip?.name);
        Assert.True(run.effects.isPlaying);
        Assert.Equal(0.95f, run.effects.pitch);
        // An effect must leave the music source alone, neither swapping its clip nor starting it.
        Assert.Equal("music", run.music.clip?.name);
        Assert.False(run.music.isPlaying);
    }

    [Fact]
    public void An_effect_cuts_off_the_one_still_sounding_and_starts_from_its_beginning()
    {
        using var run = new AudioRun();
        run.audio.playSoundEffect(SoundEffects.CoinSoundEffect);
        // Playback has to move off zero first, or the restart check further down would prove
        // nothing.
        run.step();
        Assert.True(run.effects.time > 0f);

        // Two effects in the same frame: the later one wins, and the coin is not heard out.
        run.audio.playSoundEffect(SoundEffects.CoinSoundEffect);
        run.audio.playSoundEffect(SoundEffects.JumpSFX);

        Assert.Equal("jump", run.effects.clip?.name);
        Assert.True(run.effects.isPlaying);
        Assert.Equal(0f, run.effects.time);

        run.step();
        // The clip is already the jump here, so this shows that asking for the same effect again
        // also rewinds it.
        run.audio.playSoundEffect(SoundEffects.JumpSFX);
        Assert.Equal(0f, run.effects.time);
    }

    /// <summary>
    /// The second row goes past both ends: 1.5 comes down to 1 and -0.2 comes up to 0.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.6f, 0.3f, 0.6f)]
    [InlineData(1.5f, -0.2f, 1f, 0f)]
    public void Each_source_gets_its_own_volume_clamped_to_the_unit_range(float musicVolume, float effectsVolume, float expectedMusic, float expectedEffects)
    {
        using var run = new AudioRun(musicVolume, effectsVolume);

        Assert.Same(run.music, run.audio.backgroundAudio);
        Assert.Same(run.effects, run.audio.soundEffectsAudio);
        Assert.Equal(expectedMusic, run.music.volume);
        Assert.Equal(expectedEffects, run.effects.volume);
    }

    [Fact]
    public void Stopping_the_music_pauses_it_where_it_is()
    {
        using var run = new AudioRun();
        run.audio.playBackgroundMusic(true);
        // Three frames are 0.06 s, far from the end of the 2 s clip, so the music cannot stop by
        // itself.
        run.step(3);
        Assert.True(run.music.isPlaying);

        run.audio.playBackgroundMusic(false);
        float held = run.music.time;
        run.step(3);

        Assert.False(run.music.isPlaying);
        // A position above zero tells a pause from a stop that rewinds.
        Assert.True(held > 0f);
        Assert.Equal(held, run.music.time);

        run.audio.playBackgroundMusic(true);
        Assert.True(run.music.isPlaying);
    }
}
