namespace Lumberkip.Game;

/// <summary>
/// A button of the 3D run's pause menu: resume (also on Escape), home, restart (the current scene loaded again), or
/// the sound switch. Resuming shows the pause button again and hides the menu and overlay that button opened. The
/// resume button also leads the keyboard through the menu: Up/W and Down/S move the choice among the menu's buttons
/// and Enter presses the chosen one.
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

    /// <summary>The tint of the button the keyboard has chosen.</summary>
    public static readonly Color ChosenTint = new(1.25f, 1.12f, 0.7f);

    public pauseSelect pauseOption;

    /// <summary>The object carrying the <see cref="Game.pauseBTN"/> that opened this menu.</summary>
    public GameObject? pauseBTN;

    /// <summary>The scene the home button loads.</summary>
    public string homeScene = TitleScene;

    /// <summary>The sound button's text, which says whether sound is on.</summary>
    public UiLabel? soundLabel;

    /// <summary>The menu's buttons in the order the keyboard walks them; set on the resume button.</summary>
    public UiButton[] menuButtons = [];

    /// <summary>The index in <see cref="menuButtons"/> of the button Enter presses.</summary>
    public int chosen { get; private set; }

    protected override void OnEnable()
    {
        showSound();
        // Each opening of the menu starts on its first button (resume), so a quick Enter runs on.
        choose(0);
    }

    protected override void Update()
    {
        if (pauseOption != pauseSelect.play) return;
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            OnClick();
            return;
        }

        if (menuButtons.Length == 0) return;
        if (Input.GetKeyDown(KeyCode.UpArrow) || Input.GetKeyDown(KeyCode.W)) choose(chosen - 1);
        if (Input.GetKeyDown(KeyCode.DownArrow) || Input.GetKeyDown(KeyCode.S)) choose(chosen + 1);
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter)) menuButtons[chosen].Click();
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
                // A fresh load of the scene, not a reset in place: everything of the run starts anew.
                SceneManager.LoadScene(SceneManager.GetActiveScene().name);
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

    private void choose(int index)
    {
        if (menuButtons.Length == 0) return;
        chosen = ((index % menuButtons.Length) + menuButtons.Length) % menuButtons.Length;
        for (int i = 0; i < menuButtons.Length; i++) menuButtons[i].normalTint = i == chosen ? ChosenTint : Color.white;
    }

    private void showSound()
    {
        if (soundLabel is not null) soundLabel.text = SoundSwitch.isOn ? "Sound: on" : "Sound: off";
    }
}
