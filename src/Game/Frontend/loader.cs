#pragma warning disable CS8981
using System.Globalization;

namespace Lumberkip.Game;

/// <summary>
/// The boot component of the first scene: it counts the launch, thanks a returning player at a few round counts
/// through the haptics service, starts the social network's offline stand-in, stays for the whole application run and
/// opens the splash a moment later.
/// </summary>
public class loader : Behaviour
{
    /// <summary>The splash scene opened after the boot.</summary>
    public const string SplashScene = "RK_Update";

    /// <summary>Seconds from the first frame to the splash.</summary>
    public const float SplashDelay = 0.1f;

    public const int TargetFrameRate = 60;

    /// <summary>The log line written when the social network has started.</summary>
    public const string InitCompleteFormat = "OnInitCompleteCalled IsLoggedIn='{0}' IsInitialized='{1}'";

    /// <summary>The launch counts that make the haptics service's launch-count call.</summary>
    public static IReadOnlyList<int> hapticLaunches { get; } = [5, 15, 30, 50, 100];

    protected override void Start()
    {
        Application.targetFrameRate = TargetFrameRate;
        Invoke(nameof(LoadALevel), SplashDelay);
        SocialNetwork.service.Init(OnInitComplete, onVisibilityChange);
        DontDestroyOnLoad(gameObject);

        int launches = Purses.addSaturated(Settings.GetInt(StoredKeys.TimesPlayed, StoredKeys.TimesPlayedDefault), 1);
        Settings.SetInt(StoredKeys.TimesPlayed, launches);
        if (hapticLaunches.Contains(launches)) Haptics.instance.LaunchCount(launches);
    }

    public void LoadALevel() => SceneManager.LoadScene(SplashScene);

    public void OnInitComplete()
    {
        ISocialNetwork network = SocialNetwork.service;
        Log.Info(string.Format(CultureInfo.InvariantCulture, InitCompleteFormat, network.isLoggedIn, network.isInitialized));
        network.ActivateApp();
    }

    private static void onVisibilityChange(bool isGameShown) => _ = isGameShown;
}
