namespace Lumberkip.Game;

/// <summary>
/// The three mission ladders of the 3D run (distance runner, coin collector, play count), the mission active on each
/// and the score multiplier earned on them. Progress is stored per ladder; the multiplier is always
/// 1 + <see cref="scoreMultiplierIncrement"/> × (sum of the steps of the active missions).
/// </summary>
public class MissionManager : Behaviour
{
    public const int LadderCount = 3;
    public const int StepsPerLadder = 4;

    /// <summary>The step that marks a ladder as done; it is never tested.</summary>
    private const int LastStep = StepsPerLadder - 1;

    public static MissionManager? instance;

    /// <summary>Multiplier gained per completed ladder step.</summary>
    public float scoreMultiplierIncrement;

    /// <summary>The active mission of each ladder, by ladder index.</summary>
    public MissionType[] activeMissions = [firstMission(0), firstMission(1), firstMission(2)];

    public float scoreMultiplier = 1f;

    /// <summary>Raised once for every completed mission, with that mission.</summary>
    public Action<MissionType>? onMissionComplete;

    public DataManager? dataManager;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        dataManager = DataManager.instance;

        activeMissions = new MissionType[LadderCount];
        for (int ladder = 0; ladder < LadderCount; ladder++)
        {
            int stored = Settings.GetInt(StoredKeys.Mission(ladder), StoredKeys.MissionDefault);
            if (stored == StoredKeys.MissionDefault)
            {
                // A fresh ladder is not written: the key stays absent until its first step is done.
                activeMissions[ladder] = firstMission(ladder);
            }
            else if (ladderOf(stored) != ladder)
            {
                // A value from another ladder or outside every ladder would test the wrong counter or none at all.
                Log.Warning($"Stored {StoredKeys.Mission(ladder)} = {stored} is not a mission of ladder {ladder}; the ladder starts at its first mission");
                activeMissions[ladder] = firstMission(ladder);
            }
            else
            {
                activeMissions[ladder] = (MissionType)stored;
            }
        }

        updateScoreMultiplier();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void gameOver() => checkForCompletedMissions();

    /// <summary>Tests the active mission of each ladder against the run that just ended; each ladder advances at most one step.</summary>
    public void checkForCompletedMissions()
    {
        DataManager? data = dataManager ?? DataManager.instance;
        if (data is null) return;

        for (int ladder = 0; ladder < LadderCount; ladder++)
        {
            MissionType mission = activeMissions[ladder];
            if (stepOf((int)mission) == LastStep) continue;

            int value = ladder switch
            {
                0 => data.getScore(false),
                1 => data.levelCoins,
                // The play count is stored at the data manager's game over, so this run is added here.
                _ => data.getPlayCount() + 1,
            };
            if (value >= data.getMissionGoal(mission))
                missionComplete(mission);
        }
    }

    /// <summary>
    /// Completes the mission when it is the active one of its ladder: the ladder moves to its next step (stored) unless
    /// the mission is its last, and <see cref="onMissionComplete"/> is raised. Any other mission changes nothing, so a
    /// step cannot be completed or paid for twice and a ladder never moves backwards.
    /// </summary>
    public void missionComplete(MissionType missionType)
    {
        int ladder = ladderOf((int)missionType);
        if (ladder < 0 || activeMissions[ladder] != missionType) return;

        if (stepOf((int)missionType) != LastStep)
        {
            MissionType next = missionType + 1;
            activeMissions[ladder] = next;
            updateScoreMultiplier();
            Settings.SetInt(StoredKeys.Mission(ladder), (int)next);
        }

        onMissionComplete?.Invoke(missionType);
    }

    public float getScoreMultiplier() => scoreMultiplier;

    /// <summary>The active mission of ladder 0 to 2; <see cref="MissionType.None"/> for any other index.</summary>
    public MissionType getMission(int mission)
        => mission is >= 0 and < LadderCount ? activeMissions[mission] : MissionType.None;

    // Computed from the steps rather than summed one increment at a time, so the value after any history of
    // completions equals the one a fresh start gives for the same stored progress.
    private void updateScoreMultiplier()
    {
        int steps = 0;
        foreach (MissionType mission in activeMissions)
            steps += stepOf((int)mission);
        scoreMultiplier = 1f + scoreMultiplierIncrement * steps;
    }

    private static MissionType firstMission(int ladder) => (MissionType)(ladder * StepsPerLadder);

    /// <summary>The ladder of a mission number, or -1 for a number that is no mission.</summary>
    private static int ladderOf(int mission)
        => mission >= 0 && mission < LadderCount * StepsPerLadder ? mission / StepsPerLadder : -1;

    private static int stepOf(int mission) => mission % StepsPerLadder;
}
