#pragma warning disable CS8981
namespace Lumberkip.Game;

/// <summary>
/// A log of the sliceable menu. Cutting the play log lets it fall, fades the screen out and leaves a timer that opens
/// the chop game 2 s later; the about and help logs do nothing when cut (their buttons lead to their screens).
/// </summary>
public class menuSlice : SliceHandler
{
    /// <summary>The resource whose instance opens the chop game after a while.</summary>
    public const string InvokeResource = "invokeOBJ";

    public const float FadeSeconds = 1f;

    public menuSliceType menuType;
    public string levelToLoad = ChopScene.Name;

    public override void handleSlice(GameObject[] results)
    {
        if (menuType != menuSliceType.playBTN) return;
        if (GetComponent<Rigidbody>() is { } body) body.constraints = RigidbodyConstraints.None;
        if (Resources.Load<GameObject>(InvokeResource) is { } timer) _ = EngineObject.Instantiate(timer, transform.position, Quaternion.Identity);
        ScreenFader.FadeOut(FadeSeconds);
    }

    /// <summary>Opens the scene named by <see cref="levelToLoad"/>.</summary>
    public void loadALevel() => SceneManager.LoadScene(levelToLoad);
}
