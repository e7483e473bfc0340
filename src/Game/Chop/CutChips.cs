namespace Lumberkip.Game;

/// <summary>The juice of a cut: a pooled burst of chips and a flash where the object was cut.</summary>
public class CutChips : SliceHandler
{
    public GameObject? chips;

    public override void handleSlice(GameObject[] results)
    {
        if (chips is not null) _ = ObjectPool.Spawn(chips, transform.position, Quaternion.Identity);
    }
}
