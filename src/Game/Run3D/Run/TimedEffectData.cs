namespace Lumberkip.Game;

/// <summary>
/// A timed effect that survives pauses: when it last started or resumed and how long it still has to run, both in
/// seconds of game time. The owner calls <see cref="calcuateNewDuration"/> when the game pauses, and on resume sets
/// <see cref="startTime"/> to now and waits the remaining <see cref="duration"/>.
/// </summary>
public class TimedEffectData
{
    public float startTime;

    /// <summary>Seconds still to run; below zero when the effect was paused after it should already have ended.</summary>
    public float duration;

    /// <summary>Takes the game time elapsed since <see cref="startTime"/> off the remaining <see cref="duration"/>.</summary>
    public void calcuateNewDuration() => duration -= Time.time - startTime;
}
