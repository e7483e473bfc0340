namespace Lumberkip.Game;

/// <summary>Follows the game's start and end; nothing in the lane runner asks more of it yet.</summary>
public class ParticleEmitterManager : GameEventHook
{
}
