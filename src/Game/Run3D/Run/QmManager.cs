using System.Globalization;

namespace Lumberkip.Game;

/// <summary>The publisher's services as the run sees them: each call only leaves a line in the log and sends nothing.</summary>
public static class QmManager
{
    public static void OnGameStarted(int level) => Log.Info("Publisher services: run started at mission step " + level.ToString(CultureInfo.InvariantCulture));

    public static void OnGameFinished(bool levelComplete, int score)
        => Log.Info("Publisher services: run finished, complete " + (levelComplete ? "yes" : "no") + ", score " + score.ToString(CultureInfo.InvariantCulture));
}
