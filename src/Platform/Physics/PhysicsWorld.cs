using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Lumberkip.Platform;

/// <summary>
/// The physics of one engine, made on first use by a collider, a rigid body or a physics setting. Each physics step it
/// mirrors moved transforms into the simulation, applies forces, steps the simulation on this thread, writes the bodies
/// back to their transforms, works out which contacts and trigger overlaps began or ended, and then calls the
/// behaviours, in the order of the colliders' registration. The same inputs give the same results.
/// </summary>
public sealed class PhysicsWorld : IEngineSystem
{
    // Two 0.01 s halves per 0.02 s step keep resting contacts steady.
    private const int Substeps = 2;

    // A sleeping body wakes when a collider changes within this distance of it.
    private const float WakeMargin = 0.1f;

    private readonly List<Collider> colliders = new(256);
    private readonly List<Rigidbody> bodies = new(32);
    // Bodies of the simulation that nothing uses, parked as static bodies without shapes: colliders and rigid bodies
    // that come and go (pooled pieces of a level) take them again instead of making new ones.
    private readonly Stack<RigidBody> spareBodies = new();
    private readonly List<Collider> scratch = new();
    private readonly uint[] layerMatrix = new uint[LayerMask.LayerCount];
    private readonly ContactTracker tracker;
    private readonly DynamicTree.RayCastFilterPre rayCandidate;
    private readonly DynamicTree.RayCastFilterPost rayHit;
    private int rayLayers;
    private int nextId = 1;
    // Simulation bodies made so far, and the colliders and rigid bodies of the scene known to need one at times (one
    // each: a static collider has its own, a rigid body has one): see ReserveForClone.
    private int madeBodies;
    private int knownParts;

    private PhysicsWorld(Engine engine)
    {
        this.engine = engine;
        simulation = new World
        {
            AllowDeactivation = false,
            SubstepCount = Substeps,
            Gravity = JVector.Zero,
        };
        simulation.BroadPhaseFilter = new PairFilter(this);
        Logger.Listener ??= ReportSimulationMessage;
        Array.Fill(layerMatrix, uint.MaxValue);
        tracker = new ContactTracker(this);
        rayCandidate = AcceptRayCandidate;
        rayHit = AcceptRayHit;
        ReserveContactPairs();
        ReserveMovedProxies();
        ReserveBrokenContacts();
    }

    /// <summary>Gravity applied to every body that uses it, from the next step on.</summary>
    public Vector3 gravity { get; set; } = Physics.DefaultGravity;

    /// <summary>Whether ray and line casts hit triggers.</summary>
    public bool queriesHitTriggers { get; set; } = true;

    /// <summary>Number of registered colliders.</summary>
    public int colliderCount => colliders.Count;

    /// <summary>Number of registered rigid bodies.</summary>
    public int bodyCount => bodies.Count;

    /// <summary>Number of collider pairs that touch or overlap now.</summary>
    public int pairCount => tracker.count;

    internal Engine engine { get; }

    internal World simulation { get; }

    internal Dictionary<ulong, ColliderShape> shapesById { get; } = new(256);

    internal List<Rigidbody> bodyList => bodies;

    internal List<Collider> movedStatics { get; } = new(256);

    internal int stepIndex { get; private set; }

    /// <summary>Set while a scene is unloaded: its objects leave without telling the ones they touched.</summary>
    internal bool quietRemovals { get; private set; }

    /// <summary>The physics of an engine, made and added to its systems on first use.</summary>
    public static PhysicsWorld For(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        PhysicsWorld? found = engine.GetSystem<PhysicsWorld>();
        if (found is not null) return found;
        var created = new PhysicsWorld(engine);
        engine.AddSystem(created);
        return created;
    }

    /// <summary>The physics of an engine, or null when nothing has used it yet.</summary>
    internal static PhysicsWorld? Find(Engine engine) => engine.GetSystem<PhysicsWorld>();

    /// <inheritdoc/>
    public void FrameStart() => quietRemovals = false;

    /// <inheritdoc/>
    public void SceneUnloading()
    {
        quietRemovals = true;
        // The old scene's bodies all come back to the store, where the new scene's parts find them.
        knownParts = 0;
    }

    /// <summary>
    /// A collider or rigid body was cloned (a pool's clone, kept switched off perhaps for a long while): its shape, a
    /// simulation body and room in the world's lists are made now, in the frame that makes objects, so that switching
    /// on more pieces at once than ever before, deep into a long run, does not allocate.
    /// </summary>
    internal void ReserveForClone(Collider c)
    {
        Count(c);
        c.PrepareShape();
    }

    /// <inheritdoc cref="ReserveForClone(Collider)"/>
    internal void ReserveForClone(Rigidbody rb)
    {
        Count(ref rb.bodyCounted);
        bodies.EnsureCapacity(knownParts);
    }

    // Parts are counted when cloned or, for the others, when first switched on; there are always at least as many
    // bodies as counted parts, so the store is never empty when a part switches on. (Parts that outlive a scene are
    // not counted again in the next; the two placeholder bodies and the slack cover them.)
    private const int BodySlack = 8;

    private void Count(Collider c)
    {
        if (!Count(ref c.bodyCounted)) return;
        colliders.EnsureCapacity(knownParts);
        shapesById.EnsureCapacity(knownParts);
        // The whole track moves every step: every static collider may be among the moved ones.
        movedStatics.EnsureCapacity(knownParts);
    }

    private bool Count(ref bool counted)
    {
        if (counted) return false;
        counted = true;
        knownParts++;
        while (madeBodies < knownParts + BodySlack) spareBodies.Push(TakeBody(fresh: true));
        // Every body may be back in the store at once (a whole stretch of pieces switched off together).
        spareBodies.EnsureCapacity(madeBodies);
        ReserveFreeTreeNodes();
        return true;
    }

    /// <inheritdoc/>
    public void FixedStep(float deltaTime)
    {
        if (!(deltaTime > 0f)) return;
        stepIndex++;
        SyncTransforms();
        for (int i = 0; i < bodies.Count; i++) bodies[i].BeforeStep(deltaTime, gravity);
        simulation.Step(deltaTime, false);
        for (int i = 0; i < bodies.Count; i++) bodies[i].AfterStep();
        tracker.Update(stepIndex);
        RememberSweepStarts();
        tracker.Dispatch();
    }

    /// <summary>Mirrors every transform that moved since the last look into the simulation.</summary>
    internal void SyncTransforms()
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider c = colliders[i];
            if (c.cachedTransform!.changedSinceSync || c.shapeDirty) SyncCollider(c);
        }

        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody rb = bodies[i];
            Transform t = rb.cachedTransform!;
            if (t.changedSinceSync)
            {
                rb.Place(t.position, t.rotation);
                t.changedSinceSync = false;
            }
        }

        for (int i = 0; i < bodies.Count; i++)
        {
            if (bodies[i].massDirty) RecomputeMass(bodies[i]);
        }

        if (AnySleeping())
        {
            for (int i = 0; i < movedStatics.Count; i++) WakeSleepersNear(movedStatics[i].shape!.WorldBoundingBox);
        }
    }

    internal void IgnoreLayers(int a, int b, bool ignore)
    {
        if ((uint)a >= LayerMask.LayerCount || (uint)b >= LayerMask.LayerCount)
            throw new ArgumentOutOfRangeException(nameof(a), "Layers run from 0 to 31.");
        if (ignore)
        {
            layerMatrix[a] &= ~(1u << b);
            layerMatrix[b] &= ~(1u << a);
        }
        else
        {
            layerMatrix[a] |= 1u << b;
            layerMatrix[b] |= 1u << a;
        }
    }

    internal bool LayersCollide(int a, int b) => (layerMatrix[a] & (1u << b)) != 0;

    /// <summary>Whether two colliders may touch or overlap at all: layers, separate bodies, collisions switched on.</summary>
    internal bool CanInteract(Collider a, Collider b)
    {
        Rigidbody? hostA = a.host, hostB = b.host;
        if (hostA is not null && ReferenceEquals(hostA, hostB)) return false;
        if (hostA is { detectCollisions: false } || hostB is { detectCollisions: false }) return false;
        return LayersCollide(a.gameObject.layer, b.gameObject.layer);
    }

    internal bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance > 0f) || !float.IsFinite(length)) return false;
        SyncTransforms();
        Vector3 unit = direction / length;
        rayLayers = layerMask;
        DynamicTree tree = simulation.DynamicTree;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(origin, unit, rayCandidate, rayHit, out proxy, out normal, out lambda)
            : tree.RayCast(origin, unit, maxDistance, rayCandidate, rayHit, out proxy, out normal, out lambda);
        if (!found || proxy is not ColliderShape shape) return false;
        hit = new RaycastHit(origin + unit * lambda, normal, lambda, shape.owner);
        return true;
    }

    internal void AddCollider(Collider c)
    {
        if (c.world is not null) return;
        c.world = this;
        Count(c);
        if (c.physicsId == 0) c.physicsId = nextId++;
        Transform t = c.transform;
        c.cachedTransform = t;
        Vector3 scale = Vector3.Abs(t.lossyScale);
        if (c.primitive is null)
        {
            c.primitive = c.CreatePrimitive(scale);
            c.shape = new ColliderShape(c, c.primitive);
        }
        else
        {
            c.ResizePrimitive(c.primitive, scale);
        }

        c.appliedScale = scale;
        c.shapeDirty = false;
        c.listIndex = colliders.Count;
        colliders.Add(c);
        shapesById[c.shape!.ShapeId] = c.shape;
        Rigidbody? carrier = c.FindLiveBody();
        if (carrier is not null && ReferenceEquals(carrier.world, this))
            Attach(c, carrier);
        else
            MakeStatic(c);
        if (AnySleeping()) WakeSleepersNear(c.shape.WorldBoundingBox);
    }

    internal void RemoveCollider(Collider c)
    {
        if (!ReferenceEquals(c.world, this)) return;
        tracker.Forget(c);
        JBoundingBox lastBox = c.shape!.WorldBoundingBox;
        Detach(c);
        shapesById.Remove(c.shape.ShapeId);
        int index = c.listIndex;
        int last = colliders.Count - 1;
        colliders[index] = colliders[last];
        colliders[index].listIndex = index;
        colliders.RemoveAt(last);
        c.listIndex = -1;
        c.world = null;
        if (AnySleeping()) WakeSleepersNear(lastBox);
    }

    /// <summary>A collider turned into a trigger or back: it leaves and comes back, so its contacts start afresh.</summary>
    internal void ChangeKind(Collider c)
    {
        RemoveCollider(c);
        AddCollider(c);
    }

    internal void AddBody(Rigidbody rb)
    {
        if (rb.world is not null) return;
        rb.world = this;
        Count(ref rb.bodyCounted);
        Transform t = rb.transform;
        rb.cachedTransform = t;
        RigidBody b = TakeBody();
        b.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        b.AffectedByGravity = false;
        b.AllowedMotion = Rigidbody.ToMotionAxes(rb.constraints);
        b.Position = t.position;
        b.Orientation = t.rotation;
        rb.body = b;
        if (rb.reservedColliders > 0) ReserveShapes(b, rb.reservedColliders);
        rb.centerOffset = Vector3.Zero;
        rb.appliedLinearDamping = -1f;
        rb.appliedAngularDamping = -1f;
        if (!rb.isKinematic)
        {
            b.Velocity = rb.storedVelocity;
            b.AngularVelocity = rb.storedAngularVelocity;
        }

        rb.listIndex = bodies.Count;
        bodies.Add(rb);

        scratch.Clear();
        rb.gameObject.GetComponentsInChildren(true, scratch);
        for (int i = 0; i < scratch.Count; i++)
        {
            Collider c = scratch[i];
            if (ReferenceEquals(c.world, this) && !ReferenceEquals(c.host, rb) && ReferenceEquals(c.FindLiveBody(), rb))
                Rehome(c, rb);
        }

        scratch.Clear();
        RecomputeMass(rb);
        rb.sweepFromPosition = b.Position;
    }

    internal void RemoveBody(Rigidbody rb)
    {
        if (!ReferenceEquals(rb.world, this)) return;
        RigidBody b = rb.body!;
        if (!rb.isKinematic)
        {
            rb.storedVelocity = b.Velocity;
            rb.storedAngularVelocity = b.AngularVelocity;
        }

        scratch.Clear();
        scratch.AddRange(rb.colliders);
        for (int i = 0; i < scratch.Count; i++) Rehome(scratch[i], scratch[i].FindLiveBody());
        scratch.Clear();

        ParkBody(b);
        int index = rb.listIndex;
        int last = bodies.Count - 1;
        bodies[index] = bodies[last];
        bodies[index].listIndex = index;
        bodies.RemoveAt(last);
        rb.listIndex = -1;
        rb.body = null;
        rb.world = null;
    }

    /// <summary>After a step, the current poses become the start of the next step's sweeps.</summary>
    private void RememberSweepStarts()
    {
        for (int i = 0; i < bodies.Count; i++) bodies[i].sweepFromPosition = bodies[i].body!.Position;
        for (int i = 0; i < movedStatics.Count; i++)
        {
            Collider c = movedStatics[i];
            c.movedMark = false;
            if (c.staticBody is not null) c.sweepFromPosition = c.staticBody.Position;
        }

        movedStatics.Clear();
    }

    private void SyncCollider(Collider c)
    {
        Transform t = c.cachedTransform!;
        Rigidbody? carrier = c.FindLiveBody();
        if (!ReferenceEquals(carrier, c.host)) Rehome(c, carrier);

        Vector3 scale = Vector3.Abs(t.lossyScale);
        bool resized = c.shapeDirty || scale != c.appliedScale;
        if (resized)
        {
            c.ResizePrimitive(c.primitive!, scale);
            c.appliedScale = scale;
            c.shapeDirty = false;
        }

        if (c.host is { } owner)
        {
            RelativePose(c, owner, out Vector3 offset, out Quaternion turn);
            if (resized || !Close(offset, c.relativePosition) || !Close(turn, c.relativeRotation))
            {
                c.relativePosition = offset;
                c.relativeRotation = turn;
                owner.massDirty = true;
            }

            // The body's own transform is mirrored, and its flag cleared, with the body.
            if (ReferenceEquals(t, owner.cachedTransform)) return;
        }
        else
        {
            RigidBody b = c.staticBody!;
            JVector center = t.TransformPoint(c.localCenter);
            JQuaternion orientation = t.rotation * c.axisRotation;
            bool moved = false;
            if (b.Orientation != orientation)
            {
                b.Orientation = orientation;
                moved = true;
            }

            if (b.Position != center)
            {
                b.Position = center;
                moved = true;
            }

            if (resized && !moved) simulation.DynamicTree.Update(c.shape!);
            if (moved || resized) NoteMovedStatic(c);
        }

        // Reading the pose brings the cached world matrix up to date, so the next move marks the transform again.
        _ = t.localToWorldMatrix;
        t.changedSinceSync = false;
    }

    private void NoteMovedStatic(Collider c)
    {
        if (c.movedMark) return;
        c.movedMark = true;
        movedStatics.Add(c);
    }

    /// <summary>Where a collider's shape sits in its body's frame: from the local transforms, so it does not drift.</summary>
    private static void RelativePose(Collider c, Rigidbody owner, out Vector3 offset, out Quaternion turn)
    {
        Transform top = owner.cachedTransform!;
        Vector3 point = c.localCenter;
        Quaternion rotation = c.axisRotation;
        for (Transform node = c.cachedTransform!; !ReferenceEquals(node, top); node = node.parent!)
        {
            point = node.localPosition + Vector3.Transform(point * node.localScale, node.localRotation);
            rotation = node.localRotation * rotation;
        }

        offset = point * top.lossyScale;
        turn = rotation;
    }

    private void Rehome(Collider c, Rigidbody? carrier)
    {
        Detach(c);
        if (carrier is not null && ReferenceEquals(carrier.world, this))
            Attach(c, carrier);
        else
            MakeStatic(c);
    }

    private void Attach(Collider c, Rigidbody owner)
    {
        RelativePose(c, owner, out Vector3 offset, out Quaternion turn);
        c.relativePosition = offset;
        c.relativeRotation = turn;
        ColliderShape shape = c.shape!;
        shape.Translation = offset - owner.centerOffset;
        shape.Transformation = JMatrix.CreateFromQuaternion(turn);
        owner.body!.AddShape(shape, MassInertiaUpdateMode.Preserve);
        owner.colliders.Add(c);
        owner.massDirty = true;
        c.host = owner;
    }

    private void MakeStatic(Collider c)
    {
        RigidBody b = TakeBody();
        Transform t = c.cachedTransform!;
        ColliderShape shape = c.shape!;
        shape.Translation = JVector.Zero;
        shape.Transformation = JMatrix.Identity;
        b.Position = t.TransformPoint(c.localCenter);
        b.Orientation = t.rotation * c.axisRotation;
        b.AddShape(shape, MassInertiaUpdateMode.Preserve);
        c.staticBody = b;
        c.sweepFromPosition = b.Position;
        NoteMovedStatic(c);
    }

    private RigidBody TakeBody(bool fresh = false)
    {
        if (!fresh && spareBodies.Count > 0) return spareBodies.Pop();
        madeBodies++;
        RigidBody b = simulation.CreateRigidBody();
        b.MotionType = MotionType.Static;
        ReserveContacts(b);
        return b;
    }

    // A body whose shapes have all gone elsewhere waits, still and static, for its next use.
    private void ParkBody(RigidBody b)
    {
        b.Velocity = JVector.Zero;
        b.AngularVelocity = JVector.Zero;
        b.MotionType = MotionType.Static;
        spareBodies.Push(b);
    }

    // The simulation keeps each body's contacts, and a moving body's links to the moving bodies it touches, in
    // collections that start with no room and grow on the first contact: in the middle of play, the first time a
    // runner steps onto a piece. Room for a few is made when the body is made instead, so that touching fresh scenery
    // never allocates. The collections are internal to the simulation library (of the pinned version); if they are
    // not found the room is simply not made, and only that first contact allocates.
    private const int ReservedContacts = 4;

    private const System.Reflection.BindingFlags Internal = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic;
    private static readonly System.Reflection.FieldInfo? contactSetField = typeof(RigidBody).GetField("InternalContacts", Internal);
    private static readonly System.Reflection.FieldInfo? connectionListField = typeof(RigidBody).GetField("InternalConnections", Internal);
    private static readonly System.Reflection.FieldInfo? shapeListField = typeof(RigidBody).GetField("InternalShapes", Internal);

    // A body starts with room for one shape; most of ours carry a few (a wolf's body and its trigger).
    private const int ReservedShapes = 4;

    /// <summary>Room for this many shapes in a body of the simulation (its list is internal to the library).</summary>
    internal static void ReserveShapes(RigidBody b, int count)
    {
        if (shapeListField?.GetValue(b) is List<RigidBodyShape> shapes) shapes.Capacity = Math.Max(shapes.Capacity, count);
    }

    private static void ReserveContacts(RigidBody b)
    {
        if (contactSetField?.GetValue(b) is HashSet<Arbiter> contacts) contacts.EnsureCapacity(ReservedContacts);
        if (connectionListField?.GetValue(b) is List<RigidBody> connections) connections.Capacity = Math.Max(connections.Capacity, ReservedContacts);
        ReserveShapes(b, ReservedShapes);
    }

    // Contacts are kept in a table split into shards that each make their room on first use, and their records come
    // from a pool that grows on demand. Making and dropping this many placeholder contacts when the world is made
    // gives every shard room and fills the pool, so that new contacts during play reuse what is there.
    private const int ReservedContactPairs = 256;

    private void ReserveContactPairs()
    {
        RigidBody first = TakeBody(), second = TakeBody();
        var made = new Arbiter[ReservedContactPairs];
        for (int i = 0; i < made.Length; i++)
        {
            // Shape ids count up from 1: ids from the top of the range never meet a real shape's.
            simulation.GetOrCreateArbiter(ulong.MaxValue - (ulong)(2 * i + 1), ulong.MaxValue - (ulong)(2 * i), first, second, out made[i]);
        }

        for (int i = 0; i < made.Length; i++) simulation.Remove(made[i]);
        spareBodies.Push(second);
        spareBodies.Push(first);
    }

    // The broad phase lists the shapes that left their padded boxes in a step in a bag that starts with room for 4 and
    // doubles when full: a whole line of coins pulled in by a magnet moves more at once than play had ever moved before.
    // The bag is internal to the simulation library (of the pinned version); if it is not found, the first such step
    // makes its room itself.
    private const int ReservedMovedProxies = 256;

    private static readonly System.Reflection.FieldInfo? movedProxiesField = typeof(DynamicTree).GetField("movedProxies", Internal);

    private void ReserveMovedProxies() => ReserveBag(movedProxiesField?.GetValue(simulation.DynamicTree), ReservedMovedProxies);

    // Gives one of the simulation library's growing bags room for this many items, keeping what it holds.
    private static void ReserveBag(object? bag, int count)
    {
        System.Reflection.FieldInfo? arrayField = bag?.GetType().GetField("array", Internal);
        if (arrayField?.GetValue(bag) is Array array && array.Length < count)
        {
            var room = Array.CreateInstance(array.GetType().GetElementType()!, count);
            Array.Copy(array, room, array.Length);
            arrayField.SetValue(bag, room);
        }
    }

    // The contacts that broke in a step are listed in a bag that starts with room for 4 and doubles when full: the
    // first time more contacts than ever before break at once (a heap of cut pieces by the fire falling apart), the
    // step allocates. The bag is internal to the simulation library (of the pinned version); if it is not found, the
    // first such step makes its room itself.
    private const int ReservedBrokenContacts = 256;

    private static readonly System.Reflection.FieldInfo? brokenContactsField = typeof(World).GetField("brokenArbiters", Internal);

    private void ReserveBrokenContacts() => ReserveBag(brokenContactsField?.GetValue(simulation), ReservedBrokenContacts);

    // The broad phase's tree keeps the nodes a removed shape leaves (its leaf and the branch above it) on a stack of
    // free nodes for the next shape, and that stack doubles when full: the first time more coins than ever before
    // have been picked up and wait switched off in their pool, switching one off allocates. Every node of the tree may
    // be free at once, two for each shape; the room is made whenever parts are counted, in the frame that makes them.
    // The stack is internal to the simulation library (of the pinned version); if it is not found, it grows itself.
    private static readonly System.Reflection.FieldInfo? freeNodesField = typeof(DynamicTree).GetField("freeNodes", Internal);
    private static readonly System.Reflection.FieldInfo? treeNodesField = typeof(DynamicTree).GetField("nodes", Internal);

    private void ReserveFreeTreeNodes()
    {
        if (freeNodesField?.GetValue(simulation.DynamicTree) is not Stack<int> free) return;
        int nodes = treeNodesField?.GetValue(simulation.DynamicTree) is Array all ? all.Length : 0;
        free.EnsureCapacity(Math.Max(nodes, 2 * madeBodies));
    }

    private void Detach(Collider c)
    {
        ColliderShape shape = c.shape!;
        if (c.host is { } owner)
        {
            owner.colliders.Remove(c);
            owner.body!.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            owner.massDirty = true;
            c.host = null;
        }
        else if (c.staticBody is { } b)
        {
            b.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            spareBodies.Push(b);
            c.staticBody = null;
        }
    }

    /// <summary>Works out the centre of mass and inertia from the solid colliders and places the shapes around it.</summary>
    private static void RecomputeMass(Rigidbody rb)
    {
        RigidBody b = rb.body!;
        List<Collider> parts = rb.colliders;
        float total = 0f;
        Vector3 weighted = Vector3.Zero;
        for (int i = 0; i < parts.Count; i++)
        {
            Collider c = parts[i];
            if (c.isTrigger) continue;
            c.primitive!.CalculateMassInertia(out _, out JVector localCenter, out float pieceMass);
            weighted += pieceMass * (c.relativePosition + Vector3.Transform(localCenter, c.relativeRotation));
            total += pieceMass;
        }

        Vector3 center = rb.centerOfMassIsChosen ? rb.centerOfMass : total > 0f ? weighted / total : Vector3.Zero;
        JSymmetricMatrix inertia = JSymmetricMatrix.Zero;
        for (int i = 0; i < parts.Count; i++)
        {
            Collider c = parts[i];
            ColliderShape shape = c.shape!;
            shape.Translation = c.relativePosition - center;
            shape.Transformation = JMatrix.CreateFromQuaternion(c.relativeRotation);
            if (c.isTrigger) continue;
            shape.CalculateMassInertia(out JSymmetricMatrix pieceInertia, out _, out _);
            inertia += pieceInertia;
        }

        float mass = rb.mass;
        inertia = total > 0f ? inertia * (mass / total) : JSymmetricMatrix.Identity * mass;
        if (!JSymmetricMatrix.Inverse(inertia, out _)) inertia += JSymmetricMatrix.Identity * (mass * 1e-4f);
        b.SetMassInertia(inertia, mass, false);

        Vector3 shift = center - rb.centerOffset;
        rb.centerOffset = center;
        rb.massDirty = false;
        if (shift != Vector3.Zero)
        {
            JVector moved = Vector3.Transform(shift, (Quaternion)b.Orientation);
            b.Position = b.Position + moved;
            rb.sweepFromPosition = rb.sweepFromPosition + moved;
        }

        // The shapes moved within the body: casts made before the next step must see them where they are now.
        DynamicTree tree = b.World.DynamicTree;
        for (int i = 0; i < parts.Count; i++) tree.Update(parts[i].shape!);
    }

    private static void ReportSimulationMessage(Logger.LogLevel level, string message)
    {
        if (level == Logger.LogLevel.Information) return;
        if (level == Logger.LogLevel.Warning)
            Log.Warning($"Physics: {message}");
        else
            Log.Error($"Physics: {message}");
    }

    private bool AnySleeping()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            if (bodies[i].IsSleeping()) return true;
        }

        return false;
    }

    private void WakeSleepersNear(JBoundingBox box)
    {
        box.Min -= new JVector(WakeMargin);
        box.Max += new JVector(WakeMargin);
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody rb = bodies[i];
            if (!rb.IsSleeping()) continue;
            List<Collider> parts = rb.colliders;
            for (int k = 0; k < parts.Count; k++)
            {
                JBoundingBox other = parts[k].shape!.WorldBoundingBox;
                if (!JBoundingBox.Disjoint(box, other))
                {
                    rb.WakeUp();
                    break;
                }
            }
        }
    }

    private bool AcceptRayCandidate(IDynamicTreeProxy proxy)
    {
        if (proxy is not ColliderShape shape) return false;
        Collider c = shape.owner;
        return (rayLayers & (1 << c.gameObject.layer)) != 0 && (queriesHitTriggers || !c.isTrigger);
    }

    // A ray that starts inside a collider does not hit it, so a probe from inside a body sees past that body.
    private static bool AcceptRayHit(DynamicTree.RayCastResult result) => result.Lambda > 0f || result.Normal != JVector.Zero;

    private static bool Close(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) <= 1e-12f;

    private static bool Close(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) >= 1f - 1e-9f;

    /// <summary>Keeps triggers and filtered pairs out of the simulation's contacts.</summary>
    private sealed class PairFilter(PhysicsWorld owner) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return false;
            Collider ca = a.owner, cb = b.owner;
            return !ca.isTrigger && !cb.isTrigger && owner.CanInteract(ca, cb);
        }
    }
}
