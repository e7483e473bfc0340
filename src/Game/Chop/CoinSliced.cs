namespace Lumberkip.Game;

/// <summary>A coin's cut: one chop coin into the stored purse at once.</summary>
public class CoinSliced : SliceHandler
{
    public override void handleSlice(GameObject[] results) => Purses.addChopCoins(1);
}
