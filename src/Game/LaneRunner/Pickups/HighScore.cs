using System.Globalization;

namespace Lumberkip.Game;

/// <summary>The best distance written on the marker that stands where the best game ended: "123m".</summary>
public class HighScore : GameEventFollower
{
    public TextMesh? myText;

    protected override void Start()
    {
        followGameEvents();
        GameStart();
    }

    /// <summary>The text for a stored best distance: whole metres and "m", or "0m" for a value that is no distance.</summary>
    public static string textFor(float best) =>
        float.IsFinite(best) && MathF.Abs(best) < 1e9f ? MathF.Round(best).ToString("0", CultureInfo.InvariantCulture) + "m" : "0m";

    public override void GameStart()
    {
        if (myText is not null) myText.text = textFor(Settings.GetFloat(StoredKeys.LaneHighScore, StoredKeys.LaneHighScoreDefault));
    }

    public override void GameOver() { }
}
