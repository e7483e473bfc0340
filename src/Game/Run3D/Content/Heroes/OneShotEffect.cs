namespace Lumberkip.Game;

/// <summary>Plays the particle systems of its object as soon as it exists and destroys the object once they are done.</summary>
public class OneShotEffect : Behaviour
{
    private ParticleSystem[] systems = [];

    protected override void Start()
    {
        systems = GetComponentsInChildren<ParticleSystem>(true);
        foreach (ParticleSystem system in systems)
            system.Play(false);
    }

    protected override void Update()
    {
        foreach (ParticleSystem system in systems)
        {
            if (system && system.IsAlive(false)) return;
        }

        Destroy(gameObject);
    }
}
