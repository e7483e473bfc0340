using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Lumberkip.Platform;

/// <summary>
/// Works out, after each step, which pairs of colliders began or stopped touching (from the simulation's contacts) and
/// overlapping (tested here, since triggers take no part in the simulation), and reports them to the behaviours.
/// Trigger overlaps are swept along each step's motion, so a fast body cannot pass a thin trigger unseen.
/// </summary>
internal sealed class ContactTracker
{
    // A resting contact lasts while the surfaces stay this close, so a body on a floor does not flicker.
    private const float ContactMargin = 0.02f;

    // A move longer than this in one step is a jump to a new place, not a path to sweep.
    private const float TeleportDistance = 5f;

    private readonly PhysicsWorld physics;
    private readonly Dictionary<long, ContactPair> byKey = new(256);
    private readonly List<ContactPair> pairs = new(256);
    private readonly Stack<ContactPair> pool = new();
    private readonly List<PairEvent> events = new(64);
    private readonly List<IDynamicTreeProxy> candidates = new(64);

    // Pairs made ready up front, each with the two collision reports its sides will read: a level's contacts come and
    // go, and a new one during play should reuse what is there.
    private const int ReservedPairs = 64;

    internal ContactTracker(PhysicsWorld physics)
    {
        this.physics = physics;
        for (int i = 0; i < ReservedPairs; i++) pool.Push(new ContactPair { seenByA = new Collision(), seenByB = new Collision() });
    }

    internal int count => byKey.Count;

    internal void Update(int step)
    {
        CompactPairs();
        CollectContacts(step);
        RecheckPairs(step);
        DiscoverFromBodies(step);
        DiscoverFromMovedStatics(step);
    }

    /// <summary>Reports the ends, then the begins, of this step, each in the order of the colliders' registration.</summary>
    internal void Dispatch()
    {
        SortEvents();
        try
        {
            for (int i = 0; i < events.Count; i++)
            {
                PairEvent e = events[i];
                ContactPair p = e.pair;
                if (p.generation != e.generation) continue;
                if (e.begins)
                {
                    if (p.state != PairState.Touching) continue;
                    p.toldA = true;
                    ReportSide(p, toA: true, begins: true);
                    if (p.generation != e.generation || p.state != PairState.Touching) continue;
                    p.toldB = true;
                    ReportSide(p, toA: false, begins: true);
                }
                else if (p.state == PairState.Ending)
                {
                    // Each side hears the end once, and only if it heard the begin; a callback may retire the pair meanwhile.
                    if (p.toldA)
                    {
                        p.toldA = false;
                        ReportSide(p, toA: true, begins: false);
                    }

                    if (p.generation != e.generation) continue;
                    if (p.toldB)
                    {
                        p.toldB = false;
                        ReportSide(p, toA: false, begins: false);
                    }

                    if (p.generation == e.generation) Recycle(p);
                }
            }
        }
        finally
        {
            events.Clear();
        }
    }

    /// <summary>A collider left the world: the colliders it touched hear that the contact ended, and the pair is forgotten.</summary>
    internal void Forget(Collider c)
    {
        for (int i = 0; i < pairs.Count; i++)
        {
            ContactPair p = pairs[i];
            if (p.state == PairState.Retired || (!ReferenceEquals(p.a, c) && !ReferenceEquals(p.b, c))) continue;
            bool otherIsA = ReferenceEquals(p.b, c);
            bool otherWasTold = otherIsA ? p.toldA : p.toldB;
            bool selfWasTold = otherIsA ? p.toldB : p.toldA;
            int generation = p.generation;
            if (!physics.quietRemovals && (otherWasTold || selfWasTold))
            {
                // Removed from inside its own begin call: the other side still hears the begin, then the end.
                if (!otherWasTold && p.state == PairState.Touching)
                {
                    SetTold(p, otherIsA, true);
                    ReportSide(p, otherIsA, begins: true);
                    if (p.generation != generation) continue;
                }

                if (otherWasTold || p.state == PairState.Touching)
                {
                    SetTold(p, otherIsA, false);
                    p.pointCount = 0;
                    ReportSide(p, otherIsA, begins: false);
                    if (p.generation != generation) continue;
                }
            }

            Recycle(p);
        }
    }

    private static void SetTold(ContactPair p, bool sideA, bool told)
    {
        if (sideA)
            p.toldA = told;
        else
            p.toldB = told;
    }

    private void CollectContacts(int step)
    {
        Span<ContactData> contacts = physics.simulation.RawData.Contacts;
        Dictionary<ulong, ColliderShape> shapes = physics.shapesById;
        for (int i = 0; i < contacts.Length; i++)
        {
            ref ContactData data = ref contacts[i];
            uint valid = data.UsageMask & ContactData.MaskContactAll;
            if (valid == 0) continue;
            if (!shapes.TryGetValue(data.Key.Key1, out ColliderShape? first) || !shapes.TryGetValue(data.Key.Key2, out ColliderShape? second))
                continue;
            Collider c1 = first.owner, c2 = second.owner;
            if (c1.isTrigger || c2.isTrigger || !physics.CanInteract(c1, c2)) continue;
            ContactPair? p = Touch(c1, c2, trigger: false, step);
            if (p is null) continue;
            bool firstIsBody1 = first.RigidBody is { } carrier && carrier.Handle.Equals(data.Body1);
            RecordPoints(p, ref data, valid, aIsBody1: ReferenceEquals(p.a, c1) == firstIsBody1);
        }
    }

    private static void RecordPoints(ContactPair p, ref ContactData data, uint valid, bool aIsBody1)
    {
        JVector origin1 = data.Body1.Data.Position;
        JVector origin2 = data.Body2.Data.Position;
        p.pointCount = 0;
        for (int k = 0; k < ContactPair.MaxPoints; k++)
        {
            if ((valid & (1u << k)) == 0) continue;
            ref ContactData.Contact contact = ref PointAt(ref data, k);

            // The simulation's normal points from the first body towards the second.
            JVector normal = contact.Normal;
            JVector point1 = origin1 + contact.RelativePosition1;
            JVector point2 = origin2 + contact.RelativePosition2;
            int n = p.pointCount++;
            p.points[n] = (Vector3)(point1 + point2) * 0.5f;
            p.normalsTowardA[n] = aIsBody1 ? -(Vector3)normal : normal;
            p.separations[n] = JVector.Dot(point2 - point1, normal);
        }
    }

    private static ref ContactData.Contact PointAt(ref ContactData data, int index)
    {
        switch (index)
        {
            case 0: return ref data.Contact0;
            case 1: return ref data.Contact1;
            case 2: return ref data.Contact2;
            default: return ref data.Contact3;
        }
    }

    /// <summary>Pairs not refreshed by the simulation this step: contacts within the margin and triggers still overlapping stay.</summary>
    private void RecheckPairs(int step)
    {
        for (int i = 0; i < pairs.Count; i++)
        {
            ContactPair p = pairs[i];
            if (p.state != PairState.Touching || p.lastSeen == step) continue;
            bool stays = StillAllowed(p) && (p.isTrigger ? OverlapNow(p.a, p.b) : WithinMargin(p.a, p.b));
            if (stays)
                p.lastSeen = step;
            else
                End(p);
        }
    }

    private void DiscoverFromBodies(int step)
    {
        List<Rigidbody> bodies = physics.bodyList;
        DynamicTree tree = physics.simulation.DynamicTree;
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody rb = bodies[i];
            JVector back = Displacement(rb.sweepFromPosition, rb.body!.Position);
            List<Collider> parts = rb.colliders;
            for (int k = 0; k < parts.Count; k++)
            {
                Collider c = parts[k];
                JBoundingBox swept = Swept(c.shape!.WorldBoundingBox, back);
                c.sweptBox = swept;
                candidates.Clear();
                var sink = new ProxySink(candidates);
                tree.Query(ref sink, swept);
                for (int n = 0; n < candidates.Count; n++)
                {
                    if (candidates[n] is ColliderShape other) Consider(c, other.owner, step);
                }
            }
        }

        candidates.Clear();
    }

    private void DiscoverFromMovedStatics(int step)
    {
        List<Collider> moved = physics.movedStatics;
        List<Rigidbody> bodies = physics.bodyList;
        if (moved.Count == 0 || bodies.Count == 0) return;
        bool bodiesHaveTriggers = false;
        for (int i = 0; i < bodies.Count && !bodiesHaveTriggers; i++)
        {
            List<Collider> parts = bodies[i].colliders;
            for (int k = 0; k < parts.Count; k++) bodiesHaveTriggers |= parts[k].isTrigger;
        }

        for (int i = 0; i < moved.Count; i++)
        {
            Collider s = moved[i];
            if (s.staticBody is null || (!s.isTrigger && !bodiesHaveTriggers)) continue;
            JBoundingBox swept = Swept(s.shape!.WorldBoundingBox, Displacement(s.sweepFromPosition, s.staticBody.Position));
            for (int b = 0; b < bodies.Count; b++)
            {
                List<Collider> parts = bodies[b].colliders;
                for (int k = 0; k < parts.Count; k++)
                {
                    Collider c = parts[k];
                    if ((s.isTrigger || c.isTrigger) && !JBoundingBox.Disjoint(swept, c.sweptBox)) Consider(c, s, step);
                }
            }
        }
    }

    /// <summary>A trigger pair candidate: begins when the shapes overlap now or met along this step's motion.</summary>
    private void Consider(Collider c, Collider other, int step)
    {
        if (ReferenceEquals(c, other) || (!c.isTrigger && !other.isTrigger)) return;
        if (byKey.ContainsKey(KeyOf(c, other)) || !physics.CanInteract(c, other)) return;
        if (OverlapNow(c, other) || MetAlongStep(c, other)) Touch(c, other, trigger: true, step);
    }

    private ContactPair? Touch(Collider c1, Collider c2, bool trigger, int step)
    {
        long key = KeyOf(c1, c2);
        if (byKey.TryGetValue(key, out ContactPair? existing))
        {
            if (existing.isTrigger != trigger || existing.state != PairState.Touching) return null;
            existing.lastSeen = step;
            return existing;
        }

        ContactPair p = pool.Count > 0 ? pool.Pop() : new ContactPair();
        bool firstIsA = c1.physicsId < c2.physicsId;
        p.Begin(firstIsA ? c1 : c2, firstIsA ? c2 : c1, key, trigger, step);
        byKey[key] = p;
        pairs.Add(p);
        events.Add(new PairEvent(p, p.generation, begins: true));
        return p;
    }

    private void End(ContactPair p)
    {
        if (!p.told)
        {
            Recycle(p);
            return;
        }

        p.state = PairState.Ending;
        p.pointCount = 0;
        events.Add(new PairEvent(p, p.generation, begins: false));
    }

    private void Recycle(ContactPair p)
    {
        if (p.state == PairState.Retired) return;
        byKey.Remove(p.key);
        p.Retire();
        pool.Push(p);
    }

    private void CompactPairs()
    {
        int write = 0;
        for (int read = 0; read < pairs.Count; read++)
        {
            ContactPair p = pairs[read];

            // An end left unreported because a callback threw is dropped, so the pair can begin again.
            if (p.state == PairState.Ending) Recycle(p);
            if (p.state != PairState.Retired) pairs[write++] = p;
        }

        pairs.RemoveRange(write, pairs.Count - write);
    }

    private bool StillAllowed(ContactPair p)
    {
        Collider a = p.a, b = p.b;
        if (!ReferenceEquals(a.world, physics) || !ReferenceEquals(b.world, physics) || !physics.CanInteract(a, b)) return false;
        if (p.isTrigger) return (a.isTrigger || b.isTrigger) && (a.host is not null || b.host is not null);
        return !a.isTrigger && !b.isTrigger && (IsDynamic(a) || IsDynamic(b));
    }

    private static bool IsDynamic(Collider c) => c.host is { isKinematic: false };

    private static bool OverlapNow(Collider a, Collider b)
    {
        Pose(a, out JVector pa, out JQuaternion qa);
        Pose(b, out JVector pb, out JQuaternion qb);
        ColliderShape sa = a.shape!, sb = b.shape!;
        return NarrowPhase.Overlap(sa, sb, qa, qb, pa, pb);
    }

    private static bool WithinMargin(Collider a, Collider b)
    {
        Pose(a, out JVector pa, out JQuaternion qa);
        Pose(b, out JVector pb, out JQuaternion qb);
        ColliderShape sa = a.shape!, sb = b.shape!;
        bool apart = NarrowPhase.Distance(sa, sb, qa, qb, pa, pb, out _, out _, out _, out float distance);
        return !apart || distance <= ContactMargin;
    }

    /// <summary>Whether the shapes met while both moved in straight lines from their poses at the last step.</summary>
    private static bool MetAlongStep(Collider a, Collider b)
    {
        Pose(a, out JVector pa, out JQuaternion qa);
        Pose(b, out JVector pb, out JQuaternion qb);
        JVector moveA = -Displacement(SweepStart(a), pa);
        JVector moveB = -Displacement(SweepStart(b), pb);
        if ((moveA - moveB).LengthSquared() < 1e-12f) return false;
        JVector startA = pa - moveA, startB = pb - moveB;
        ColliderShape sa = a.shape!, sb = b.shape!;
        return NarrowPhase.Sweep(sa, sb, qa, qb, startA, startB, moveA, moveB, out _, out _, out _, out float time) && time <= 1f;
    }

    private static void Pose(Collider c, out JVector position, out JQuaternion orientation)
    {
        RigidBody b = c.host?.body ?? c.staticBody!;
        position = b.Position;
        orientation = b.Orientation;
    }

    private static JVector SweepStart(Collider c) => c.host is { } owner ? owner.sweepFromPosition : c.sweepFromPosition;

    /// <summary>The way back from a pose to where it was at the last step; zero after a jump.</summary>
    private static JVector Displacement(JVector from, JVector to)
    {
        JVector back = from - to;
        return back.LengthSquared() > TeleportDistance * TeleportDistance ? JVector.Zero : back;
    }

    private static JBoundingBox Swept(JBoundingBox box, JVector back)
    {
        JBoundingBox earlier = new(box.Min + back, box.Max + back);
        return JBoundingBox.CreateMerged(box, earlier);
    }

    private static long KeyOf(Collider c1, Collider c2)
    {
        int low = Math.Min(c1.physicsId, c2.physicsId), high = Math.Max(c1.physicsId, c2.physicsId);
        return ((long)low << 32) | (uint)high;
    }

    // Ends first, then begins, each by pair key, which orders them by the colliders' registration.
    private void SortEvents()
    {
        for (int i = 1; i < events.Count; i++)
        {
            PairEvent e = events[i];
            int j = i - 1;
            while (j >= 0 && Before(e, events[j]))
            {
                events[j + 1] = events[j];
                j--;
            }

            events[j + 1] = e;
        }
    }

    private static bool Before(PairEvent x, PairEvent y)
    {
        if (x.begins != y.begins) return !x.begins;
        return x.pair.key < y.pair.key;
    }

    /// <summary>Tells one side (its collider's object, and its body's object when that is another) about the other.</summary>
    private void ReportSide(ContactPair p, bool toA, bool begins)
    {
        Collider self = toA ? p.a : p.b;
        Collider other = toA ? p.b : p.a;
        GameObject target = self.gameObject;
        GameObject? bodyObject = self.host is { } owner && !ReferenceEquals(owner.gameObject, target) ? owner.gameObject : null;
        Engine engine = physics.engine;
        int generation = p.generation;
        if (p.isTrigger)
        {
            engine.SendTrigger(target, other, begins);
            if (bodyObject is not null && p.generation == generation) engine.SendTrigger(bodyObject, other, begins);
            return;
        }

        Collision collision = Describe(p, toA, self, other);
        engine.SendCollision(target, collision, begins);
        if (bodyObject is not null && p.generation == generation) engine.SendCollision(bodyObject, collision, begins);
    }

    private static Collision Describe(ContactPair p, bool toA, Collider self, Collider other)
    {
        Collision collision = toA ? p.seenByA ??= new Collision() : p.seenByB ??= new Collision();
        collision.Reset(other, VelocityOf(other) - VelocityOf(self));
        for (int i = 0; i < p.pointCount; i++)
        {
            Vector3 normal = toA ? p.normalsTowardA[i] : -p.normalsTowardA[i];
            collision.AddPoint(new ContactPoint(p.points[i], normal, p.separations[i], self, other));
        }

        return collision;
    }

    private static Vector3 VelocityOf(Collider c) => c.host is { } owner ? owner.velocityBeforeStep : Vector3.Zero;

    /// <summary>Collects the tree's candidates into a list without allocating.</summary>
    private readonly struct ProxySink(List<IDynamicTreeProxy> list) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item) => list.Add(item);
    }
}
