using System.Globalization;

namespace Lumberkip.Game;

/// <summary>
/// The in-run HUD: the score and coin counts and their label texts. The score changes nearly every physics step, so
/// the texts are made only when something reads them after a change, not on every step.
/// </summary>
public class GUIManager : Behaviour
{
    public static GUIManager? instance;

    public int inGameScore;
    public int inGameCoins;

    public GameManager? gameManager;
    public DataManager? dataManager;
    public MissionManager? missionManager;
    public CoinGUICollection? coinGUICollection;

    private string scoreText = "Score:0";
    private int scoreTextFor;
    private string coinsText = "0";
    private int coinsTextFor;

    public string inGameScoreText
    {
        get
        {
            if (scoreTextFor != inGameScore)
            {
                scoreText = "Score:" + inGameScore.ToString(CultureInfo.InvariantCulture);
                scoreTextFor = inGameScore;
            }

            return scoreText;
        }
    }

    public string inGameCoinsText
    {
        get
        {
            if (coinsTextFor != inGameCoins)
            {
                coinsText = inGameCoins.ToString(CultureInfo.InvariantCulture);
                coinsTextFor = inGameCoins;
            }

            return coinsText;
        }
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        gameManager = GameManager.instance;
        dataManager = DataManager.instance;
        missionManager = MissionManager.instance;
        coinGUICollection = CoinGUICollection.instance;
    }

    public void setInGameScore(int score) => inGameScore = score;

    public void setInGameCoinCount(int coins) => inGameCoins = coins;

    public void gameOver() { }
}
