namespace Lumberkip.Game;

/// <summary>The runner's magnet field: coins it touches fly to the runner.</summary>
public class CoinMagnetTrigger : Behaviour
{
    private const string CoinLayer = "Coin";

    protected override void OnTriggerEnter(Collider other)
    {
        // A level without a coin layer leaves its coins on any layer; then any coin counts.
        int coinLayer = LayerMask.NameToLayer(CoinLayer);
        if (coinLayer >= 0 && other.gameObject.layer != coinLayer) return;
        other.GetComponentInParent<CoinObject>()?.collectCoin();
    }
}
