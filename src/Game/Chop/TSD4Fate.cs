namespace Lumberkip.Game;

/// <summary>
/// Vanishes a while after it appears: back to the pool when a pool made it, else destroyed. Pooled objects start the
/// clock afresh each time they are taken. The clock is its own rather than a timed call, so that a blast's worth of
/// shards does not make the engine hold more timed calls than it has room for.
/// </summary>
public class TSD4Fate : Behaviour, IKeptOnPiece
{
    public float lifespan = 3f;

    private float age;

    protected override void OnEnable() => age = 0f;

    protected override void Update()
    {
        age += Time.deltaTime;
        if (age >= lifespan) vanish();
    }

    public void vanish() => ObjectPool.Despawn(gameObject);
}
