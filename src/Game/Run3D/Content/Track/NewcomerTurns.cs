namespace Lumberkip.Game;

/// <summary>
/// Holds the first junction back for a player who has never turned: until the turn is made once, the turn pieces
/// may come only from <see cref="RunLevel.NewcomerEarliestTurn"/> on, so the first junction comes well after the
/// first jump and its hint can be read. Set as a run is laid out: at creation and at every game over (the next run
/// is laid from the same rules, in place).
/// </summary>
public class NewcomerTurns : Behaviour
{
    /// <summary>The weight components of the turn templates.</summary>
    public AppearanceProbability[] turns = [];

    /// <summary>Each turn's own weights over distance.</summary>
    public DistanceValueList[] usual = [];

    /// <summary>Each turn's weights for a newcomer.</summary>
    public DistanceValueList[] heldBack = [];

    /// <summary>Whether the turns are held back now.</summary>
    public bool holding { get; private set; }

    private GameEventManager.GameEvent? onGameOver;

    /// <summary>Takes the turns' present weights as their usual ones and makes the held-back ones from them.</summary>
    public void hold(IReadOnlyList<PlatformObject> turnTemplates, int earliest)
    {
        turns = [.. turnTemplates.Select(t => t.GetComponent<AppearanceProbability>()!)];
        usual = [.. turns.Select(t => t.occurProbabilities)];
        heldBack = [.. usual.Select(u => TrackRules.heldBack(u, earliest))];
        // Both sets are made ready now: the first run after the first turn swaps the usual weights back in, and their
        // first look-up would otherwise make their tables in the middle of play.
        foreach (DistanceValueList list in heldBack) list.init();
        foreach (DistanceValueList list in usual) list.init();
        apply();
    }

    protected override void Awake()
    {
        onGameOver = apply;
        GameEventManager.GameOver += onGameOver;
    }

    protected override void OnDestroy()
    {
        if (onGameOver is not null) GameEventManager.GameOver -= onGameOver;
    }

    /// <summary>Gives the turns the weights the player's next run should have.</summary>
    public void apply()
    {
        bool newcomer = !RunHints.learned(RunHints.Move.Turn);
        if (newcomer == holding && turns.Length > 0 && ReferenceEquals(turns[0].occurProbabilities, newcomer ? heldBack[0] : usual[0])) return;
        holding = newcomer;
        for (int i = 0; i < turns.Length; i++)
        {
            DistanceValueList list = newcomer ? heldBack[i] : usual[i];
            list.reset();
            turns[i].occurProbabilities = list;
        }
    }
}
