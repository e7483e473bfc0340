namespace Lumberkip.Game;

/// <summary>
/// Sits on an obstacle to jump over and counts the runner passing close to it: the achievement sparkle plays and the
/// game manager's jump-over count grows, at most once per <see cref="RecountSeconds"/> while the runner stays close.
/// </summary>
public class CheckPlayerAchieve : Behaviour
{
    /// <summary>Distance from the obstacle, in units, within which the runner counts as jumping over it.</summary>
    public const float AchieveDistance = 2.5f;

    /// <summary>Game seconds before the same obstacle can count the runner again.</summary>
    public const float RecountSeconds = 0.3f;

    /// <summary>The runner's object, shared by every checker of the scene.</summary>
    public static GameObject? _player;

    // The frame of the last search for the runner, so that checkers waiting for one search once a frame between them.
    private static int searchFrame = -1;

    public bool disabled;

    protected override void Awake() => PrepareInvoke(nameof(normalMe));

    protected override void OnEnable()
    {
        if (!_player) findPlayer();
    }

    protected override void Update()
    {
        if (disabled) return;
        // A destroyed runner (a new scene, a new character) reads as missing; look for the current one.
        if (!_player && (searchFrame == Time.frameCount || !findPlayer())) return;
        if (Vector3.Distance(transform.position, _player!.transform.position) >= AchieveDistance) return;

        GameManager? manager = GameManager.instance;
        if (manager is not null)
        {
            manager.showAchievePS();
            manager.wolfJumpOverCount++;
            Log.Info(countLine(manager.wolfJumpOverCount));
        }

        disabled = true;
        Invoke(nameof(normalMe), RecountSeconds);
    }

    public void normalMe() => disabled = false;

    // The log lines of the counts a run reaches, made once, so that a jump-over in play makes no new text.
    private static readonly string[] CountLines = makeCountLines(128);

    private static string countLine(int count) =>
        count >= 0 && count < CountLines.Length ? CountLines[count] : makeCountLine(count);

    private static string[] makeCountLines(int n)
    {
        var lines = new string[n];
        for (int i = 0; i < n; i++) lines[i] = makeCountLine(i);
        return lines;
    }

    private static string makeCountLine(int count) =>
        "wolfJumpOverCount:" + count.ToString(System.Globalization.CultureInfo.InvariantCulture);

    protected override void OnDestroy() => _player = null;

    private static bool findPlayer()
    {
        searchFrame = Time.frameCount;
        _player = GameObject.FindWithTag(GameLayers.Player);
        return _player is not null;
    }
}
