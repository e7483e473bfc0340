namespace Lumberkip.Game;

/// <summary>
/// The fixed tables of the 3D run, filled in by the scene: power-ups, characters and missions. Read only; indexes
/// are trusted. Per-level tables hold each power-up's rows one after another, by <see cref="PowerUpTypes"/> number:
/// <see cref="powerUpLength"/> has <see cref="totalPowerUpLevels"/> + 1 levels per power-up, <see cref="powerUpCost"/>
/// one price per upgrade step, <see cref="totalPowerUpLevels"/> per power-up.
/// </summary>
public class StaticData : Behaviour
{
    public static StaticData? instance;

    public int totalPowerUpLevels;
    public string[] powerUpTitle = [];
    public string[] powerUpDescription = [];
    public Color[] powerUpColor = [];
    public GameObject[] powerUpTemplate = [];

    /// <summary>Seconds each power-up lasts at each of its levels.</summary>
    public float[] powerUpLength = [];

    /// <summary>Coins to upgrade each power-up from each level below the top one.</summary>
    public int[] powerUpCost = [];

    public int characterCount;
    public string[] characterTitle = [];
    public string[] characterDescription = [];

    /// <summary>Coins to buy each character.</summary>
    public int[] characterCost = [];

    /// <summary>The hero spawned for each character.</summary>
    public GameObject[] characterTemplate = [];

    public string[] missionDescription = [];
    public int[] missionGoal = [];

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public string getPowerUpTitle(PowerUpTypes powerUpType) => powerUpTitle[(int)powerUpType];

    public string getPowerUpDescription(PowerUpTypes powerUpType) => powerUpDescription[(int)powerUpType];

    public GameObject getPowerUpTemplate(PowerUpTypes powerUpType) => powerUpTemplate[(int)powerUpType];

    public float getPowerUpLength(PowerUpTypes powerUpType, int level)
        => powerUpLength[level + (int)powerUpType * (totalPowerUpLevels + 1)];

    public int getPowerUpCost(PowerUpTypes powerUpType, int level)
        => powerUpCost[level + (int)powerUpType * totalPowerUpLevels];

    public Color getPowerUpColor(PowerUpTypes powerUpType) => powerUpColor[(int)powerUpType];

    public int getTotalPowerUpLevels() => totalPowerUpLevels;

    public string getCharacterTitle(int character) => characterTitle[character];

    public string getCharacterDescription(int character) => characterDescription[character];

    public int getCharacterCost(int character) => characterCost[character];

    public GameObject getCharacterTemplate(int character) => characterTemplate[character];

    public string getMissionDescription(MissionType missionType) => missionDescription[(int)missionType];

    public int getMissionGoal(MissionType missionType) => missionGoal[(int)missionType];
}
