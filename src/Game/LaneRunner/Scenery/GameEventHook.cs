namespace Lumberkip.Game;

/// <summary>
/// A component that follows the game's start and end with nothing of its own to do at either: a hook kept for the
/// scene objects that carry it, so that a later effect has its place.
/// </summary>
public abstract class GameEventHook : GameEventFollower
{
    protected override void Start() => followGameEvents();
}
