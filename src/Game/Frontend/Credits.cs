namespace Lumberkip.Game;

/// <summary>
/// The back button of the credits and the instructions, drawn each GUI pass: a square at the top left on the
/// instructions, a bar across the bottom on the credits. It, or Escape, goes back to the title.
/// </summary>
public class Credits : Behaviour
{
    public const string TitleScene = "TitleScreen";
    public const string FontName = "fearless 1";
    public const int FontSize = 24;

    /// <summary>Whether the button shows the "home" picture rather than the "back" one.</summary>
    public bool isBack;

    /// <summary>Whether this is the instructions screen.</summary>
    public bool isInstructions;

    public Texture2D? backButton;
    public GUIStyle customGuiStyle = new();

    protected override void Start()
    {
        customGuiStyle.font = Resources.Load<Font>(FontName);
        customGuiStyle.fontSize = FontSize;
        customGuiStyle.alignment = TextAnchor.MiddleCenter;
        customGuiStyle.normal.textColor = new Color(0f, 1f, 1f, 1f);
        backButton = Resources.Load<Texture2D>(isBack ? "home" : "back");
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) SceneManager.LoadScene(TitleScene);
    }

    protected override void OnGUI()
    {
        if (GUI.Button(buttonRect(Screen.width, Screen.height, isInstructions), backButton, customGuiStyle))
            SceneManager.LoadScene(TitleScene);
    }

    /// <summary>Where the back button lies on a screen of that size, in top-left pixels.</summary>
    public static Rect buttonRect(int w, int h, bool instructions)
        => instructions ? new Rect(0, 0, w / 4, w / 4) : new Rect(0, h / 2 + 2 * (h / 8) + h / 8, w, h / 8);
}
