namespace Lumberkip.Game;

/// <summary>The splash: after a moment the screen starts to cover over, and the title opens behind the cover.</summary>
public class Beggining : Behaviour
{
    /// <summary>The scene the splash leads to.</summary>
    public const string TitleScene = "TitleScreen";

    /// <summary>Seconds of game time before the cover starts.</summary>
    public const float FadeDelay = 0.7f;

    /// <summary>Real seconds the cover takes to close.</summary>
    public const float FadeSeconds = 2f;

    /// <summary>Seconds of game time before the title opens.</summary>
    public const float OpenDelay = 1f;

    protected override void Start()
    {
        Application.targetFrameRate = loader.TargetFrameRate;
        Invoke(nameof(startToFade), FadeDelay);
        Invoke(nameof(OpenGame), OpenDelay);
    }

    public void startToFade() => ScreenFader.FadeOut(FadeSeconds);

    public void OpenGame() => SceneManager.LoadScene(TitleScene);
}
