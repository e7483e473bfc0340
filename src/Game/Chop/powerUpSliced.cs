#pragma warning disable CS8981
namespace Lumberkip.Game;

/// <summary>
/// A power-up's cut: its sound, then a blast that shatters every regular log in view (no score, no life) and blows up
/// every charred log with a boom (no loss). Power-ups cut within 0.1 s of each other blast once.
/// </summary>
public class powerUpSliced : SliceHandler
{
    /// <summary>Seconds after a blast in which another power-up's cut does not blast again.</summary>
    public const float LockSeconds = 0.1f;

    public const float SoundVolume = 2.3f;

    /// <summary>Pieces a blasted log breaks into, and how fast they fly apart.</summary>
    public const int ShatterPieces = 4;
    public const float ShatterSpread = 3f;

    /// <summary>Shards one blast makes at most: with many logs in view each breaks into fewer pieces (two at the
    /// fewest), so that a crowded sky costs one frame a dozen cuts rather than thirty and a flock of shards.</summary>
    public const int ShardBudget = 16;

    public static bool alreadyUsed;

    // The game time of the last blast. The lock is otherwise cleared only by a power-up that lives 0.1 s while it is
    // set; with none in the air a later power-up would find it still set and blast nothing.
    private static float lockedAt = float.NegativeInfinity;

    private static readonly List<TSD4Target> caught = new(64);

    public GameObject? badPooledBoom;
    public AudioClip? powerUpSound;
    public AudioSource? camAudioSRC;
    public float alreadyUsedTimer;

    /// <summary>Clears the lock, as a new game does.</summary>
    public static void resetLock()
    {
        alreadyUsed = false;
        lockedAt = float.NegativeInfinity;
    }

    // The persistent music object's source, or the chop tune's when the front end's paused tune is the persistent one.
    protected override void Start() => camAudioSRC = ChopMusic.source ?? GameObject.FindWithTag(GameTags.Singleton)?.GetComponent<AudioSource>();

    protected override void Update()
    {
        if (!alreadyUsed) return;
        alreadyUsedTimer += Time.deltaTime;
        if (alreadyUsedTimer > LockSeconds)
        {
            alreadyUsedTimer = 0f;
            alreadyUsed = false;
        }
    }

    public override void handleSlice(GameObject[] results)
    {
        camAudioSRC?.PlayOneShot(powerUpSound, SoundVolume);
        // A clock behind the blast belongs to a later game: its lock is long over.
        if (alreadyUsed && (Time.time - lockedAt > LockSeconds || Time.time < lockedAt)) alreadyUsed = false;
        if (alreadyUsed) return;

        // The live targets are every thrown object in play; blasting changes that list, so it is read first.
        caught.Clear();
        IReadOnlyList<TSD4Target> live = TSD4Target.targets;
        for (int i = 0; i < live.Count; i++) caught.Add(live[i]);

        int regular = 0;
        foreach (TSD4Target target in caught)
        {
            if (target.gameObject.CompareTag(GameTags.RegularLog)) regular++;
        }

        Log.Info(NumberTexts.of(regular));
        int blasted = 0;
        foreach (TSD4Target target in caught)
        {
            if (blastable(target)) blasted++;
        }

        int pieces = shardsEach(blasted);
        foreach (TSD4Target target in caught)
        {
            if (!blastable(target)) continue;
            foreach (GameObject shard in MeshSlicer.Shatter(target.gameObject, pieces, ShatterSpread)) PieceFates.give(shard, PieceFate.Fall);
        }

        foreach (TSD4Target target in caught)
        {
            GameObject log = target.gameObject;
            if (!log || !log.activeInHierarchy || !log.CompareTag(GameTags.BadLog)) continue;
            if (badPooledBoom is not null) _ = ObjectPool.Spawn(badPooledBoom, log.transform.position, Quaternion.Identity);
            ObjectPool.Despawn(log);
        }

        caught.Clear();
        alreadyUsed = true;
        lockedAt = Time.time;
    }

    /// <summary>The pieces each of this many blasted logs breaks into.</summary>
    public static int shardsEach(int logs) => logs <= 0 ? ShatterPieces : Math.Clamp(ShardBudget / logs, 2, ShatterPieces);

    private static bool blastable(TSD4Target target)
    {
        GameObject log = target.gameObject;
        return log && log.activeInHierarchy && log.CompareTag(GameTags.RegularLog) && target.renderer is not null && target.renderer.isVisible;
    }
}
