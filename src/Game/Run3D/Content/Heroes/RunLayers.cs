using Lumberkip.Platform;

namespace Lumberkip.Game;

/// <summary>The 3D run's physics layers (named in <see cref="GameLayers"/>) and which of them meet.</summary>
public static class RunLayers
{
    private static readonly string[] Names =
    [
        GameLayers.Platform, GameLayers.Floor, GameLayers.Wall, GameLayers.Obstacle, GameLayers.Player,
        GameLayers.CoinMagnet, GameLayers.Coin, GameLayers.TrackTrigger, GameLayers.ObstacleBody,
    ];

    // The magnet field only pulls coins: it must not overlap the track, its walls or its obstacles.
    private static readonly string[] MagnetIgnores =
    [
        GameLayers.Platform, GameLayers.Floor, GameLayers.Wall, GameLayers.Obstacle, GameLayers.CoinMagnet,
        GameLayers.TrackTrigger, GameLayers.ObstacleBody,
    ];

    // Coins, track triggers and obstacles wait for the hero alone; a moving obstacle's body meets only the ground.
    private static readonly (string layer, string[] ignores)[] Quiet =
    [
        (GameLayers.Coin, [GameLayers.Platform, GameLayers.Floor, GameLayers.Wall, GameLayers.Obstacle, GameLayers.Coin, GameLayers.TrackTrigger, GameLayers.ObstacleBody]),
        (GameLayers.TrackTrigger, [GameLayers.Platform, GameLayers.Floor, GameLayers.Wall, GameLayers.Obstacle, GameLayers.TrackTrigger, GameLayers.ObstacleBody]),
        (GameLayers.Obstacle, [GameLayers.Platform, GameLayers.Floor, GameLayers.Wall, GameLayers.Obstacle, GameLayers.ObstacleBody]),
        (GameLayers.ObstacleBody, [GameLayers.Wall, GameLayers.Player, GameLayers.ObstacleBody]),
    ];

    /// <summary>Defines the run's named physics layers (idempotent) and which collide.</summary>
    public static void define()
    {
        // Another mode may have named the preferred layer already; the next unnamed one is taken then.
        for (int i = 0; i < Names.Length; i++) GameLayers.define(Names[i], GameLayers.FirstGameLayer + i);

        if (Engine.current is null) return;
        int magnet = LayerMask.NameToLayer(GameLayers.CoinMagnet);
        foreach (string name in MagnetIgnores)
            Physics.IgnoreLayerCollision(magnet, LayerMask.NameToLayer(name));
        foreach ((string layer, string[] ignores) in Quiet)
        {
            foreach (string name in ignores)
                Physics.IgnoreLayerCollision(LayerMask.NameToLayer(layer), LayerMask.NameToLayer(name));
        }
    }
}
