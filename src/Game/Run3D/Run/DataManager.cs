namespace Lumberkip.Game;

/// <summary>
/// The 3D run's accountant: the score and coins of the current run, the stored coin total, the power-up levels and
/// the ownership of the run's characters. It is the only component of the run scene that writes the coin total.
/// </summary>
public class DataManager : Behaviour, IPowerUpLevels
{
    private const int PowerUpTypeCount = 3;

    public static DataManager? instance;

    /// <summary>Points per unit of distance run.</summary>
    public float scoreMult;

    /// <summary>Score of the current run before rounding, accumulated in single precision.</summary>
    public float score;

    /// <summary>The in-memory copy of the stored coin total, written back on every change.</summary>
    public int totalCoins;

    public int levelCoins;
    public int collisions;

    /// <summary>Level of each power-up, by <see cref="PowerUpTypes"/> number.</summary>
    public int[] currentPowerupLevel = new int[PowerUpTypeCount];

    public GUIManager? guiManager;
    public MissionManager? missionManager;
    public StaticData? staticData;

    protected override void Awake()
    {
        instance = this;
        IPowerUpLevels.instance = this;
    }

    protected override void Start()
    {
        guiManager = GUIManager.instance;
        missionManager = MissionManager.instance;
        staticData = StaticData.instance;

        score = 0f;
        levelCoins = 0;
        collisions = 0;
        totalCoins = Purses.coins;

        bool enableAllPowerUps = GameManager.instance?.enableAllPowerUps == true;
        for (int i = 0; i < PowerUpTypeCount; i++)
        {
            // Levels run from 0 to the table's top level; any other stored level is read as 0.
            int level = staticData is null
                ? Settings.GetInt(StoredKeys.PowerUp(i), StoredKeys.PowerUpDefault)
                : StoredIndex.read(StoredKeys.PowerUp(i), StoredKeys.PowerUpDefault, staticData.getTotalPowerUpLevels() + 1);
            // Only the in-memory level is raised: the stored one stays 0 for when the switch is off again.
            if (level == 0 && enableAllPowerUps) level = 1;
            currentPowerupLevel[i] = level;
        }

        purchaseCharacter(0);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        if (ReferenceEquals(IPowerUpLevels.instance, this)) IPowerUpLevels.instance = null;
    }

    public void addToScore(float amount)
    {
        // Explicit casts keep every step in single precision, so long runs round the same on every machine.
        score = (float)(score + (float)(scoreMult * amount));
        guiManager?.setInGameScore(roundToInt(score));
    }

    public int getScore(bool withMultiplier)
    {
        float value = score;
        if (withMultiplier)
            value = (float)(score * (missionManager?.getScoreMultiplier() ?? 1f));
        return roundToInt(value);
    }

    public void obstacleCollision() => collisions++;

    public int getCollisionCount() => collisions;

    public void addToCoins(int amount)
    {
        levelCoins = Purses.addSaturated(levelCoins, amount);
        guiManager?.setInGameCoinCount(levelCoins);
    }

    public int getLevelCoins() => levelCoins;

    public void adjustTotalCoins(int amount)
    {
        totalCoins = Purses.addCoins(amount);
    }

    public int getTotalCoins() => totalCoins;

    public int getPlayCount() => Settings.GetInt(StoredKeys.PlayCount, StoredKeys.PlayCountDefault);

    /// <summary>Credits the run's coins to the stored total and counts one play; the run's coins stay readable until <see cref="reset"/>.</summary>
    public void gameOver()
    {
        adjustTotalCoins(levelCoins);
        Settings.SetInt(StoredKeys.PlayCount, Purses.addSaturated(getPlayCount(), 1));
    }

    public void reset()
    {
        score = 0f;
        levelCoins = 0;
        collisions = 0;
        guiManager?.setInGameScore(0);
        guiManager?.setInGameCoinCount(0);
    }

    public string getPowerUpTitle(PowerUpTypes powerUpType) => staticData!.getPowerUpTitle(powerUpType);

    public string getPowerUpDescription(PowerUpTypes powerUpType) => staticData!.getPowerUpDescription(powerUpType);

    public GameObject getPowerUpTemplate(PowerUpTypes powerUpType) => staticData!.getPowerUpTemplate(powerUpType);

    public Color getPowerUpColor(PowerUpTypes powerUpType) => staticData!.getPowerUpColor(powerUpType);

    /// <summary>Every power-up plays at level 1 on the track, whatever its stored level.</summary>
    public int getPowerUpLevel(PowerUpTypes powerUpType) => 1;

    /// <summary>Seconds the power-up lasts at its level; a level outside the table reads its nearest end.</summary>
    public float getPowerUpLength(PowerUpTypes powerUpType)
    {
        int level = Math.Clamp(currentPowerupLevel[(int)powerUpType], 0, staticData!.getTotalPowerUpLevels());
        return staticData.getPowerUpLength(powerUpType, level);
    }

    /// <summary>The price of the next upgrade, or -1 at the top level.</summary>
    public int getPowerUpCost(PowerUpTypes powerUpType)
    {
        int level = currentPowerupLevel[(int)powerUpType];
        if (level >= staticData!.getTotalPowerUpLevels()) return -1;
        return staticData.getPowerUpCost(powerUpType, Math.Max(level, 0));
    }

    /// <summary>Raises the power-up one level and stores it; at the top level nothing changes.</summary>
    public void upgradePowerUp(PowerUpTypes powerUpType)
    {
        int type = (int)powerUpType;
        if (currentPowerupLevel[type] >= staticData!.getTotalPowerUpLevels()) return;
        currentPowerupLevel[type]++;
        Settings.SetInt(StoredKeys.PowerUp(type), currentPowerupLevel[type]);
    }

    public int getCharacterCount() => staticData!.characterCount;

    public string getCharacterTitle(int character) => staticData!.getCharacterTitle(character);

    public string getCharacterDescription(int character) => staticData!.getCharacterDescription(character);

    public GameObject getCharacterTemplate(int character) => staticData!.getCharacterTemplate(character);

    /// <summary>The price of the character, or -1 when it is owned.</summary>
    public int getCharacterCost(int character)
        => isCharacterOwned(character) ? -1 : staticData!.getCharacterCost(character);

    /// <summary>Marks the character owned; the coins are the caller's to take.</summary>
    public void purchaseCharacter(int character)
        => Settings.SetInt(StoredKeys.CharacterPurchased(character), 1);

    /// <summary>Makes an owned character the hero of the next spawn; a character not owned is refused.</summary>
    public void setSelectedCharacter(int character)
    {
        if (isCharacterOwned(character))
            Settings.SetInt(StoredKeys.SelectedCharacter, character);
    }

    /// <summary>The stored hero; one outside the characters' table reads as the first, so a run always has a hero.</summary>
    public int getSelectedCharacter()
    {
        StaticData? tables = staticData ?? StaticData.instance;
        return tables is null
            ? Settings.GetInt(StoredKeys.SelectedCharacter, StoredKeys.SelectedCharacterDefault)
            : StoredIndex.read(StoredKeys.SelectedCharacter, StoredKeys.SelectedCharacterDefault, tables.characterCount);
    }

    public int getMissionGoal(MissionType missionType) => staticData!.getMissionGoal(missionType);

    public string getMissionDescription(MissionType missionType) => staticData!.getMissionDescription(missionType);

    private bool isCharacterOwned(int character)
        => Settings.GetInt(StoredKeys.CharacterPurchased(character), StoredKeys.CharacterPurchasedDefault) == 1;

    /// <summary>
    /// Nearest integer with halves to the even neighbour. Values beyond the integer range give its nearest end (an
    /// endless score must not turn into the lowest one) and a score that is not a number gives 0.
    /// </summary>
    private static int roundToInt(float value)
    {
        double rounded = Math.Round((double)value, MidpointRounding.ToEven);
        if (double.IsNaN(rounded)) return 0;
        if (rounded >= int.MaxValue) return int.MaxValue;
        if (rounded <= int.MinValue) return int.MinValue;
        return (int)rounded;
    }

}
