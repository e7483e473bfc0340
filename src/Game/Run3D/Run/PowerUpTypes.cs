namespace Lumberkip.Game;

/// <summary>The power-ups of the 3D run; the number of each indexes the per-power-up tables and stored levels.</summary>
public enum PowerUpTypes
{
    DoubleCoin = 0,
    CoinMagnet = 1,
    Invincibility = 2,
    None = 3,
}
