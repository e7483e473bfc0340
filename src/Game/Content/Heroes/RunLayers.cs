namespace Lumberkip.Game;

/// <summary>The 3D run's named physics layers and which of them meet.</summary>
public static class RunLayers
{
    public const string Platform = "Platform";
    public const string Floor = "Floor";
    public const string Wall = "Wall";
    public const string Obstacle = "Obstacle";
    public const string Player = "Player";
    public const string CoinMagnet = "CoinMagnet";

    /// <summary>The trigger colliders of coins.</summary>
    public const string Coin = "Coin";

    /// <summary>Trigger volumes on the track (turns, jumps, pits, pads, boosts, markers) and power-up pick-ups: they only meet the hero.</summary>
    public const string TrackTrigger = "TrackTrigger";

    /// <summary>The solid body of an obstacle that moves by physics: it stands on the track and passes through everything else.</summary>
    public const string ObstacleBody = "ObstacleBody";

    // Layers 0 to 7 belong to the engine; the run's layers follow in this order.
    private const int FirstLayer = 8;

    private static readonly string[] Names = [Platform, Floor, Wall, Obstacle, Player, CoinMagnet, Coin, TrackTrigger, ObstacleBody];

    // The magnet field only pulls coins: it must not overlap the track, its walls or its obstacles.
    private static readonly string[] MagnetIgnores = [Platform, Floor, Wall, Obstacle, CoinMagnet, TrackTrigger, ObstacleBody];

    // Coins, track triggers and obstacles wait for the hero alone; a moving obstacle's body meets only the ground.
    private static readonly (string layer, string[] ignores)[] Quiet =
    [
        (Coin, [Platform, Floor, Wall, Obstacle, Coin, TrackTrigger, ObstacleBody]),
        (TrackTrigger, [Platform, Floor, Wall, Obstacle, TrackTrigger, ObstacleBody]),
        (Obstacle, [Platform, Floor, Wall, Obstacle, ObstacleBody]),
        (ObstacleBody, [Wall, Player, ObstacleBody]),
    ];

    /// <summary>Defines the run's named physics layers (idempotent) and which collide.</summary>
    public static void define()
    {
        for (int i = 0; i < Names.Length; i++)
        {
            if (LayerMask.NameToLayer(Names[i]) < 0)
                LayerMask.Define(freeLayer(FirstLayer + i), Names[i]);
        }

        if (Engine.current is null) return;
        int magnet = LayerMask.NameToLayer(CoinMagnet);
        foreach (string name in MagnetIgnores)
            Physics.IgnoreLayerCollision(magnet, LayerMask.NameToLayer(name));
        foreach ((string layer, string[] ignores) in Quiet)
        {
            foreach (string name in ignores)
                Physics.IgnoreLayerCollision(LayerMask.NameToLayer(layer), LayerMask.NameToLayer(name));
        }
    }

    // Another mode may have named the preferred layer already; take the next unnamed one then.
    private static int freeLayer(int preferred)
    {
        for (int layer = preferred; layer < LayerMask.LayerCount; layer++)
        {
            if (LayerMask.LayerToName(layer).Length == 0) return layer;
        }

        throw new InvalidOperationException("No free physics layer is left for the run.");
    }
}
