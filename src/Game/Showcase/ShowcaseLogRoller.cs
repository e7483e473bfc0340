using Lumberkip.Platform;

namespace Lumberkip.Game;

/// <summary>
/// A swipe (a mouse drag, or an arrow key) sets the seat logs rolling about their own length, faster for a quicker
/// swipe, the way it went; they slow down by themselves. Swipes that start on a button are the button's.
/// </summary>
public sealed class ShowcaseLogRoller : Behaviour
{
    private Action<SwipeInfo>? onSwipe;
    private float spin;

    /// <summary>The logs, each turning about its local x axis (its length).</summary>
    public Transform[] logs { get; set; } = [];

    /// <summary>The immediate-GUI buttons, whose drags are not the clearing's.</summary>
    public ShowcaseControls? controls { get; set; }

    /// <summary>The source the roll sound plays from.</summary>
    public AudioSource? sounds { get; set; }

    /// <summary>The sound of logs set rolling.</summary>
    public AudioClip? rollSound { get; set; }

    /// <summary>Turn added by a swipe, in degrees per second per pixel per second of swipe speed.</summary>
    public float kickPerSpeed { get; set; } = 0.45f;

    /// <summary>Least turn a swipe adds, in degrees per second.</summary>
    public float minKick { get; set; } = 240f;

    /// <summary>Fastest the logs turn, in degrees per second.</summary>
    public float maxSpin { get; set; } = 1080f;

    /// <summary>How quickly the logs slow down: the share of their speed they keep each second is e^-damping.</summary>
    public float damping { get; set; } = 1.1f;

    /// <summary>Degrees per second the logs turn now; positive rolls their tops away from the camera.</summary>
    public float spinSpeed => spin;

    /// <inheritdoc/>
    protected override void Awake() => onSwipe = Roll;

    /// <inheritdoc/>
    protected override void OnEnable() => Gestures.OnSwipe += onSwipe;

    /// <inheritdoc/>
    protected override void OnDisable() => Gestures.OnSwipe -= onSwipe;

    /// <inheritdoc/>
    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (spin == 0f || dt <= 0f) return;
        foreach (Transform log in logs) log.Rotate(spin * dt, 0f, 0f, Space.Self);
        spin *= MathF.Exp(-damping * dt);
        if (MathF.Abs(spin) < 1f) spin = 0f;
    }

    private void Roll(SwipeInfo swipe)
    {
        if (Ui.IsPointerOverWidget(swipe.start) || (controls is not null && controls.IsOver(swipe.start))) return;

        // Sideways swipes roll the logs the way the hand went; up rolls their tops away, down towards the camera.
        float along = swipe.direction switch
        {
            SwipeDirection.Up => 1f,
            SwipeDirection.Down => -1f,
            SwipeDirection.Right => 1f,
            _ => -1f,
        };
        float kick = MathF.Max(minKick, swipe.velocity.Length() * kickPerSpeed);
        spin = Math.Clamp(spin + along * kick, -maxSpin, maxSpin);
        sounds?.PlayOneShot(rollSound);
    }
}
