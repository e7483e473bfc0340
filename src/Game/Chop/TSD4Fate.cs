namespace Lumberkip.Game;

/// <summary>
/// Vanishes a while after it appears: back to the pool when a pool made it, else destroyed. Pooled objects start the
/// clock afresh each time they are taken.
/// </summary>
public class TSD4Fate : Behaviour, IKeptOnPiece
{
    public float lifespan = 3f;

    protected override void OnEnable() => Invoke(nameof(vanish), lifespan);

    protected override void OnDisable() => CancelInvoke(nameof(vanish));

    public void vanish() => ObjectPool.Despawn(gameObject);
}
