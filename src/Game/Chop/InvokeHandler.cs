namespace Lumberkip.Game;

/// <summary>Opens the chop game 2 s after it is made (the sliceable menu's play log leaves one behind).</summary>
public class InvokeHandler : Behaviour
{
    public const float Delay = 2f;

    protected override void Awake() => Invoke(nameof(load), Delay);

    public void load() => SceneManager.LoadScene(ChopScene.Name);
}
