namespace Lumberkip.Game;

/// <summary>The title's question before the game closes: yes saves and quits, no (or Escape) goes back to the title.</summary>
public class QuitPrompt : Behaviour
{
    public GameObject? panel;

    /// <summary>The title's keys, switched off while the question is up.</summary>
    public MenuKeys? behind;

    public bool isOpen => panel is not null && panel.activeSelf;

    public void ask()
    {
        panel?.SetActive(true);
        if (behind is not null) behind.enabled = false;
    }

    public void stay()
    {
        panel?.SetActive(false);
        if (behind is not null) behind.enabled = true;
    }

    public void quit()
    {
        _ = Settings.Save();
        Application.Quit();
    }
}
