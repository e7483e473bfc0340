namespace Lumberkip.Game;

/// <summary>Rules of a power-up pick-up: it stays off the track while its power-up has level 0.</summary>
public class PowerUpAppearanceRules : CollidableAppearanceRules
{
    /// <summary>Read from the pick-up at <see cref="init"/>.</summary>
    public PowerUpTypes powerUpType;

    public IPowerUpLevels? dataManager;

    public override void init()
    {
        base.init();
        dataManager = IPowerUpLevels.instance;
        IPowerUpPickup? pickup = GetComponent<IPowerUpPickup>();
        if (pickup is not null)
            powerUpType = pickup.getPowerUpType();
    }

    public override bool canSpawnObject(float distance, ObjectSpawnData spawnData)
    {
        if (dataManager is not null && dataManager.getPowerUpLevel(powerUpType) == 0) return false;
        return base.canSpawnObject(distance, spawnData);
    }
}
