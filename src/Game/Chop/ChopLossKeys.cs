namespace Lumberkip.Game;

/// <summary>The keys of the loss panel: Enter or Space chops again, Escape goes back to the menu.</summary>
public class ChopLossKeys : Behaviour
{
    public string againScene = ChopScene.Name;
    public string menuScene = ChopMenuScene.Name;

    public void again() => SceneManager.LoadScene(againScene);

    public void menu() => SceneManager.LoadScene(menuScene);

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) menu();
        else if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.Space)) again();
    }
}
