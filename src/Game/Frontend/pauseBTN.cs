namespace Lumberkip.Game;

/// <summary>
/// The 3D run's pause button: a click, the Escape key or the window losing its focus opens the pause menu, stops the
/// run's time and holds its music, and hides the button. Only the pause menu brings the run back.
/// </summary>
public class pauseBTN : Behaviour
{
    /// <summary>The pause menu; its scale tween pops it in.</summary>
    public GameObject? menu;

    /// <summary>A second overlay shown with the menu.</summary>
    public GameObject? otherPause;

    // Whether the pause holds the run's music, which then goes on where it stopped at the resume (music already
    // stopped by a game over stays stopped).
    private static bool musicHeld;

    // The menu's resume button, coming alive in the same frame, gets its first Update in the next one, so the press
    // that opens the menu does not close it again.
    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) OnClick();
    }

    // Sent to the background, the run must not go on unseen; coming back leaves it paused behind the menu.
    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (pauseStatus) OnClick();
    }

    public void OnClick()
    {
        menu?.SetActive(true);
        pauseRun(true);
        TweenScale? pop = menu?.GetComponent<TweenScale>();
        pop?.ResetToBeginning();
        pop?.PlayForward();
        otherPause?.SetActive(true);
        gameObject.SetActive(false);
    }

    /// <summary>
    /// Stops or restarts the run's time (0, or the run's time scale) and holds or lets go of its music. The global
    /// pause of all audio is the sound switch's, not the menu's: the menu's own clicks are heard.
    /// </summary>
    public static void pauseRun(bool pause)
    {
        if (GameManager.instance is { } manager)
            manager.pauseGame(pause);
        else
            Time.timeScale = pause ? 0f : 1f;
        holdMusic(pause);
    }

    private static void holdMusic(bool hold)
    {
        AudioSource? music = AudioManager.instance?.backgroundAudio;
        if (hold)
        {
            if (musicHeld || music is not { isPlaying: true }) return;
            musicHeld = true;
            music.Pause();
        }
        else if (musicHeld)
        {
            musicHeld = false;
            music?.UnPause();
        }
    }
}
