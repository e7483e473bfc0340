#pragma warning disable CS8981
namespace Lumberkip.Game;

/// <summary>
/// The leaderboard button. There is no online board: the click opens the local board of this computer's bests in
/// every mode, and the online calls underneath do nothing.
/// </summary>
public class leaderboardBTN : Behaviour
{
    /// <summary>The local board opened by a click.</summary>
    public LocalBests? board;

    public void OnClick()
    {
        showLeaderboard();
        board?.open();
    }

    public void showLeaderboard() { }

    public void reportAchievement(int val) => _ = val;
}
