namespace Lumberkip.Game;

/// <summary>
/// The run's camera director: glides the camera into its in-game pose under the hero, shakes it, detaches it at game
/// over. It is switched on only while it has a glide or a shake to do.
/// </summary>
public class CameraController : Behaviour
{
    public static CameraController? instance;

    private const float ArrivedSquaredDistance = 0.01f;
    private const float SteadyArrivedSquaredDistance = 0.1f;
    private const float ArrivedAngle = 0.01f;

    public Vector3 inGamePosition;
    public Vector3 inGameRotation;
    public float moveSpeed;
    public float rotationSpeed;
    public bool steadyHeight;
    public float shakeDuration;
    public float shakeIntensity;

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
    }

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
        isShaking = false;
    }

    public void gameOver(GameOverType gameOverType)
    {
        transform.SetParent(null, true);
        if (gameOverType != GameOverType.Quit && isShaking)
            targetRotation = transform.rotation;
        else
            enabled = false;
    }

    public void shake()
    {
        if (isShaking || shakeIntensity == 0f || shakeDuration == 0f) return;
        switchOn();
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
        Vector3 angles = MathUtil.ToEuler(targetRotation);
        float amplitude = currentShakeIntensity;
        float x = Random.Range(-amplitude, amplitude);
        float y = Random.Range(-amplitude, amplitude);
        float z = Random.Range(-amplitude, amplitude);
        currentShakeIntensity -= shakeDelta * Time.deltaTime;
        transform.localRotation = MathUtil.Euler(angles + new Vector3(x, y, z));
        if (Time.time - shakeStartTime > shakeDuration)
        {
            isShaking = false;
            if (transform.parent is null) enabled = false;
        }
    }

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
