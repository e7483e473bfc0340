namespace Lumberkip.Game;

/// <summary>
/// The run's coin counter feed: a coin that reaches the hero is credited to the run's coins. Coins are credited as
/// they arrive, so none is ever left in flight.
/// </summary>
public class CoinGUICollection : Behaviour
{
    public static CoinGUICollection? instance;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void coinCollected(int coinValue) => DataManager.instance?.addToCoins(coinValue);

    /// <summary>Credits every coin still in flight; with coins credited on arrival there is none.</summary>
    public void gameOver() { }

    public int getAnimatingCoins() => 0;
}
