namespace Lumberkip.Game;

/// <summary>
/// What the lane runner's pickups share: they wait switched off until a log manager offers them a spot, show
/// themselves there if their chance allows, spin at the same speed whatever the game's pace, and switch off once the
/// runner has passed them.
/// </summary>
public abstract class LanePickup : GameEventFollower
{
    public Vector3 offset;
    public Vector3 rotationVelocity;
    public float recycleOffset;

    /// <summary>Percent chance that an offered spot is taken.</summary>
    public float spawnChance;

    /// <summary>Whether a draw in [0, 100] lets the pickup appear: a chance of 100 takes every draw but 100 itself.</summary>
    protected bool chanceAllows() => spawnChance > Random.Range(0f, 100f);

    /// <summary>Shows the pickup at an offered spot, lifted by <paramref name="lift"/>.</summary>
    protected void showAt(float x, float y, float z, float lift)
    {
        transform.localPosition = new Vector3(x + offset.X, y + offset.Y + lift, z + offset.Z);
        gameObject.SetActive(true);
    }

    /// <summary>True once the runner is past the pickup by its recycle offset.</summary>
    protected bool passed => transform.localPosition.X + recycleOffset < Runner.distanceTraveled;

    /// <summary>Turns by the rotation velocity in real time: the game's time scale does not hurry the spin.</summary>
    protected void spin()
    {
        if (Time.timeScale == 0f) return;
        Vector3 turn = rotationVelocity * (Time.deltaTime / Time.timeScale);
        transform.Rotate(turn.X, turn.Y, turn.Z);
    }
}
