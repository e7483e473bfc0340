namespace Lumberkip.Game;

/// <summary>
/// A button that opens a scene by name, at once or behind the screen fader. The load behind the fader is a timed call
/// of game time; when the game's time stands still (a mode left while paused) it follows the fade instead, so the
/// button never hangs under a covered screen.
/// </summary>
public class LoadLevelOnClick : Behaviour
{
    /// <summary>Real seconds the cover takes to close.</summary>
    public const float FadeSeconds = 1f;

    /// <summary>Seconds of game time from the click to the load.</summary>
    public const float LoadDelay = 1.1f;

    /// <summary>The scene to open; empty does nothing.</summary>
    public string levelName = "";

    /// <summary>Whether the screen covers over before the load.</summary>
    public bool isFader;

    public void OnClick()
    {
        if (string.IsNullOrEmpty(levelName)) return;
        if (!isFader)
        {
            LoadALevel();
            return;
        }

        if (Time.timeScale > 0f)
        {
            ScreenFader.FadeOut(FadeSeconds);
            Invoke(nameof(LoadALevel), LoadDelay);
        }
        else
        {
            ScreenFader.FadeOut(FadeSeconds, onFinished: LoadALevel);
        }
    }

    public void LoadALevel() => SceneManager.LoadScene(levelName);
}
