/*
 * Turns its object about X, from the angles read in Start towards a half turn, while the tagged
 * player is near, and snaps X to 0 when far. One timer drives the turn: it is held at zero while
 * far, so each approach starts afresh.
 */
namespace Lumberkip.Game;

/// <summary>A log that turns over, like a lid closing, while the hero is within 50 units, and lies open again when the hero is far.</summary>
public class CrockLogClose : Behaviour
{
    public const float NearDistance = 50f;

    public GameObject? myPlayer;
    public float step = 0.9f;
    public Vector3 myRot;
    public int direction = -1;
    public float myTimer;

    protected override void Start()
    {
        myTimer = 0f;
        myRot = wrapped(transform.localEulerAngles);
        myPlayer = GameObject.FindWithTag(GameTags.Player);
    }

    /// <summary>
    /// Switched back on with the player near, an unfinished turn restarts from myRot.
    /// </summary>
    protected override void OnEnable() => myTimer = 0f;

    protected override void Update()
    {
        myTimer += Time.deltaTime;
        myPlayer ??= GameObject.FindWithTag(GameTags.Player);
        if (!myPlayer) myPlayer = GameObject.FindWithTag(GameTags.Player);
        if (myPlayer is null) return;
        float d = Vector3.Distance(transform.position, myPlayer.transform.position);
        float worldX = wrap(transform.eulerAngles.X);
        if (d < NearDistance)
        {
            // Wrapped to match worldX: -1 * 180 gives -180, which becomes 180.
            float closed = wrap(direction * 180f);
            if (worldX == closed) return;
            Quaternion from = MathUtil.Euler(myRot.X, myRot.Y, myRot.Z);
            Quaternion to = MathUtil.Euler(direction * 180f, myRot.Y, myRot.Z);
            // Blends from fixed ends by elapsed time, so at step 0.9 the factor reaches 1 after
            // about 1.11 s.
            transform.localRotation = Quaternion.Lerp(from, to, Math.Clamp(step * myTimer, 0f, 1f));
        }
        else
        {
            myTimer = 0f;
            if (worldX != 0f) transform.localRotation = MathUtil.Euler(0f, myRot.Y, myRot.Z);
        }
    }

    private static float wrap(float degrees)
    {
        // The remainder keeps its sign: -90 stays -90, then becomes 270.
        float d = degrees % 360f;
        return d < 0f ? d + 360f : d;
    }

    private static Vector3 wrapped(Vector3 angles) => new(wrap(angles.X), wrap(angles.Y), wrap(angles.Z));
}
