using System.Globalization;

namespace Lumberkip.Game;

/// <summary>
/// The local leaderboard: this computer's best in every mode, read from the stored settings each time it opens. Close
/// or Escape shuts it.
/// </summary>
public class LocalBests : Behaviour
{
    /// <summary>The board's panel.</summary>
    public GameObject? panel;

    /// <summary>One label per line of the board.</summary>
    public UiLabel? runBest, laneBest, chopBest, logsChopped;

    /// <summary>The title's keys, switched off while the board is up.</summary>
    public MenuKeys? behind;

    /// <summary>The board's own keys.</summary>
    public MenuKeys? keys;

    public bool isOpen => panel is not null && panel.activeSelf;

    /// <summary>The board's four lines, from the stored settings.</summary>
    public static (string run, string lane, string chop, string logs) lines()
    {
        int run = Settings.GetInt(StoredKeys.HighScore, StoredKeys.HighScoreDefault);
        float lane = Settings.GetFloat(StoredKeys.LaneHighScore, StoredKeys.LaneHighScoreDefault);
        int chop = Settings.GetInt(StoredKeys.ChopHighScore, StoredKeys.ChopHighScoreDefault);
        int logs = Settings.GetInt(StoredKeys.ChopTotalScore, StoredKeys.ChopTotalScoreDefault);
        if (!float.IsFinite(lane) || lane < 0f) lane = 0f;
        return ("Best run score: " + run.ToString(CultureInfo.InvariantCulture),
            "Best lane runner distance: " + lane.ToString("0", CultureInfo.InvariantCulture) + " m",
            "Best chop score: " + chop.ToString(CultureInfo.InvariantCulture),
            "Logs chopped in all: " + logs.ToString(CultureInfo.InvariantCulture));
    }

    public void open()
    {
        (string run, string lane, string chop, string logs) = lines();
        if (runBest is not null) runBest.text = run;
        if (laneBest is not null) laneBest.text = lane;
        if (chopBest is not null) chopBest.text = chop;
        if (logsChopped is not null) logsChopped.text = logs;
        panel?.SetActive(true);
        if (behind is not null) behind.enabled = false;
        if (keys is not null) keys.onBack = close;
    }

    public void close()
    {
        panel?.SetActive(false);
        if (behind is not null) behind.enabled = true;
    }
}
