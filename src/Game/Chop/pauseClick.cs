#pragma warning disable CS8981
namespace Lumberkip.Game;

/// <summary>
/// The chop game's pause switch (a button, or Escape while the game runs): it stops the game's time behind the pause
/// overlay, and the next click resumes at the time scale recorded when the switch was made, so the speed-up starts
/// again from there.
/// </summary>
public class pauseClick : Behaviour
{
    public bool isDisabled;
    public GameObject? pauseObj1;
    public GameObject? pauseObj2;
    public GameObject? pauseObj3;
    public float pastTimeScale;

    protected override void Start() => pastTimeScale = Time.timeScale;

    protected override void Update()
    {
        // After a loss Escape belongs to the loss panel.
        if (Input.GetKeyDown(KeyCode.Escape) && !mainCharacter.hasLost) OnClick();
    }

    public void OnClick()
    {
        if (!isDisabled)
        {
            isDisabled = true;
            show(true);
            mainCharacter.isPaused = true;
            Time.timeScale = 0f;
        }
        else
        {
            isDisabled = false;
            show(false);
            Time.timeScale = pastTimeScale;
            mainCharacter.isPaused = false;
        }
    }

    /// <summary>The same as a click, for bindings that are not buttons.</summary>
    public void forceClick() => OnClick();

    private void show(bool shown)
    {
        pauseObj1?.SetActive(shown);
        pauseObj2?.SetActive(shown);
        pauseObj3?.SetActive(shown);
    }
}
