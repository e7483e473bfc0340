namespace Lumberkip.Game;

/// <summary>Keeps its object across scene loads.</summary>
public class DontDestroyOnly : Behaviour
{
    protected override void Start() => DontDestroyOnLoad(gameObject);
}
