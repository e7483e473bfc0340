namespace Lumberkip.Game;

/// <summary>Puts its object at the hero's forward direction less its own unit length: the world origin, for a hero that faces along an axis.</summary>
public class followPlayer : Behaviour
{
    public Transform? player;

    protected override void Update()
    {
        if (!player) player = GameObject.FindWithTag(GameTags.Player)?.transform;
        if (player is null) return;
        Vector3 forward = player.forward;
        transform.position = forward - Vector3.Normalize(forward);
    }
}
