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
            Log.Info("wolfJumpOverCount:" + manager.wolfJumpOverCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        disabled = true;
        Invoke(nameof(normalMe), RecountSeconds);
    }

    public void normalMe() => disabled = false;

    protected override void OnDestroy() => _player = null;

    private static bool findPlayer()
    {
        searchFrame = Time.frameCount;
        _player = GameObject.FindWithTag(RunLayers.Player);
        return _player is not null;
    }
}
