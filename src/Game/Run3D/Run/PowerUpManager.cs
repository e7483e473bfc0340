namespace Lumberkip.Game;

/// <summary>
/// The single running power-up of a 3D run: which one it is, how long it still lasts, and switching it off at the end,
/// across application pauses.
/// </summary>
public class PowerUpManager : Behaviour
{
    private readonly PauseLink pause;

    public PowerUpManager() => pause = new PauseLink(gamePaused);

    /// <summary>A power-up runs this many times the length its level lists.</summary>
    public const float LengthFactor = 3f;

    public static PowerUpManager? instance;

    public PowerUpTypes activePowerUp = PowerUpTypes.None;
    public TimedEffectData activePowerUpData = new();
    public GameManager? gameManager;
    public DataManager? dataManager;

    // A timed call rather than a routine, so that a pick-up in play makes no garbage.
    private bool timerOn;

    protected override void Awake()
    {
        instance = this;
        PrepareInvoke(nameof(timeUp));
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        pause.drop();
    }

    protected override void Start()
    {
        gameManager = GameManager.instance;
        dataManager = DataManager.instance;
        pause.follow(gameManager);
        activePowerUp = PowerUpTypes.None;
        activePowerUpData = new TimedEffectData();
    }

    /// <summary>Starts the power-up with its full length; the effect of one already running is the caller's to end.</summary>
    public void activatePowerUp(PowerUpTypes powerUpType)
    {
        // A timer left running would switch the new power-up off when the old one's time is up.
        stopTimer();
        activePowerUp = powerUpType;
        activePowerUpData.duration = dataManager?.getPowerUpLength(powerUpType) ?? 0f;
        activeLength = LengthFactor * activePowerUpData.duration;
        startTimer();
    }

    /// <summary>Seconds of game time the running power-up lasts in all; 0 without one.</summary>
    public float activeLength { get; private set; }

    /// <summary>The share of the running power-up's time still to come, 1 at its start and 0 at its end or without one.</summary>
    public float remainingFraction()
    {
        if (activePowerUp == PowerUpTypes.None || activeLength <= 0f) return 0f;
        float left = LengthFactor * activePowerUpData.duration - (timerOn ? Time.time - activePowerUpData.startTime : 0f);
        return Mathf.Clamp01(left / activeLength);
    }

    public void deactivatePowerUp()
    {
        if (activePowerUp == PowerUpTypes.None) return;
        stopTimer();
        gameManager?.activatePowerUp(activePowerUp, false);
        activePowerUp = PowerUpTypes.None;
        activePowerUpData.duration = 0f;
        activeLength = 0f;
    }

    public bool isPowerUpActive(PowerUpTypes powerUpType) => activePowerUp == powerUpType;

    public PowerUpTypes getActivePowerUp() => activePowerUp;

    public void reset()
    {
        if (activePowerUp == PowerUpTypes.None) return;
        stopTimer();
        deactivatePowerUp();
    }

    public void gamePaused(bool paused)
    {
        if (activePowerUp == PowerUpTypes.None) return;
        if (paused)
        {
            stopTimer();
            activePowerUpData.calcuateNewDuration();
        }
        else
        {
            startTimer();
        }
    }

    private void startTimer()
    {
        activePowerUpData.startTime = Time.time;
        timerOn = true;
        Invoke(nameof(timeUp), LengthFactor * activePowerUpData.duration);
    }

    private void timeUp()
    {
        // Switched off with its object, as a routine would be.
        if (!gameObject.activeInHierarchy) return;
        timerOn = false;
        deactivatePowerUp();
    }

    private void stopTimer()
    {
        if (!timerOn) return;
        CancelInvoke(nameof(timeUp));
        timerOn = false;
    }
}
