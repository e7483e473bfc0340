namespace Lumberkip.Game;

/// <summary>The state machine of the 3D run scene.</summary>
public class GameManager : Behaviour
{
    public static GameManager? instance;

    /// <summary>Power-ups never upgraded count as level 1, so every one of them can be picked up.</summary>
    public bool enableAllPowerUps;

    /// <summary>The track starts with the tutorial start-up piece.</summary>
    public bool showTutorial;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
