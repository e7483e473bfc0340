namespace Lumberkip.Game;

/// <summary>Opens a scene a number of seconds of game time after its object appears.</summary>
public class DelayedSceneLoad : Behaviour
{
    public string sceneName = "";
    public float delay;

    protected override void Start() => Invoke(nameof(load), delay);

    public void load()
    {
        if (sceneName.Length > 0) SceneManager.LoadScene(sceneName);
    }
}
