namespace Lumberkip.Game;

/// <summary>The three mission ladders of the 3D run and the score multiplier earned on them.</summary>
public class MissionManager : Behaviour
{
    public static MissionManager? instance;

    /// <summary>Multiplier gained per completed ladder step.</summary>
    public float scoreMultiplierIncrement;

    public float scoreMultiplier = 1f;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public float getScoreMultiplier() => scoreMultiplier;
}
