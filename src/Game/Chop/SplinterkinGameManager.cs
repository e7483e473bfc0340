namespace Lumberkip.Game;

/// <summary>
/// The chop game's score and life. Life drains on a fixed tick, faster the longer the game lasts; when it falls below
/// 1 the hero freezes and the game is lost. The score and life are static so that the slice reactions reach them
/// without a reference; only one chop game exists at a time.
/// </summary>
public class SplinterkinGameManager : Behaviour
{
    /// <summary>Life at every game start.</summary>
    public const float StartLife = 100f;

    /// <summary>Scaled seconds between two drain ticks.</summary>
    public const float TickSeconds = 0.2f;

    /// <summary>Life lost per tick up to the first clock step, then after 20 s and after 40 s of the scene clock.</summary>
    public const float EarlyDrain = 1f;
    public const float MiddleDrain = 1.4f;
    public const float LateDrain = 1.6f;
    public const float MiddleFrom = 20f;
    public const float LateFrom = 40f;

    /// <summary>Below this much life the game is lost.</summary>
    public const float LeastLife = 1f;

    public static int plScore;
    public static float pLife = StartLife;

    /// <summary>The hero's voice lines, one played at random by <see cref="makeKipTalk"/>.</summary>
    public AudioClip[] startSounds = [];

    public float myAddedTime;

    /// <summary>The hero's body renderers, which take <see cref="frozenMatl"/> when life runs out.</summary>
    public Renderer[] playerSMR = [];

    public Material? frozenMatl;
    public GameObject? player;

    private bool lost;

    /// <summary>The drain of one tick at scene clock <paramref name="sceneClock"/>.</summary>
    public static float drainAt(float sceneClock) => sceneClock > LateFrom ? LateDrain : sceneClock > MiddleFrom ? MiddleDrain : EarlyDrain;

    protected override void Start()
    {
        plScore = 0;
        pLife = StartLife;
        player = GameObject.FindWithTag(GameTags.Player);
        GC.Collect();
    }

    protected override void Update()
    {
        if (lost || mainCharacter.hasLost) return;
        myAddedTime += Time.deltaTime;
        if (myAddedTime > TickSeconds)
        {
            pLife -= drainAt(Time.timeSinceLevelLoad);
            // The remainder over the tick is dropped: at most one tick per frame, however long the frame.
            myAddedTime = 0f;
        }

        if (pLife < LeastLife) loseByEmptyLife();
    }

    /// <summary>Plays one of the hero's voice lines on the main camera's audio source.</summary>
    public void makeKipTalk()
    {
        if (startSounds.Length == 0) return;
        AudioSource? voice = Camera.main?.GetComponent<AudioSource>();
        voice?.PlayOneShot(startSounds[Random.Range(0, startSounds.Length)]);
    }

    private void loseByEmptyLife()
    {
        lost = true;
        GameObject.FindWithTag(GameTags.SliceGame)?.SetActive(false);
        if (frozenMatl is not null)
        {
            foreach (Renderer body in playerSMR)
            {
                if (body) body.sharedMaterial = frozenMatl;
            }
        }

        player?.GetComponent<mainCharacter>()?.postLoss(ChopLoss.EmptyLife);
    }
}
