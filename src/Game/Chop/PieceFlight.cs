namespace Lumberkip.Game;

/// <summary>
/// A piece that flies straight to a tagged target, shrinking and turning as it goes, and is gone 5 s after it set off,
/// or sooner once it lies on the target shrunk to a speck:
/// the common half of <see cref="moveToFire"/> and <see cref="moveToPlayer"/>. Pieces come back from the pool, so
/// each time it is switched on it finds its target and starts its clock afresh.
/// </summary>
public abstract class PieceFlight : Behaviour, IKeptOnPiece
{
    /// <summary>Units per second toward the target.</summary>
    public const float Speed = 5f;

    /// <summary>Fraction of the remaining scale lost per second.</summary>
    public const float ShrinkRate = 2f;

    /// <summary>How quickly the piece turns to its resting angles.</summary>
    public const float TurnRate = 3f;

    /// <summary>Seconds from setting off to vanishing.</summary>
    public const float Lifetime = 5f;

    /// <summary>A piece on its target with less than this share of its size left is lost in the flames (a few pixels
    /// across): it goes back to the pool then rather than be drawn, with its cut face, while it shrinks on to nothing.
    /// A log's half reaches the fire at about a quarter of its size and goes a third of a second later.</summary>
    public const float SpeckShare = 0.12f;

    private static readonly Quaternion Resting = MathUtil.Euler(0f, 30f, 0f);

    private Rigidbody? body;
    private float flying;
    private float startSize;

    /// <summary>Seconds the piece is left to the physics (tumbling from the cut) before it sets off.</summary>
    public float startDelay;

    /// <summary>The tag of the object flown to.</summary>
    protected abstract string targetTag { get; }

    /// <summary>The object flown to, found when the flight starts.</summary>
    protected GameObject? target { get; set; }

    protected override void OnEnable()
    {
        target = GameObject.FindWithTag(targetTag);
        body = GetComponent<Rigidbody>();
        flying = 0f;
        startSize = transform.localScale.Length();
    }

    protected override void OnDisable()
    {
        if (body) body!.isKinematic = false;
    }

    protected override void Update()
    {
        float step = Time.deltaTime;
        flying += step;
        // Its own clock rather than a timed call: a hundred pieces in the air would each hold one, and the engine's
        // store of them would grow in play.
        if (flying >= Lifetime)
        {
            vanish();
            return;
        }

        if (flying < startDelay) return;
        // Flown by hand from here: the physics would pull the piece down and fight the flight.
        if (body is not null && !body.isKinematic) body.isKinematic = true;
        if (target)
            transform.position = MathUtil.MoveTowards(transform.position, target!.transform.position, Speed * step);
        transform.localScale -= transform.localScale * Math.Clamp(ShrinkRate * step, 0f, 1f);
        transform.rotation = Quaternion.Slerp(transform.rotation, Resting, TurnRate * step);
        if (target && transform.position == target!.transform.position && transform.localScale.Length() < SpeckShare * startSize) vanish();
    }

    /// <summary>Returns the piece to the pool (or destroys it when no pool made it).</summary>
    public void vanish() => ObjectPool.Despawn(gameObject);
}
