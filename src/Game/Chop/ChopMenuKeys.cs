namespace Lumberkip.Game;

/// <summary>
/// The sliceable menu's boards and keys: A shows the credits, H the instructions (the front end's screens when the
/// game has them, else the menu's own boards), Enter starts the game, and Escape closes an open board or else goes
/// back to the front end's title (or the default scene when there is none).
/// </summary>
public class ChopMenuKeys : Behaviour
{
    /// <summary>The front end's credits and instructions screens.</summary>
    public const string CreditsScene = "Credits";
    public const string InstructionsScene = "Instructions";

    public GameObject? about;
    public GameObject? help;

    public void showAbout()
    {
        if (SceneCatalog.Contains(CreditsScene))
        {
            SceneManager.LoadScene(CreditsScene);
            return;
        }

        help?.SetActive(false);
        about?.SetActive(true);
    }

    public void showHelp()
    {
        if (SceneCatalog.Contains(InstructionsScene))
        {
            SceneManager.LoadScene(InstructionsScene);
            return;
        }

        about?.SetActive(false);
        help?.SetActive(true);
    }

    public void closeBoards()
    {
        about?.SetActive(false);
        help?.SetActive(false);
    }

    protected override void Update()
    {
        bool open = (about is not null && about.activeSelf) || (help is not null && help.activeSelf);
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            if (open) closeBoards();
            else SceneManager.LoadScene(SceneCatalog.Contains(ChopMenuScene.TitleScene) ? ChopMenuScene.TitleScene : SceneCatalog.DefaultScene);
        }
        else if (Input.GetKeyDown(KeyCode.A)) showAbout();
        else if (Input.GetKeyDown(KeyCode.H)) showHelp();
        else if (Input.GetKeyDown(KeyCode.Return)) SceneManager.LoadScene(ChopScene.Name);
    }
}
