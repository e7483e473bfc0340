namespace Lumberkip.Game;

/// <summary>
/// Returns a pooled effect to the pool once its particles have all died out; each time it is taken it plays afresh.
/// An effect made of several emitters (a flash, fire and soot) lasts as long as the longest of them.
/// </summary>
public class ParticleSystemAutoDestroy : Behaviour
{
    public ParticleSystem? ps;

    private ParticleSystem[] all = [];

    protected override void OnEnable()
    {
        if (all.Length == 0) all = GetComponentsInChildren<ParticleSystem>(true);
        ps ??= all.Length > 0 ? all[0] : null;
        foreach (ParticleSystem system in all)
        {
            system.Clear();
            system.Play();
        }
    }

    protected override void Update()
    {
        if (ps is null) return;
        foreach (ParticleSystem system in all)
        {
            if (system.IsAlive(true)) return;
        }

        ObjectPool.Despawn(gameObject);
    }
}
