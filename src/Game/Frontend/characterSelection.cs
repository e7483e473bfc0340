#pragma warning disable CS8981
using System.Globalization;

namespace Lumberkip.Game;

/// <summary>
/// The lane runner's hero screen, drawn by the immediate GUI over a line of the six heroes: the camera glides from
/// hero to hero; the arrows (or the arrow keys) step along, the button at the top right buys the hero on view with
/// run coins (for more than its price) or equips an owned one (Enter does the same), home (or Escape) goes back to the
/// title. The hero equipped runs the lane runner and stands on the title's stump. With the developer switch, holding P
/// sets the coins to 2000 and holding O deletes every stored setting.
/// </summary>
public class characterSelection : Behaviour
{
    public const string TitleScene = "TitleScreen";
    public const string FontName = "luck";
    public const int FontSize = 52;

    /// <summary>Share of the remaining way the camera glides each second.</summary>
    public const float CameraGlide = 5f;

    public const float MenuSelectVolume = 3f;

    /// <summary>The coins the developer's P key sets.</summary>
    public const int DeveloperCoins = 2000;

    /// <summary>The prices of the six heroes, in run coins.</summary>
    public static IReadOnlyList<int> prices { get; } = [0, 300, 800, 1000, 1200, 1500];

    /// <summary>The heroes' description texts.</summary>
    public static IReadOnlyList<string> descriptions { get; } = ["RunnerKip", "CowBoyKip", "PandaKip", "SSKip", "NinKip", "RubberKip"];

    /// <summary>The hero on view, 0 to <see cref="maxItems"/>.</summary>
    public int currentIndex;

    public int maxItems = 5;
    public int[] playerVals = new int[6];
    public int[] playerPrices = new int[6];

    /// <summary>The equipped hero.</summary>
    public int currentCharacter;

    /// <summary>One camera stop per hero.</summary>
    public GameObject?[] camPositions = [];

    public string description = "";
    public string currentCoins = "";

    public AudioClip? menuSelect;
    public Texture2D? left, right, mainMenu, buy, equip;
    public GUIStyle coinStyle = new(), whiteStyle = new(), shadowStyle = new();
    public Color coinColor = new(0.87843f, 0.76078f, 0.10588f, 1f);
    public Color whiteColor = new(1f, 1f, 1f, 1f);

    private Camera? mainCam;

    protected override void Start()
    {
        mainCam = Camera.main;
        Font? font = Resources.Load<Font>(FontName);
        foreach ((GUIStyle style, Color color) in (ReadOnlySpan<(GUIStyle, Color)>)[(coinStyle, coinColor), (whiteStyle, whiteColor), (shadowStyle, new Color(0f, 0f, 0f, 1f))])
        {
            style.font = font;
            style.fontSize = FontSize;
            style.alignment = TextAnchor.MiddleCenter;
            style.normal.textColor = color;
            style.hover.textColor = color;
            style.active.textColor = color;
        }

        menuSelect = Resources.Load<AudioClip>("treasure");
        left = Resources.Load<Texture2D>("Store_LeftArrow");
        right = Resources.Load<Texture2D>("Store_RightArrow");
        mainMenu = Resources.Load<Texture2D>("home");
        buy = Resources.Load<Texture2D>("Store_Buy");
        equip = Resources.Load<Texture2D>("Store_Equip");
        currentCharacter = Settings.GetInt(StoredKeys.CurrentPlayer, StoredKeys.CurrentPlayerDefault);
        for (int i = 0; i < playerVals.Length; i++)
        {
            playerVals[i] = Settings.GetInt(StoredKeys.CharacterBought(i + 1), StoredKeys.CharacterBoughtDefault);
            playerPrices[i] = prices[i];
        }
    }

    protected override void Update()
    {
        currentCoins = "$" + Purses.coins.ToString(CultureInfo.InvariantCulture);
        if (mainCam is not null && currentIndex < camPositions.Length && camPositions[currentIndex] is { } stop)
        {
            Vector3 at = mainCam.transform.position;
            float t = Math.Clamp(CameraGlide * Time.deltaTime, 0f, 1f);
            mainCam.transform.position = new Vector3(at.X + (stop.transform.position.X - at.X) * t, at.Y, at.Z);
        }

        if (Input.GetKeyDown(KeyCode.Escape)) SceneManager.LoadScene(TitleScene);
        if (Input.GetKeyDown(KeyCode.LeftArrow)) stepLeft();
        if (Input.GetKeyDown(KeyCode.RightArrow)) stepRight();
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter)) _ = buyOrEquip();
        description = descriptions[Math.Clamp(currentIndex, 0, descriptions.Count - 1)];

        // Cheats for trying the screen out; a player pressing these by accident must lose nothing.
        if (!GameOptions.developer) return;
        if (Input.GetKey(KeyCode.P)) Purses.setCoins(DeveloperCoins);
        if (Input.GetKey(KeyCode.O)) Settings.DeleteAll();
    }

    protected override void OnGUI()
    {
        int w = Screen.width, h = Screen.height;
        if (GUI.Button(new Rect(0, h / 2, w / 4, w / 4), left, coinStyle)) stepLeft();
        if (GUI.Button(new Rect(w - w / 4, h / 2, w / 4, w / 4), right, coinStyle)) stepRight();
        if (GUI.Button(new Rect(0, 0, w / 4, w / 4), mainMenu, coinStyle)) SceneManager.LoadScene(TitleScene);

        int i = currentIndex;
        var action = new Rect(w - w / 4, 0, w / 4, w / 4);
        if (playerVals[i] == 0)
        {
            if (GUI.Button(action, buy, coinStyle)) _ = buyOrEquip();
        }
        else if (currentCharacter != i)
        {
            if (GUI.Button(action, equip, coinStyle)) _ = buyOrEquip();
        }

        shadowed(new Rect(-2, h / 2 + 2 * (h / 8), w, h / 8), description, whiteStyle, 2);
        shadowed(new Rect(-1, h / 2 + 3 * (h / 8), w, h / 8), "$" + playerPrices[i].ToString(CultureInfo.InvariantCulture), coinStyle, 1);
        shadowed(new Rect(-1, 0, w, h / 8), currentCoins, coinStyle, 1);
    }

    /// <summary>The previous hero, from the first round to the last.</summary>
    public void stepLeft() => currentIndex = currentIndex <= 0 ? maxItems : currentIndex - 1;

    /// <summary>The next hero, from the last round to the first.</summary>
    public void stepRight() => currentIndex = currentIndex >= maxItems ? 0 : currentIndex + 1;

    /// <summary>Buys the hero on view when the purse holds more than its price, or equips it when owned; tells whether anything changed.</summary>
    public bool buyOrEquip()
    {
        int i = currentIndex;
        if (playerVals[i] == 0)
        {
            if (Purses.coins <= playerPrices[i] || !Purses.spendCoins(playerPrices[i])) return false;
            Settings.SetInt(StoredKeys.CharacterBought(i + 1), 1);
            playerVals[i] = 1;
            return true;
        }

        if (currentCharacter == i) return false;
        currentCharacter = i;
        Settings.SetInt(StoredKeys.CurrentPlayer, i);
        if (mainCam is not null) AudioSource.PlayClipAtPoint(menuSelect, mainCam.transform.position, MenuSelectVolume);
        return true;
    }

    // A dark copy under the text, then the text: drawn as buttons that do nothing.
    private void shadowed(Rect shadowRect, string text, GUIStyle style, float shift)
    {
        _ = GUI.Button(shadowRect, text, shadowStyle);
        _ = GUI.Button(new Rect(shadowRect.x + shift, shadowRect.y, shadowRect.width, shadowRect.height), text, style);
    }
}
