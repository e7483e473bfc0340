namespace Lumberkip.Game;

/// <summary>
/// The chop mode's physics layers: the thrown things and their pieces pass through one another and through the hero
/// (a log rising under a falling one must not knock it off its path), and the trail is drawn by its own camera.
/// </summary>
public static class ChopLayers
{
    public const string Thrown = "ChopThrown";
    public const string Trail = "ChopTrail";

    /// <summary>Names the layers and sets which of them meet; the same every time.</summary>
    public static void define()
    {
        int thrown = GameLayers.define(Thrown, 20);
        _ = GameLayers.define(Trail, 21);
        int player = GameLayers.define(GameLayers.Player, 9);
        _ = GameLayers.define(GameLayers.Floor, 10);
        Physics.IgnoreLayerCollision(thrown, thrown);
        Physics.IgnoreLayerCollision(thrown, player);
    }
}
