namespace Lumberkip.Game;

/// <summary>The runner's magnet field: coins it touches fly to the runner.</summary>
public class CoinMagnetTrigger : Behaviour
{
}
