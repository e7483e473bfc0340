namespace Lumberkip.Game;

/// <summary>Part of the death effect: as the effect appears, the hero's body is left to fall where the run ended.</summary>
public class DeathDouble : Behaviour
{
    /// <summary>The body left by this effect, if any.</summary>
    public FallenHero? body { get; private set; }

    // At creation, while the hero still stands where it died: the game manager moves it away right after.
    protected override void Awake() => body = FallenHero.spawn();
}
