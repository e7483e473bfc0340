namespace Lumberkip.Game;

/// <summary>A coin in a lane: collected on contact with the runner or its magnet field, it flies to the runner.</summary>
public class CoinObject : CollidableObject
{
    public float collectSpeed;
    public int coinValue;
    public int playerLayer;
    public int coinMagnetLayer;
    public Vector3 collectPoint = new(0f, 1f, 0f);
    public Vector3 startLocalPosition;

    public void collectCoin() { }
}
