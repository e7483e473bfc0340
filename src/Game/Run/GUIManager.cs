/*
 * Formats the score and coin counts passed to it as culture-independent label text, kept in fields
 * reached through a static instance set on waking.
 */
using System.Globalization;

namespace Lumberkip.Game;

/// <summary>The in-run HUD: the texts of the score and coin labels.</summary>
public class GUIManager : Behaviour
{
    public static GUIManager? instance;

    public string inGameScoreText = "";
    public string inGameCoinsText = "";

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // If another instance has since taken the field, its reference must survive this one's
        // destruction.
        if (instance == this) instance = null;
    }

    public void setInGameScore(int score) => inGameScoreText = "Score:" + score.ToString(CultureInfo.InvariantCulture);

    public void setInGameCoinCount(int coins) => inGameCoinsText = coins.ToString(CultureInfo.InvariantCulture);

    public void gameOver() { }
}
