#pragma warning disable CS8981
namespace Lumberkip.Game;

/// <summary>
/// The free-coins button: it shows the offline rewarded video card, and a card watched to its end pays 50 to 999 run
/// coins, saved at once. Without the run's game manager in the scene (the title, the stores) the coins go straight to
/// the purse, so a reward is never lost.
/// </summary>
public class videoAdBTN : Behaviour
{
    public const string Placement = "rewardedVideoZone";
    public const int MinReward = 50;

    /// <summary>One more than the largest reward.</summary>
    public const int MaxRewardExclusive = 1000;

    public const float ReadyRetryDelay = 2f;

    /// <summary>The advertising service's identifier of this game: a setting, never a secret.</summary>
    public static string adString = "lumberkip-desktop";

    /// <summary>Played when a reward is given.</summary>
    public AudioClip? rewarded;

    /// <summary>The coin label refreshed after a reward where there is no run manager.</summary>
    public UiLabel? coinLabel;

    /// <summary>A line that says what the last video paid.</summary>
    public UiLabel? rewardNote;

    /// <summary>The last reward paid, or 0.</summary>
    public int lastReward;

    protected override void Start()
    {
        Advertisement.Initialize(adString, false);
        _ = Advertisement.IsReady(Placement);
        Invoke(nameof(testAds), ReadyRetryDelay);
    }

    public void testAds() => _ = Advertisement.IsReady(Placement);

    public void OnClick() => _ = ShowRewardedVideo();

    /// <summary>Shows the video when one is ready; tells whether it did.</summary>
    public bool ShowRewardedVideo()
    {
        if (!Advertisement.IsReady(Placement)) return false;
        Advertisement.Show(Placement, HandleShowResult);
        return true;
    }

    public void HandleShowResult(ShowResult result)
    {
        if (result != ShowResult.Finished) return;
        int coins = Random.Range(MinReward, MaxRewardExclusive);
        lastReward = coins;
        if (GameManager.instance is { } manager)
        {
            manager.forceAddCoin(coins);
            manager.updateCoinLabel();
        }
        else
        {
            _ = Purses.addCoins(coins);
            _ = Settings.Save();
        }

        if (coinLabel is not null) coinLabel.text = FrontendTexts.coinsLine();
        if (rewardNote is not null) rewardNote.text = $"The video paid {coins} coins!";
        if (rewarded is not null) Ui.PlaySound(rewarded);
    }
}
