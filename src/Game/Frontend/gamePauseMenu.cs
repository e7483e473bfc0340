namespace Lumberkip.Game;

/// <summary>
/// A button of the 3D run's pause menu: resume (also on Escape), home, restart in place, or the sound switch. Resuming
/// shows the pause button again and hides the menu and overlay that button opened.
/// </summary>
public class gamePauseMenu : Behaviour
{
    /// <summary>The scene home leads to.</summary>
    public const string TitleScene = "TitleScreen";

    /// <summary>The time scale while leaving for home, so that the timed load runs although the run is paused.</summary>
    public const float HomeTimeScale = 1.5f;

    /// <summary>Real seconds the screen takes to cover before home.</summary>
    public const float HomeFadeSeconds = 0.4f;

    /// <summary>Seconds of game time from the press to the load of the home scene.</summary>
    public const float HomeLoadDelay = 0.5f;

    public pauseSelect pauseOption;

    /// <summary>The object carrying the <see cref="Game.pauseBTN"/> that opened this menu.</summary>
    public GameObject? pauseBTN;

    /// <summary>The scene the home button loads.</summary>
    public string homeScene = TitleScene;

    /// <summary>The sound button's text, which says whether sound is on.</summary>
    public UiLabel? soundLabel;

    protected override void OnEnable() => showSound();

    protected override void Update()
    {
        if (pauseOption == pauseSelect.play && Input.GetKeyDown(KeyCode.Escape)) OnClick();
    }

    public void OnClick()
    {
        switch (pauseOption)
        {
            case pauseSelect.play:
                resume();
                break;
            case pauseSelect.home:
                Time.timeScale = HomeTimeScale;
                ScreenFader.FadeOut(HomeFadeSeconds);
                Invoke(nameof(loadALevel), HomeLoadDelay);
                break;
            case pauseSelect.restart:
                resume();
                GameManager.instance?.restartGame(true);
                break;
            case pauseSelect.sound:
                _ = SoundSwitch.toggle();
                showSound();
                break;
        }
    }

    public void loadALevel()
    {
        Game.pauseBTN.pauseRun(false);
        SceneManager.LoadScene(homeScene);
    }

    private void resume()
    {
        pauseBTN? button = pauseBTN?.GetComponent<pauseBTN>();
        pauseBTN?.SetActive(true);
        Game.pauseBTN.pauseRun(false);
        if (button is null) return;
        button.otherPause?.SetActive(false);
        button.menu?.SetActive(false);
    }

    private void showSound()
    {
        if (soundLabel is not null) soundLabel.text = SoundSwitch.isOn ? "Sound: on" : "Sound: off";
    }
}
