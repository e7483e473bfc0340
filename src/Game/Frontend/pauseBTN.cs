namespace Lumberkip.Game;

/// <summary>
/// The 3D run's pause button: a click, the Escape key or the window losing its focus opens the pause menu, stops the
/// run's time and pauses the game's audio, and hides the button. Only the pause menu brings the run back.
/// </summary>
public class pauseBTN : Behaviour
{
    /// <summary>The pause menu; its scale tween pops it in.</summary>
    public GameObject? menu;

    /// <summary>A second overlay shown with the menu.</summary>
    public GameObject? otherPause;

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

    /// <summary>Stops or restarts the run's time (0, or the run's time scale) and pauses or resumes the game's audio.</summary>
    public static void pauseRun(bool pause)
    {
        if (GameManager.instance is { } manager)
            manager.pauseGame(pause);
        else
            Time.timeScale = pause ? 0f : 1f;
        AudioListener.pause = pause;
    }
}
