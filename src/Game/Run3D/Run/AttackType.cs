namespace Lumberkip.Game;

/// <summary>How a pursuer attacks the hero.</summary>
public enum AttackType
{
    None = 0,
    Fixed = 1,
    Projectile = 2,
}
