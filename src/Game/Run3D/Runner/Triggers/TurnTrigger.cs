namespace Lumberkip.Game;

/// <summary>
/// Sits on a turn platform and turns the runner into one of its branches when it passes: the only branch of a
/// one-branch platform, a random one of a junction. Once per use of its platform.
/// </summary>
public class TurnTrigger : Behaviour
{
    // A draw at or below this picks the right-hand branch unless the platform only turns left, above it the left-hand one.
    private const float RightTurnChance = 0.5f;

    /// <summary>The platform of the parent node, taken at the first enable unless set before.</summary>
    public PlatformObject? platform;

    public bool hasTurned;

    protected override void OnEnable()
    {
        takePlatform();
        // Pieces are pooled: each time the platform comes back on the track it is a new junction.
        hasTurned = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (hasTurned || !TriggerContact.onPlayerLayer(other)) return;
        // A trigger enabled before it was put under its platform finds the platform now.
        takePlatform();
        bool leftTurn = platform is not null && platform.leftTurn;
        bool rightTurn = platform is not null && platform.rightTurn;
        bool turnRight = Random.value <= RightTurnChance ? !leftTurn : rightTurn;
        TriggerContact.heroOf(other)?.turn(turnRight, false);
        hasTurned = true;
    }

    private void takePlatform()
    {
        if (platform is null && transform.parent is Transform parent) platform = parent.GetComponent<PlatformObject>();
    }
}
