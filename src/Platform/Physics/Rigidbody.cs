using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Lumberkip.Platform;

/// <summary>
/// Puts an object under the simulation: gravity, forces and contacts move it, and after each physics step its pose is
/// written back to its transform. The colliders on its object and below it (down to another rigid body) move with it as
/// one body, which gets their contacts and trigger calls too. Setting the transform moves the body there and keeps its
/// velocity. A kinematic body ignores gravity and forces; its transform, <see cref="MovePosition"/> and
/// <see cref="MoveRotation"/> move it, and it pushes dynamic bodies aside. Bodies never fall asleep by themselves;
/// <see cref="Sleep"/> stills one until something touches it, a force or velocity is given to it, or a collider near it
/// moves, appears or disappears.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private const float MinimumMass = 1e-6f;

    [SerializeField] private float bodyMass = 1f;
    [SerializeField] private float linearDrag;
    [SerializeField] private float turningDrag = 0.05f;
    [SerializeField] private bool gravityOn = true;
    [SerializeField] private bool kinematic;
    [SerializeField] private RigidbodyConstraints frozenAxes;
    [SerializeField] private bool collisionsOn = true;
    [SerializeField] private bool centerOfMassChosen;
    [SerializeField] private Vector3 chosenCenterOfMass;

    /// <summary>Makes room for this many colliders riding on the body, so that attaching them in play (objects
    /// parented to it for a while) does not allocate.</summary>
    public void ReserveColliders(int count)
    {
        reservedColliders = Math.Max(reservedColliders, count);
        colliders.EnsureCapacity(count);
        if (body is not null) PhysicsWorld.ReserveShapes(body, count);
    }

    // The state below belongs to the physics world while the body is registered with it.
    internal bool bodyCounted;
    internal PhysicsWorld? world;
    internal RigidBody? body;
    internal readonly List<Collider> colliders = new(2);
    internal int reservedColliders;
    internal int listIndex = -1;
    internal Transform? cachedTransform;
    internal Vector3 centerOffset;
    internal bool massDirty;
    internal bool sleepRequested;
    internal Vector3 storedVelocity;
    internal Vector3 storedAngularVelocity;
    internal Vector3 pendingVelocityChange;
    internal Vector3 pendingAngularVelocityChange;
    internal Vector3 pendingAngularImpulse;
    internal bool hasPositionTarget;
    internal bool hasRotationTarget;
    internal Vector3 positionTarget;
    internal Quaternion rotationTarget = Quaternion.Identity;
    internal bool movedByTarget;
    internal bool movedByVelocity;
    internal Vector3 velocityBeforeStep;
    internal JVector sweepFromPosition;
    internal float appliedLinearDamping = -1f;
    internal float appliedAngularDamping = -1f;

    /// <summary>Kept as a setting; poses are not smoothed between steps.</summary>
    public RigidbodyInterpolation interpolation { get; set; }

    /// <summary>Mass in kilograms (default 1); how hard forces and impulses move it.</summary>
    public float mass
    {
        get => bodyMass;
        set
        {
            bodyMass = float.IsFinite(value) ? MathF.Max(MinimumMass, value) : 1f;
            massDirty = true;
        }
    }

    /// <summary>Linear damping per second: each step the velocity loses drag × dt of itself.</summary>
    public float drag
    {
        get => linearDrag;
        set => linearDrag = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    /// <summary>Angular damping per second (default 0.05).</summary>
    public float angularDrag
    {
        get => turningDrag;
        set => turningDrag = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    /// <summary>Whether <see cref="Physics.gravity"/> pulls the body (default true).</summary>
    public bool useGravity
    {
        get => gravityOn;
        set => gravityOn = value;
    }

    /// <summary>
    /// Whether only its transform and the move calls move the body. Switching keeps the pose; the velocity it had is
    /// kept while it is kinematic (readable and settable) and given back when it becomes dynamic again.
    /// </summary>
    public bool isKinematic
    {
        get => kinematic;
        set
        {
            if (kinematic == value) return;
            if (body is null)
            {
                kinematic = value;
                return;
            }

            if (value)
            {
                storedVelocity = body.Velocity;
                storedAngularVelocity = body.AngularVelocity;
                kinematic = true;
                body.MotionType = MotionType.Kinematic;
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
            }
            else
            {
                kinematic = false;
                body.MotionType = MotionType.Dynamic;
                body.Velocity = storedVelocity;
                body.AngularVelocity = storedAngularVelocity;
            }

            pendingVelocityChange = Vector3.Zero;
            pendingAngularVelocityChange = Vector3.Zero;
            pendingAngularImpulse = Vector3.Zero;
        }
    }

    /// <summary>World axes the body may not move along or turn about.</summary>
    public RigidbodyConstraints constraints
    {
        get => frozenAxes;
        set
        {
            frozenAxes = value;
            if (body is not null) body.AllowedMotion = ToMotionAxes(value);
        }
    }

    /// <summary>Whether the body's colliders touch and overlap anything (default true).</summary>
    public bool detectCollisions
    {
        get => collisionsOn;
        set => collisionsOn = value;
    }

    /// <summary>Velocity in units per second; setting it wakes the body.</summary>
    public Vector3 velocity
    {
        get => body is not null && !kinematic ? body.Velocity : storedVelocity;
        set
        {
            if (!IsFinite(value)) return;
            storedVelocity = value;
            if (body is null || kinematic) return;
            body.Velocity = value;
            sleepRequested = false;
        }
    }

    /// <summary>Angular velocity in radians per second about the world axes; setting it wakes the body.</summary>
    public Vector3 angularVelocity
    {
        get => body is not null && !kinematic ? body.AngularVelocity : storedAngularVelocity;
        set
        {
            if (!IsFinite(value)) return;
            storedAngularVelocity = value;
            if (body is null || kinematic) return;
            body.AngularVelocity = value;
            sleepRequested = false;
        }
    }

    /// <summary>The body's position in the simulation (its object's pivot); setting it moves the transform.</summary>
    public Vector3 position
    {
        get => body is null || cachedTransform!.changedSinceSync
            ? transform.position
            : (Vector3)body.Position - Vector3.Transform(centerOffset, (Quaternion)body.Orientation);
        set => transform.position = value;
    }

    /// <summary>The body's rotation in the simulation; setting it turns the transform.</summary>
    public Quaternion rotation
    {
        get => body is null || cachedTransform!.changedSinceSync ? transform.rotation : body.Orientation;
        set => transform.rotation = value;
    }

    /// <summary>
    /// The centre of mass relative to the pivot, in the object's rotation frame and world units. Worked out from the
    /// solid colliders unless set; setting it fixes it until <see cref="ResetCenterOfMass"/>.
    /// </summary>
    public Vector3 centerOfMass
    {
        get => centerOfMassChosen ? chosenCenterOfMass : centerOffset;
        set
        {
            centerOfMassChosen = true;
            chosenCenterOfMass = value;
            massDirty = true;
        }
    }

    internal bool centerOfMassIsChosen => centerOfMassChosen;

    /// <summary>The centre of mass in the world.</summary>
    public Vector3 worldCenterOfMass => position + Vector3.Transform(centerOfMass, rotation);

    /// <summary>Goes back to the centre of mass worked out from the colliders.</summary>
    public void ResetCenterOfMass()
    {
        centerOfMassChosen = false;
        massDirty = true;
    }

    /// <summary>Adds a force in world space; it takes effect in the next physics step (see <see cref="ForceMode"/>).</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (body is null || kinematic || !IsFinite(force)) return;
        float dt = gameObject.engine.clock.fixedDeltaTime;
        pendingVelocityChange += mode switch
        {
            ForceMode.Force => force * (dt / bodyMass),
            ForceMode.Acceleration => force * dt,
            ForceMode.Impulse => force / bodyMass,
            _ => force,
        };
        WakeUp();
    }

    /// <summary>Adds a force given in the body's own frame.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force)
        => AddForce(Vector3.Transform(force, rotation), mode);

    /// <summary>Adds a torque about the world axes; it takes effect in the next physics step (see <see cref="ForceMode"/>).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (body is null || kinematic || !IsFinite(torque)) return;
        float dt = gameObject.engine.clock.fixedDeltaTime;
        switch (mode)
        {
            case ForceMode.Force: pendingAngularImpulse += torque * dt; break;
            case ForceMode.Acceleration: pendingAngularVelocityChange += torque * dt; break;
            case ForceMode.Impulse: pendingAngularImpulse += torque; break;
            default: pendingAngularVelocityChange += torque; break;
        }

        WakeUp();
    }

    /// <summary>Adds a torque about the body's own axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
        => AddTorque(Vector3.Transform(torque, rotation), mode);

    /// <summary>Adds a force applied at a world point, which also turns the body about its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - worldCenterOfMass, force), mode);
    }

    /// <summary>
    /// Moves the body to a position during the next physics step: a kinematic body travels there, pushing what is in the
    /// way; a dynamic body is placed there, keeping its velocity.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (!IsFinite(position)) return;
        hasPositionTarget = true;
        positionTarget = position;
    }

    /// <summary>Turns the body to a rotation during the next physics step.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        hasRotationTarget = true;
        rotationTarget = Quaternion.Normalize(rotation);
    }

    /// <summary>Whether the body is asleep: still, and skipped by the simulation until woken.</summary>
    public bool IsSleeping() => body is not null && (sleepRequested || !body.IsActive);

    /// <summary>Stops the body and puts it to sleep.</summary>
    public void Sleep()
    {
        if (body is null) return;
        if (!kinematic)
        {
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }

        sleepRequested = true;
        body.SetActivationState(false);
    }

    /// <summary>Wakes the body if it sleeps.</summary>
    public void WakeUp()
    {
        if (body is null || !IsSleeping()) return;
        sleepRequested = false;
        body.SetActivationState(true);
    }

    /// <inheritdoc/>
    protected override void OnEnable() => PhysicsWorld.For(gameObject.engine).AddBody(this);

    internal override void PrepareClone() => PhysicsWorld.For(gameObject.engine).ReserveForClone(this);

    /// <inheritdoc/>
    protected override void OnDisable() => world?.RemoveBody(this);

    /// <summary>The pivot and rotation of the body's object as they are in the simulation.</summary>
    internal void ReadPose(out Vector3 pivot, out Quaternion turn)
    {
        turn = body!.Orientation;
        pivot = (Vector3)body.Position - Vector3.Transform(centerOffset, turn);
    }

    /// <summary>Places the simulated body at a pivot and rotation, keeping its velocity.</summary>
    internal void Place(Vector3 pivot, Quaternion turn)
    {
        JVector center = pivot + Vector3.Transform(centerOffset, turn);
        JQuaternion orientation = turn;
        if (body!.Orientation != orientation) body.Orientation = orientation;
        if (body.Position != center) body.Position = center;
    }

    /// <summary>Applies gravity and what game code asked for since the last step: velocity changes, moves and damping.</summary>
    internal void BeforeStep(float dt, Vector3 gravity)
    {
        RigidBody b = body!;
        movedByTarget = hasRotationTarget || hasPositionTarget;
        movedByVelocity = false;
        if (hasRotationTarget)
        {
            ReadPose(out Vector3 pivot, out _);
            Place(pivot, rotationTarget);
            hasRotationTarget = false;
        }

        if (hasPositionTarget)
        {
            ReadPose(out Vector3 pivot, out Quaternion turn);
            if (kinematic)
            {
                // The body travels to the target during the step, so the solver sees it move and pushes what it meets.
                b.Velocity = (positionTarget - pivot) / dt;
                movedByVelocity = true;
            }
            else
            {
                Place(positionTarget, turn);
            }
        }

        if (kinematic)
        {
            velocityBeforeStep = movedByVelocity ? b.Velocity : Vector3.Zero;
            return;
        }

        // A sleeping body keeps still; gravity resumes when something wakes it.
        if (sleepRequested || !b.IsActive)
        {
            velocityBeforeStep = Vector3.Zero;
            return;
        }

        // Gravity is applied here rather than by the simulation, which would apply a change only from the step after.
        if (gravityOn) pendingVelocityChange += gravity * dt;
        if (pendingVelocityChange != Vector3.Zero)
        {
            b.Velocity = b.Velocity + (JVector)pendingVelocityChange;
            pendingVelocityChange = Vector3.Zero;
        }

        if (pendingAngularVelocityChange != Vector3.Zero || pendingAngularImpulse != Vector3.Zero)
        {
            JVector change = pendingAngularVelocityChange + InverseInertiaTimes(pendingAngularImpulse);
            b.AngularVelocity = b.AngularVelocity + change;
            pendingAngularVelocityChange = Vector3.Zero;
            pendingAngularImpulse = Vector3.Zero;
        }

        float linear = Math.Clamp(linearDrag * dt, 0f, 1f);
        float angular = Math.Clamp(turningDrag * dt, 0f, 1f);
        if (linear != appliedLinearDamping || angular != appliedAngularDamping)
        {
            b.Damping = (linear, angular);
            appliedLinearDamping = linear;
            appliedAngularDamping = angular;
        }

        velocityBeforeStep = b.Velocity;
    }

    /// <summary>Writes the simulated pose back to the transform after a step.</summary>
    internal void AfterStep()
    {
        RigidBody b = body!;
        if (sleepRequested && !b.IsActive) sleepRequested = false;
        if (kinematic)
        {
            if (!movedByTarget) return;
            ReadPose(out Vector3 reached, out Quaternion turn);
            if (movedByVelocity)
            {
                b.Velocity = JVector.Zero;
                if (Vector3.DistanceSquared(reached, positionTarget) > 1e-10f) Place(positionTarget, turn);
                reached = positionTarget;
            }

            hasPositionTarget = false;
            WriteTransform(reached, turn);
            return;
        }

        hasPositionTarget = false;
        ReadPose(out Vector3 pivot, out Quaternion rotationNow);
        WriteTransform(pivot, rotationNow);
    }

    internal static MotionAxes ToMotionAxes(RigidbodyConstraints frozen)
    {
        MotionAxes axes = MotionAxes.All;
        if ((frozen & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((frozen & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((frozen & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((frozen & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((frozen & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((frozen & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    private void WriteTransform(Vector3 pivot, Quaternion turn)
    {
        Transform t = cachedTransform!;
        if (t.position != pivot || t.rotation != turn) t.SetPositionAndRotation(pivot, turn);

        // Reading the pose brings the cached world matrix up to date, so the next move by game code marks it again.
        _ = t.localToWorldMatrix;
        t.changedSinceSync = false;
    }

    private JVector InverseInertiaTimes(Vector3 angularImpulse)
    {
        RigidBody b = body!;
        JQuaternion orientation = b.Orientation;
        JVector local = JVector.ConjugatedTransform(angularImpulse, orientation);
        JSymmetricMatrix inverseInertia = b.InverseInertia;
        local = JVector.Transform(local, inverseInertia);
        return JVector.Transform(local, orientation);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
