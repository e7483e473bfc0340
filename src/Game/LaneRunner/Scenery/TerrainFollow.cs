namespace Lumberkip.Game;

/// <summary>Ground that travels with the hero along the track: the water or the valley floor under the logs.</summary>
public class TerrainFollow : Behaviour
{
    public Transform? playerPos;
    public Vector3 TerrOffset;

    protected override void Update()
    {
        if (!playerPos) playerPos = GameObject.FindWithTag(GameTags.RKPlayer)?.transform;
        if (playerPos is null) return;
        transform.position = new Vector3(playerPos.position.X + TerrOffset.X, TerrOffset.Y, TerrOffset.Z);
    }
}
