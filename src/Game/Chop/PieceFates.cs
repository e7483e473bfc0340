namespace Lumberkip.Game;

/// <summary>
/// Gives the pieces of a cut their fate: a cut piece comes from the slicer's pool and may still carry the behaviours of
/// its last use, so every fate behaviour it has is switched off and the wanted ones on. Each behaviour is added once
/// per pooled piece, so later cuts add nothing.
/// </summary>
public class PieceFates : SliceHandler
{
    /// <summary>Seconds a piece tumbles before it flies off.</summary>
    public const float TumbleSeconds = 0.35f;

    /// <summary>Seconds a falling or loose piece lasts.</summary>
    public const float LooseSeconds = 1.6f;

    public PieceFate fate;

    public override void handleSlice(GameObject[] results)
    {
        foreach (GameObject piece in results) give(piece, fate);
    }

    /// <summary>Gives a piece every fate behaviour, switched off, unless it has them: for the pieces made before
    /// play, so that a blast that shatters many logs at once finds its shards ready.</summary>
    public static void equip(GameObject piece)
    {
        if (!piece) return;
        _ = piece.GetComponent<moveToFire>() ?? add<moveToFire>(piece);
        _ = piece.GetComponent<moveToPlayer>() ?? add<moveToPlayer>(piece);
        _ = piece.GetComponent<constantYVel>() ?? add<constantYVel>(piece);
        _ = piece.GetComponent<TSD4Fate>() ?? add<TSD4Fate>(piece);
        _ = piece.GetComponent<PieceOutOfView>() ?? add<PieceOutOfView>(piece);
    }

    /// <summary>Switches the behaviours of <paramref name="fate"/> on for a piece, and the others off.</summary>
    public static void give(GameObject piece, PieceFate fate)
    {
        if (!piece) return;
        equip(piece);
        moveToFire fire = piece.GetComponent<moveToFire>()!;
        moveToPlayer player = piece.GetComponent<moveToPlayer>()!;
        constantYVel fall = piece.GetComponent<constantYVel>()!;
        TSD4Fate end = piece.GetComponent<TSD4Fate>()!;
        PieceOutOfView gone = piece.GetComponent<PieceOutOfView>()!;
        fire.startDelay = TumbleSeconds;
        player.startDelay = TumbleSeconds * 0.5f;
        end.lifespan = LooseSeconds;
        // Off first, so that a behaviour kept on starts its clock afresh.
        fire.enabled = player.enabled = fall.enabled = end.enabled = gone.enabled = false;
        fire.enabled = fate == PieceFate.Fire;
        player.enabled = fate == PieceFate.Player;
        fall.enabled = fate == PieceFate.Fall;
        end.enabled = gone.enabled = fate is PieceFate.Fall or PieceFate.Vanish;
    }

    // Added switched off: a behaviour added to a live object is switched on at once.
    private static T add<T>(GameObject piece) where T : Behaviour, new()
    {
        T behaviour = piece.AddComponent<T>();
        behaviour.enabled = false;
        return behaviour;
    }
}
