using System.Numerics;

namespace Lumberkip.Platform;

/// <summary>Two colliders that touch or overlap, from the step their contact began until its end was reported.</summary>
internal sealed class ContactPair
{
    internal const int MaxPoints = 4;

    internal readonly Vector3[] points = new Vector3[MaxPoints];
    internal readonly Vector3[] normalsTowardA = new Vector3[MaxPoints];
    internal readonly float[] separations = new float[MaxPoints];

    internal Collider a = null!;
    internal Collider b = null!;
    internal long key;
    internal bool isTrigger;
    internal PairState state;
    internal bool toldA;
    internal bool toldB;
    internal int generation;
    internal int lastSeen;
    internal int pointCount;
    internal Collision? seenByA;
    internal Collision? seenByB;

    internal void Begin(Collider first, Collider second, long pairKey, bool trigger, int step)
    {
        a = first;
        b = second;
        key = pairKey;
        isTrigger = trigger;
        state = PairState.Touching;
        toldA = false;
        toldB = false;
        lastSeen = step;
        pointCount = 0;
    }

    /// <summary>Whether either side has heard that the contact began, and so must hear that it ended.</summary>
    internal bool told => toldA || toldB;

    internal void Retire()
    {
        state = PairState.Retired;
        generation++;
        a = null!;
        b = null!;
        pointCount = 0;
        // The reports it kept name both colliders: a pair waiting in the pool must not keep a destroyed scene alive.
        seenByA?.Forget();
        seenByB?.Forget();
    }
}
