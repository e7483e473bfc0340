namespace Lumberkip.Game;

/// <summary>
/// The ground the hero has covered lately, as a string of steps pinned to the track pieces it ran over: the world moves
/// and turns under the hero, and a point held in a piece's own frame moves with it. A follower that keeps to this
/// string goes round a corner the way the hero did instead of cutting across the grass.
/// </summary>
public sealed class PursuitTrail
{
    /// <summary>Track distance between two kept steps.</summary>
    public const float StepSpacing = 0.25f;

    // Enough steps for 40 units of trail, well past the farthest a follower keeps back; older steps are dropped.
    private const int Capacity = 160;

    private readonly Transform?[] pieces = new Transform?[Capacity];
    private readonly Vector3[] localPoints = new Vector3[Capacity];

    // The newest step is at index `newest`, the older ones before it, wrapping round.
    private int newest = -1;
    private int count;

    public int stepCount => count;

    public void clear()
    {
        Array.Clear(pieces);
        newest = -1;
        count = 0;
    }

    /// <summary>Keeps where the hero stands, pinned to the piece under it, once it is a step from the last kept one.</summary>
    public void record(Vector3 heroPosition, Transform? pieceUnderHero)
    {
        if (pieceUnderHero is null) return;
        if (count > 0 && flatDistanceSquared(stepAt(0), heroPosition) < StepSpacing * StepSpacing) return;
        newest = (newest + 1) % Capacity;
        pieces[newest] = pieceUnderHero;
        localPoints[newest] = pieceUnderHero.InverseTransformPoint(heroPosition);
        if (count < Capacity) count++;
    }

    /// <summary>
    /// The point <paramref name="behind"/> units back along the hero's trail from <paramref name="heroPosition"/>,
    /// moved <paramref name="sideways"/> to the right of the way the hero ran there. Past the oldest step it goes on
    /// straight along <paramref name="heroBack"/>. Height is the hero's; the caller sets it.
    /// </summary>
    public Vector3 pointBehind(Vector3 heroPosition, Vector3 heroBack, float behind, float sideways)
    {
        dropStepsOnFreedPieces();
        Vector3 from = heroPosition;
        float left = behind;
        for (int i = 0; i < count; i++)
        {
            Vector3 to = stepAt(i);
            Vector3 leg = flat(to - from);
            float length = leg.Length();
            if (length > 1e-6f)
            {
                Vector3 back = leg / length;
                if (length >= left) return from + back * left + rightOf(-back) * sideways;
                left -= length;
                heroBack = back;
            }

            from = to;
        }

        Vector3 onward = flat(heroBack);
        onward = onward.LengthSquared() > 1e-12f ? Vector3.Normalize(onward) : -Vector3.UnitZ;
        return from + onward * left + rightOf(-onward) * sideways;
    }

    // Step i back from the newest, in world space now.
    private Vector3 stepAt(int i)
    {
        int at = ((newest - i) % Capacity + Capacity) % Capacity;
        return pieces[at]!.TransformPoint(localPoints[at]);
    }

    // A piece that left the track goes back to its pool and may be laid again anywhere: it and everything older are
    // no longer the hero's trail.
    private void dropStepsOnFreedPieces()
    {
        for (int i = 0; i < count; i++)
        {
            int at = ((newest - i) % Capacity + Capacity) % Capacity;
            Transform? piece = pieces[at];
            if (piece is not null && piece.gameObject.activeInHierarchy) continue;
            count = i;
            return;
        }
    }

    private static Vector3 flat(Vector3 v) => v with { Y = 0f };

    private static float flatDistanceSquared(Vector3 a, Vector3 b) => flat(a - b).LengthSquared();

    // Right of a way along the ground, y up.
    private static Vector3 rightOf(Vector3 forward) => new(forward.Z, 0f, -forward.X);
}
