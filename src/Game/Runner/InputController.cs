namespace Lumberkip.Game;

/// <summary>Turns one-finger swipes into the hero's moves; on only while a run is in progress.</summary>
public class InputController : Behaviour
{
    public static InputController? instance;

    /// <summary>Sideways swipes change slots (true) or always turn (false).</summary>
    public bool swipeToChangeSlots;

    /// <summary>Minimum sideways (x) and vertical (y) travel of a swipe, in pixels.</summary>
    public Vector2 swipeDistance = new(40f, 40f);

    /// <summary>Steepness ratio that separates vertical from sideways swipes.</summary>
    public float swipeSensitivty = 2f;

    public Vector2 touchStartPosition;
    public bool acceptInput;
    public PlayerController? playerController;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void startGame()
    {
        playerController = PlayerController.instance;
        touchStartPosition = Vector2.Zero;
        enabled = true;
        acceptInput = true;
    }

    public void gameOver() => enabled = false;
}
