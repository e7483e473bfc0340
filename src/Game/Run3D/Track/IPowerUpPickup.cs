namespace Lumberkip.Game;

/// <summary>The power-up a pick-up piece grants, as the power-up rules need it.</summary>
public interface IPowerUpPickup
{
    PowerUpTypes getPowerUpType();
}
