namespace Lumberkip.Game;

/// <summary>The title's two world groups: the one tagged "NRK" stays, the one tagged "ORK" is hidden.</summary>
public class ChangeScene : Behaviour
{
    public static GameObject? Scene1;
    public static GameObject? Scene2;

    protected override void Start()
    {
        Scene1 = GameObject.FindWithTag(GameTags.NewWorld);
        Scene2 = GameObject.FindWithTag(GameTags.OldWorld);
        Scene2?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        Scene1 = null;
        Scene2 = null;
    }
}
