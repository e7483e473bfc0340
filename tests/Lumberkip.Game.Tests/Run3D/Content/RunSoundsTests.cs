/*
 * Builds each sound clip from its factory and checks its length and loudest sample. Effects are
 * held to a range of lengths of their own, the music to the exact length of its bars.
 */
namespace Lumberkip.Game.Tests.Run3D.Content;

public class RunSoundsTests
{
    public static TheoryData<string, Func<AudioClip>, float, float> clips => new()
    {
        { "coin", RunSounds.coin, 0.05f, 0.4f },
        { "jump", RunSounds.jump, 0.1f, 0.5f },
        { "hit", RunSounds.hit, 0.1f, 0.6f },
        { "power-up", RunSounds.powerUp, 0.3f, 1f },
        { "game over", RunSounds.gameOver, 0.6f, 1.6f },
        { "tap", RunSounds.tap, 0.01f, 0.2f },
    };

    [Theory]
    [MemberData(nameof(clips))]
    public void Each_effect_is_short_audible_and_never_clips(string name, Func<AudioClip> make, float shortest, float longest)
    {
        AudioClip clip = make();

        Assert.InRange(clip.length, shortest, longest);
        float peak = 0f;
        foreach (float sample in clip.samples) peak = MathF.Max(peak, MathF.Abs(sample));
        // The lower bound rejects a near-silent clip, and the upper one keeps samples within full
        // scale.
        Assert.True(peak is > 0.05f and <= 1f, $"{name} peaks at {peak}");
    }

    [Fact]
    public void The_music_is_four_bars_that_loop_and_stays_under_the_effects()
    {
        // The expected length is 960 / 132, about 7.27 s, compared to two decimals.
        AudioClip music = RunSounds.music();

        // Sixteen beats at 132 a minute.
        Assert.Equal(16f * 60f / 132f, music.length, 2);
        float peak = 0f;
        foreach (float sample in music.samples) peak = MathF.Max(peak, MathF.Abs(sample));
        Assert.True(peak is > 0.05f and <= 1f, $"the music peaks at {peak}");
        Assert.True(RunSounds.MusicVolume < RunSounds.EffectsVolume);
    }
}
