namespace Lumberkip.Game;

/// <summary>
/// Turns one-finger swipes into the hero's moves; on only while a run is in progress. Up jumps, down slams, sideways
/// hops into the next slot or turns; one touch makes at most one move.
/// </summary>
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

    // The finger whose touch-down this controller saw, or -1. A finger already down when a run starts (the press that
    // restarted it, say), or one left over when a second finger lifts, would otherwise be measured from another
    // touch's start point and read as a swipe.
    private int startFinger = -1;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void startGame()
    {
        playerController = PlayerController.instance;
        touchStartPosition = Vector2.Zero;
        startFinger = -1;
        enabled = true;
        acceptInput = true;
    }

    public void gameOver() => enabled = false;

    protected override void Update()
    {
        if (Input.touchCount != 1) return;
        Touch touch = Input.GetTouch(0);
        switch (touch.phase)
        {
            case TouchPhase.Began:
                touchStartPosition = touch.position;
                startFinger = touch.fingerId;
                break;
            case TouchPhase.Moved:
                // While the game is paused the hero is frozen: a drag over the pause menu must not jump, hop or turn it.
                if (acceptInput && touch.fingerId == startFinger && Time.timeScale > 0f) recognise(touch.position);
                break;
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                acceptInput = true;
                startFinger = -1;
                break;
        }
    }

    private void recognise(Vector2 position)
    {
        if (playerController is not { } hero || !hero) return;
        Vector2 travel = position - touchStartPosition;
        // Straight up or down gives no steepness at all; the finger has to drift sideways before it is judged.
        if (travel.X == 0f) return;
        float steepness = MathF.Abs(travel.Y / travel.X);
        if (steepness > swipeSensitivty && MathF.Abs(travel.Y) > swipeDistance.Y)
        {
            if (travel.Y > 0f)
                hero.jump(false);
            else
                hero.swipeDown();
            acceptInput = false;
            touchStartPosition = position;
        }
        else if (steepness < 1f / swipeSensitivty && MathF.Abs(travel.X) > swipeDistance.X)
        {
            bool right = travel.X > 0f;
            if (swipeToChangeSlots && !hero.abovePlatform(true))
            {
                hero.jump(false);
                hero.changeSlots(right);
            }
            else
            {
                hero.turn(right, true);
            }

            acceptInput = false;
        }
    }
}
