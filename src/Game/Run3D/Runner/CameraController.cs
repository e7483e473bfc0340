namespace Lumberkip.Game;

/// <summary>
/// The run's camera director: glides the camera into its in-game pose under the hero, shakes it, detaches it at game
/// over. It is switched on only while it has a glide or a shake to do.
/// </summary>
public class CameraController : Behaviour
{
    public static CameraController? instance;

    private readonly PauseLink pause;

    // A shake is for the eye only: its jitter has a source of its own, so that it leaves the track's draws as they were.
    private const int JitterSeed = 7919;
    private readonly RandomSource jitter = new(JitterSeed);

    public CameraController() => pause = new PauseLink(gamePaused);

    private const float ArrivedSquaredDistance = 0.01f;
    private const float SteadyArrivedSquaredDistance = 0.1f;
    private const float ArrivedAngle = 0.01f;

    // The follow camera's offset behind the hero while running, and pulled back and down during a dash.
    private static readonly Vector3 RunningOffset = new(0f, 3.04f, -7.5f);
    private static readonly Vector3 DashOffset = new(0f, 2.8f, -12.46f);

    // A dash widens the view toward this field of view at this rate; after it the view eases back at the slower rate.
    private const float DashFieldOfView = 105f;
    private const float DashFovRate = 20f;
    private const float FovReturnRate = 5f;
    private const float FovSnapDegrees = 0.001f;

    public Vector3 inGamePosition;
    public Vector3 inGameRotation;
    public float moveSpeed;
    public float rotationSpeed;
    public bool steadyHeight;
    public float shakeDuration;
    public float shakeIntensity;

    /// <summary>
    /// The camera is steered each frame by a follow component rather than parented to the hero: a shake then jitters
    /// around wherever that component points the camera, not around the in-game rotation.
    /// </summary>
    public bool shakeAroundView;

    private bool isShaking;
    private float shakeStartTime;
    private float shakeDelta;
    private float currentShakeIntensity;
    private Vector3 targetPosition;
    private Quaternion targetRotation = Quaternion.Identity;
    private Vector3 startPosition;
    private Quaternion startRotation = Quaternion.Identity;
    private float pauseTime;
    private bool startedBeforeFirstFrame;

    protected override void Awake()
    {
        instance = this;
        startPosition = transform.position;
        startRotation = transform.rotation;
    }

    protected override void Start()
    {
        // Set-up code may start a glide in the frame the controller is created; that must not be switched off here.
        if (!startedBeforeFirstFrame) enabled = false;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        pause.drop();
    }

    /// <summary>The main camera back to the running view: the follow offset behind the hero and the given field of view.</summary>
    public static void runningView(float fieldOfView)
    {
        if (mainFollow() is CameraFollow follow) follow.targetOffset = RunningOffset;
        if (Camera.main is Camera main) main.fieldOfView = fieldOfView;
    }

    /// <summary>One physics step of a dash's view: the field of view widens and the follow camera pulls back.</summary>
    public static void dashView(float step)
    {
        if (Camera.main is Camera main) main.fieldOfView += (DashFieldOfView - main.fieldOfView) * Mathf.Clamp01(step * DashFovRate);
        if (mainFollow() is CameraFollow follow) follow.targetOffset = DashOffset;
    }

    /// <summary>The dash is over: the follow camera goes back to its running offset (the field of view eases back after).</summary>
    public static void endDashView()
    {
        if (mainFollow() is CameraFollow follow) follow.targetOffset = RunningOffset;
    }

    /// <summary>One physics step of easing the field of view back to <paramref name="fieldOfView"/>; tells whether it is there.</summary>
    public static bool easeFieldOfView(float fieldOfView, float step)
    {
        if (Camera.main is not Camera main) return false;
        main.fieldOfView += (fieldOfView - main.fieldOfView) * Mathf.Clamp01(step * FovReturnRate);
        // A fractional ease stalls a few float steps short of its goal; without the snap the ease never ends.
        if (MathF.Abs(main.fieldOfView - fieldOfView) < FovSnapDegrees) main.fieldOfView = fieldOfView;
        return main.fieldOfView == fieldOfView;
    }

    private static CameraFollow? mainFollow() => Camera.main?.GetComponent<CameraFollow>();

    public void setPlayerAsParent(bool fromRestart)
    {
        if (PlayerController.instance is PlayerController hero) transform.SetParent(hero.transform, true);
        if (fromRestart)
        {
            transform.localPosition = inGamePosition;
            transform.localRotation = MathUtil.Euler(inGameRotation);
        }
        else
        {
            targetPosition = inGamePosition;
        }

        targetRotation = MathUtil.Euler(inGameRotation);
        switchOn();
        pause.follow(GameManager.instance);
        isShaking = false;
    }

    public void gameOver(GameOverType gameOverType)
    {
        transform.SetParent(null, true);
        if (gameOverType != GameOverType.Quit && isShaking)
            targetRotation = transform.rotation;
        else
            enabled = false;
        pause.drop();
    }

    public void shake()
    {
        if (isShaking || shakeIntensity == 0f || shakeDuration == 0f) return;
        // A camera that was never put under the hero still has its shake held by pauses.
        if (pause.following is null) pause.follow(GameManager.instance);
        switchOn();
        if (shakeAroundView)
        {
            targetRotation = transform.localRotation;
            shakenRotation = default;
        }

        isShaking = true;
        shakeStartTime = Time.time;
        currentShakeIntensity = shakeIntensity;
        shakeDelta = shakeIntensity / shakeDuration;
    }

    public void reset() => transform.SetPositionAndRotation(startPosition, startRotation);

    public bool atTarget()
    {
        if (!steadyHeight) return !enabled;
        return Vector3.DistanceSquared(transform.localPosition, targetPosition) < SteadyArrivedSquaredDistance;
    }

    public void gamePaused(bool paused)
    {
        if (paused)
        {
            pauseTime = Time.time;
            enabled = false;
        }
        else if (isShaking)
        {
            shakeStartTime += Time.time - pauseTime;
            switchOn();
        }
    }

    protected override void LateUpdate()
    {
        if (isShaking)
            shakeStep();
        else
            glideStep();
    }

    private void shakeStep()
    {
        // A frame with the time standing still (the pause menu) shows the picture as it was, not a fresh jitter.
        if (Time.deltaTime <= 0f) return;
        if (shakeAroundView) targetRotation = viewRotation();
        Vector3 angles = MathUtil.ToEuler(targetRotation);
        float amplitude = currentShakeIntensity;
        float x = jitter.Range(-amplitude, amplitude);
        float y = jitter.Range(-amplitude, amplitude);
        float z = jitter.Range(-amplitude, amplitude);
        currentShakeIntensity -= shakeDelta * Time.deltaTime;
        transform.localRotation = MathUtil.Euler(angles + new Vector3(x, y, z));
        shakenRotation = transform.localRotation;
        if (Time.time - shakeStartTime > shakeDuration)
        {
            isShaking = false;
            // A steered camera ends where its follow component points it, without a last tilt left over.
            if (shakeAroundView) transform.localRotation = targetRotation;
            if (transform.parent is null) enabled = false;
        }
    }

    private Quaternion shakenRotation = Quaternion.Identity;

    // The rotation the follow component gave the camera this frame; when it did not turn the camera (a frozen follow)
    // the rotation is still the one this shake wrote, and the last unshaken one stands.
    private Quaternion viewRotation() => transform.localRotation == shakenRotation ? targetRotation : transform.localRotation;

    private void glideStep()
    {
        bool moved = false;
        if (Vector3.DistanceSquared(transform.localPosition, targetPosition) > ArrivedSquaredDistance)
        {
            transform.localPosition = MathUtil.MoveTowards(transform.localPosition, targetPosition, moveSpeed * Time.deltaTime);
            moved = true;
        }

        if (angleBetween(transform.localRotation, targetRotation) > ArrivedAngle)
        {
            transform.localRotation = MathUtil.RotateTowards(transform.localRotation, targetRotation, rotationSpeed * Time.deltaTime);
            return;
        }

        if (moved || steadyHeight) return;
        enabled = false;
    }

    private static float angleBetween(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f);
        return dot > 0.999999f ? 0f : 2f * MathF.Acos(dot) * (180f / MathF.PI);
    }

    private void switchOn()
    {
        startedBeforeFirstFrame = true;
        enabled = true;
    }
}
