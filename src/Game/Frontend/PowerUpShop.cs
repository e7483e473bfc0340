using System.Globalization;

namespace Lumberkip.Game;

/// <summary>
/// The run's power-up shop: each of the three power-ups with its level, how long it lasts now and after the next
/// upgrade, and the upgrade's price in run coins. An upgrade goes through the run's game manager when one is in the
/// scene and by the same rule through the data manager otherwise: it needs the whole price, raises one level, and
/// nothing happens at the top level.
/// </summary>
public class PowerUpShop : Behaviour
{
    public const int PowerUpCount = 3;

    /// <summary>Per power-up: its level line, its length line and its upgrade button's text.</summary>
    public UiLabel?[] levelLines = new UiLabel?[PowerUpCount];

    public UiLabel?[] lengthLines = new UiLabel?[PowerUpCount];
    public UiLabel?[] buttonTexts = new UiLabel?[PowerUpCount];
    public UiLabel? coins;

    /// <summary>The scene the back button returns to.</summary>
    public static string returnScene = FrontendScenes.Title;

    protected override void Start() => refresh();

    /// <summary>Opens the shop from the run's end board; its back button returns to the run.</summary>
    public static void openFromRun() => open(FrontendScenes.Run3D);

    /// <summary>Opens the shop from the title; its back button returns there.</summary>
    public static void openFromTitle() => open(FrontendScenes.Title);

    private static void open(string from)
    {
        returnScene = from;
        SceneManager.LoadScene(FrontendScenes.PowerUps);
    }

    /// <summary>Upgrades a power-up by its <see cref="PowerUpTypes"/> number; tells whether it rose a level.</summary>
    public bool upgrade(int powerUpType)
    {
        if (DataManager.instance is not { } data) return false;
        var type = (PowerUpTypes)powerUpType;
        int before = data.currentPowerupLevel[powerUpType];
        if (GameManager.instance is { } manager)
        {
            manager.upgradePowerUp(powerUpType);
        }
        else
        {
            int cost = data.getPowerUpCost(type);
            if (cost != -1 && data.totalCoins >= cost)
            {
                data.upgradePowerUp(type);
                data.adjustTotalCoins(-cost);
            }
        }

        _ = Settings.Save();
        refresh();
        return data.currentPowerupLevel[powerUpType] > before;
    }

    public void back() => SceneManager.LoadScene(returnScene);

    /// <summary>Writes every line from the data manager.</summary>
    public void refresh()
    {
        if (DataManager.instance is not { } data || data.staticData is null) return;
        int top = data.staticData.getTotalPowerUpLevels();
        for (int i = 0; i < PowerUpCount; i++)
        {
            var type = (PowerUpTypes)i;
            int level = Math.Clamp(data.currentPowerupLevel[i], 0, top);
            float now = data.staticData.getPowerUpLength(type, level) * PowerUpManager.LengthFactor;
            int cost = data.getPowerUpCost(type);
            if (levelLines[i] is { } levelLine) levelLine.text = $"Level {level} of {top}";
            if (lengthLines[i] is { } lengthLine)
            {
                lengthLine.text = cost == -1
                    ? $"Lasts {seconds(now)} s, the longest"
                    : $"Lasts {seconds(now)} s, next {seconds(data.staticData.getPowerUpLength(type, level + 1) * PowerUpManager.LengthFactor)} s";
            }

            if (buttonTexts[i] is { } text) text.text = cost == -1 ? "Top level" : "Upgrade: " + cost.ToString(CultureInfo.InvariantCulture);
        }

        if (coins is not null) coins.text = "Coins: " + Purses.coins.ToString(CultureInfo.InvariantCulture);
    }

    private static string seconds(float value) => value.ToString("0.#", CultureInfo.InvariantCulture);
}
