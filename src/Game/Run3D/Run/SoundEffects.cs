namespace Lumberkip.Game;

/// <summary>The one-shot sounds of the 3D run.</summary>
public enum SoundEffects
{
    ObstacleCollisionSoundEffect = 0,
    CoinSoundEffect = 1,
    PowerUpSoundEffect = 2,
    GameOverSoundEffect = 3,
    GUITapSoundEffect = 4,
    JumpSFX = 5,
}
