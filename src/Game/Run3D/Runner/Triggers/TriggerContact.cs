namespace Lumberkip.Game;

/// <summary>How the track's triggers tell the runner from everything else that passes through them.</summary>
internal static class TriggerContact
{
    /// <summary>Whether the collider is on the runner's physics layer.</summary>
    internal static bool onPlayerLayer(Collider other)
    {
        int playerLayer = LayerMask.NameToLayer(GameLayers.Player);
        return playerLayer >= 0 && other.gameObject.layer == playerLayer;
    }

    /// <summary>The hero the collider belongs to; the run's hero when the collider is a stand-in without one.</summary>
    internal static PlayerController? heroOf(Collider other) => other.GetComponentInParent<PlayerController>() ?? PlayerController.instance;
}
