using Lumberkip.Platform;

namespace Lumberkip.Game;

/// <summary>
/// The named physics layers of every mode. Layers 0 to 7 belong to the engine; each mode defines the ones it uses
/// when its scene is built (see <see cref="RunLayers"/> for the 3D run) and says there which of them meet.
/// </summary>
public static class GameLayers
{
    /// <summary>The 3D run's walkable platforms.</summary>
    public const string Platform = "Platform";

    /// <summary>The 3D run's floor under the platforms.</summary>
    public const string Floor = "Floor";

    /// <summary>The 3D run's walls: running into one ends the run.</summary>
    public const string Wall = "Wall";

    /// <summary>The 3D run's obstacles.</summary>
    public const string Obstacle = "Obstacle";

    /// <summary>The hero.</summary>
    public const string Player = "Player";

    /// <summary>The 3D run's coin magnet field.</summary>
    public const string CoinMagnet = "CoinMagnet";

    /// <summary>The trigger colliders of coins.</summary>
    public const string Coin = "Coin";

    /// <summary>Trigger volumes on the track (turns, jumps, pits, pads, boosts, markers) and power-up pick-ups: they only meet the hero.</summary>
    public const string TrackTrigger = "TrackTrigger";

    /// <summary>The solid body of an obstacle that moves by physics: it stands on the track and passes through everything else.</summary>
    public const string ObstacleBody = "ObstacleBody";

    /// <summary>The lane runner's floating logs and ground, which its hero's line casts look for (lower case, as its scenes name it).</summary>
    public const string LaneObstacle = "obstacle";

    /// <summary>The first layer a game mode may name.</summary>
    public const int FirstGameLayer = 8;

    /// <summary>
    /// Names <paramref name="name"/> on a free layer, <paramref name="preferred"/> if it is free (idempotent: a name
    /// already defined keeps its layer); returns the layer.
    /// </summary>
    public static int define(string name, int preferred)
    {
        int existing = LayerMask.NameToLayer(name);
        if (existing >= 0) return existing;
        for (int layer = Math.Max(preferred, FirstGameLayer); layer < LayerMask.LayerCount; layer++)
        {
            if (LayerMask.LayerToName(layer).Length != 0) continue;
            LayerMask.Define(layer, name);
            return layer;
        }

        throw new InvalidOperationException($"No free physics layer is left for '{name}'.");
    }
}
