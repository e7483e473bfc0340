namespace Lumberkip.Game;

/// <summary>The contents of the 3D run's static tables: characters, power-ups and missions.</summary>
public static class RunTables
{
    public const int TotalPowerUpLevels = 5;

    public static readonly string[] characterTitles = [.. HeroLooks.names];

    public static readonly string[] characterDescriptions =
    [
        "Kip in red check and a knit cap: the woodcutter who started it all.",
        "A wide hat, a leather vest and a lasso-ready grin.",
        "Black and white from ears to boots, and still quick on the trail.",
        "A silver suit and a round helmet: the forest's first spaceman.",
        "Dark blue wraps, a red headband and not a sound underfoot.",
        "Bright yellow rain gear and boots: no puddle too deep.",
    ];

    // The first is free; the others climb so the last takes several good runs to afford.
    public static readonly int[] characterCosts = [0, 500, 1000, 1800, 2800, 4000];

    public static readonly string[] powerUpTitles = ["Double Coins", "Coin Magnet", "Invincibility"];

    public static readonly string[] powerUpDescriptions =
    [
        "Every coin counts twice.",
        "Coins fly to you from every lane.",
        "Logs and rocks can't stop you.",
    ];

    public static readonly Color[] powerUpColors =
    [
        new(1f, 0.78f, 0.2f),
        new(0.3f, 0.6f, 1f),
        new(0.72f, 0.48f, 1f),
    ];

    // Listed seconds per level 0 to 5, each power-up's row after the other's. The power-up manager keeps a
    // power-up three times its listed length, so these run from 12 s at level 0 to 30 s at the top.
    public static readonly float[] powerUpLengths =
    [
        4f, 5f, 6f, 7f, 8.5f, 10f,
        4f, 5f, 6f, 7f, 8.5f, 10f,
        3f, 4f, 5f, 6f, 7f, 8f,
    ];

    // Coins for each upgrade step, level 0 to 4; invincibility is the dearest.
    public static readonly int[] powerUpCosts =
    [
        250, 500, 1000, 2000, 3500,
        250, 500, 1000, 2000, 3500,
        400, 800, 1500, 2500, 4500,
    ];

    // By mission number: score, coins and games played, the last step of each ladder marking it done.
    public static readonly int[] missionGoals = [500, 1500, 4000, 0, 50, 150, 400, 0, 3, 10, 25, 0];

    /// <summary>Fills the characters (with the given hero templates), power-ups and missions of the static tables.</summary>
    public static void fill(StaticData data, GameObject[] heroTemplates, GameObject[] powerUpTemplates)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(heroTemplates);
        ArgumentNullException.ThrowIfNull(powerUpTemplates);

        data.characterCount = characterTitles.Length;
        data.characterTitle = (string[])characterTitles.Clone();
        data.characterDescription = (string[])characterDescriptions.Clone();
        data.characterCost = (int[])characterCosts.Clone();
        data.characterTemplate = (GameObject[])heroTemplates.Clone();

        data.totalPowerUpLevels = TotalPowerUpLevels;
        data.powerUpTitle = (string[])powerUpTitles.Clone();
        data.powerUpDescription = (string[])powerUpDescriptions.Clone();
        data.powerUpColor = (Color[])powerUpColors.Clone();
        data.powerUpTemplate = (GameObject[])powerUpTemplates.Clone();
        data.powerUpLength = (float[])powerUpLengths.Clone();
        data.powerUpCost = (int[])powerUpCosts.Clone();

        data.missionGoal = (int[])missionGoals.Clone();
        data.missionDescription = new string[missionGoals.Length];
        for (int i = 0; i < missionGoals.Length; i++)
            data.missionDescription[i] = missionDescription((MissionType)i, missionGoals[i]);
    }

    /// <summary>The text of a mission with its goal.</summary>
    public static string missionDescription(MissionType mission, int goal) => mission switch
    {
        MissionType.NoviceRunner or MissionType.CompetentRunner or MissionType.ExpertRunner => $"Score {goal} points in one run",
        MissionType.RunnerComplete => "Every running mission done",
        MissionType.NoviceCoinCollector or MissionType.CompetentCoinCollector or MissionType.ExpertCoinCollector => $"Collect {goal} coins in one run",
        MissionType.CoinCollectorComplete => "Every coin mission done",
        MissionType.NovicePlayCount or MissionType.CompetentPlayCount or MissionType.ExpertPlayCount => $"Play {goal} games",
        MissionType.PlayCountComplete => "Every play mission done",
        _ => "",
    };
}
