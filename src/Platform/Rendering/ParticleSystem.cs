using System.Numerics;

namespace Lumberkip.Platform;

/// <summary>
/// Puffs, sparkles and confetti, simulated on the CPU after <c>LateUpdate</c> from a particle buffer of
/// <see cref="maxParticles"/> made once, when the system first plays or emits, and never grown (a later, larger value
/// is held to it).
/// Emission follows <see cref="emissionRate"/> and <see cref="bursts"/> over cycles of <see cref="duration"/> seconds;
/// particles are born on the <see cref="shape"/>, fall by <see cref="gravityModifier"/> times the physics gravity and
/// fade and shrink by <see cref="colorOverLifetime"/> and <see cref="sizeOverLifetime"/>. They run on game time (a time
/// scale of 0 freezes them) unless <see cref="useUnscaledTime"/>. A system with <see cref="playOnAwake"/> starts playing
/// in the first frame after it is enabled. It is drawn, as camera-facing quads in one mesh, by the
/// <see cref="ParticleSystemRenderer"/> on its object, which it adds when it wakes if there is none.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    // One per thread: engines on other threads (tests run side by side) must not share it.
    [ThreadStatic]
    private static List<ParticleSystem>? familyScratch;

    private static List<ParticleSystem> FamilyScratch => familyScratch ??= new List<ParticleSystem>(8);

    /// <summary>Seconds in one emission cycle.</summary>
    public float duration = 5f;

    /// <summary>Whether cycles repeat; otherwise emission ends after one.</summary>
    public bool loop = true;

    /// <summary>Whether it starts playing by itself when enabled.</summary>
    public bool playOnAwake = true;

    /// <summary>Seconds each particle lives.</summary>
    public ParticleRange startLifetime = 5f;

    /// <summary>Speed at birth, in units per second.</summary>
    public ParticleRange startSpeed = 5f;

    /// <summary>Size at birth, in world units across.</summary>
    public ParticleRange startSize = 1f;

    /// <summary>Colour at birth, picked between the two.</summary>
    public ColorGradient startColor = Color.white;

    /// <summary>How strongly gravity pulls the particles: 0 not at all, 1 like a falling body.</summary>
    public float gravityModifier;

    /// <summary>Most particles alive at once; the buffer is made for this many when the system first plays or emits.</summary>
    public int maxParticles = 1000;

    /// <summary>Particles per second while emitting.</summary>
    public float emissionRate = 10f;

    /// <summary>Particles emitted at once at set times in each cycle.</summary>
    public ParticleBurst[] bursts = [];

    /// <summary>Where particles are born and which way they go.</summary>
    public ParticleShape shape = ParticleShape.Cone(1f, 25f);

    /// <summary>Multiplies each particle's colour from birth to death.</summary>
    public ColorGradient colorOverLifetime = Color.white;

    /// <summary>Multiplies each particle's size from birth (min) to death (max).</summary>
    public ParticleRange sizeOverLifetime = 1f;

    /// <summary>Whether live particles move with the object.</summary>
    public ParticleSystemSimulationSpace simulationSpace = ParticleSystemSimulationSpace.Local;

    /// <summary>Whether it runs on real time, going on while the game is paused.</summary>
    public bool useUnscaledTime;

    private Particle[] buffer = [];
    private Vector3[] quadPositions = [];
    private Vector2[] quadUVs = [];
    private Color32[] quadColors = [];
    private int[] quadIndices = [];
    private ParticleSystemRenderer? view;
    private State state = State.Stopped;
    private bool emitting;
    private bool autoPlayPending;
    private float cycleTime;
    private float emissionDebt;

    private enum State
    {
        Stopped,
        Playing,
        Paused,
    }

    /// <summary>Whether it is playing: emitting, or a finished single cycle whose particles still live.</summary>
    public bool isPlaying => state == State.Playing;

    /// <summary>Whether it is paused, frozen as it was.</summary>
    public bool isPaused => state == State.Paused;

    /// <summary>Whether it is stopped (live particles may still be finishing their lives).</summary>
    public bool isStopped => state == State.Stopped;

    /// <summary>Whether new particles are being made.</summary>
    public bool isEmitting => state == State.Playing && emitting;

    /// <summary>Particles alive now.</summary>
    public int particleCount { get; private set; }

    /// <summary>Seconds into the current cycle.</summary>
    public float time => cycleTime;

    /// <summary>The particle buffer's size: the most particles that can ever live at once.</summary>
    public int capacity => buffer.Length;

    /// <summary>The live particles, in the simulation space.</summary>
    public ReadOnlySpan<Particle> particles => buffer.AsSpan(0, particleCount);

    internal Particle[] particleBuffer => buffer;

    /// <summary>Starts (or resumes) playing, with the systems on the objects below when <paramref name="withChildren"/>.</summary>
    public void Play(bool withChildren = true)
    {
        foreach (ParticleSystem system in Family(withChildren))
            system.PlaySelf();
        FamilyScratch.Clear();
    }

    /// <summary>Freezes the system as it is.</summary>
    public void Pause(bool withChildren = true)
    {
        foreach (ParticleSystem system in Family(withChildren))
        {
            system.autoPlayPending = false;
            if (system.state == State.Playing) system.state = State.Paused;
        }

        FamilyScratch.Clear();
    }

    /// <summary>Stops emitting; the live particles finish their lives unless told to clear.</summary>
    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting)
    {
        foreach (ParticleSystem system in Family(withChildren))
        {
            system.autoPlayPending = false;
            system.state = State.Stopped;
            system.emitting = false;
            if (stopBehavior == ParticleSystemStopBehavior.StopEmittingAndClear) system.particleCount = 0;
        }

        FamilyScratch.Clear();
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear(bool withChildren = true)
    {
        foreach (ParticleSystem system in Family(withChildren))
            system.particleCount = 0;
        FamilyScratch.Clear();
    }

    /// <summary>Whether it is playing or any particle still lives, here or (with children) below.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        bool alive = false;
        foreach (ParticleSystem system in Family(withChildren))
            alive |= system.state == State.Playing || system.particleCount > 0;
        FamilyScratch.Clear();
        return alive;
    }

    /// <summary>Emits particles now, whether or not it is playing; beyond the buffer's room they are not made.</summary>
    public void Emit(int count)
    {
        EnsureBuffer();
        for (int i = 0; i < count && particleCount < Limit(); i++) Spawn();
    }

    /// <summary>Runs the system forward by a number of seconds at once (from the start when <paramref name="restart"/>), then pauses it.</summary>
    public void Simulate(float seconds, bool withChildren = true, bool restart = true)
    {
        foreach (ParticleSystem system in Family(withChildren))
        {
            if (restart)
            {
                system.particleCount = 0;
                system.cycleTime = 0f;
                system.emissionDebt = 0f;
                system.state = State.Playing;
                system.emitting = true;
            }
            else if (system.state == State.Paused)
            {
                system.state = State.Playing;
            }

            system.autoPlayPending = false;
            system.Step(Math.Max(0f, seconds));
            if (system.state == State.Playing) system.state = State.Paused;
        }

        FamilyScratch.Clear();
    }

    /// <summary>Copies the live particles into a span; returns how many were copied.</summary>
    public int GetParticles(Span<Particle> into)
    {
        int n = Math.Min(into.Length, particleCount);
        buffer.AsSpan(0, n).CopyTo(into);
        return n;
    }

    /// <summary>A clone comes with its settings in: its room is made now, while the pool makes it ahead of play,
    /// rather than when it first plays.</summary>
    internal override void PrepareClone()
    {
        view ??= GetComponent<ParticleSystemRenderer>();
        EnsureBuffer();
        RenderWorld.For(gameObject.engine).Count(this);
    }

    /// <summary>Whether the render world has made room for this system.</summary>
    internal bool worldCounted { get; set; }

    /// <inheritdoc/>
    protected override void Awake()
    {
        view = GetComponent<ParticleSystemRenderer>() ?? gameObject.AddComponent<ParticleSystemRenderer>();
        // This thread's family list, made with the first system rather than at the first play.
        _ = FamilyScratch;
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        RenderWorld.For(gameObject.engine).Add(this);
        if (playOnAwake && state == State.Stopped) autoPlayPending = true;
    }

    /// <inheritdoc/>
    protected override void OnDisable() => RenderWorld.For(gameObject.engine).Remove(this);

    /// <summary>The particles' room is made before the first frame that uses the system, once its settings are in,
    /// so that an effect playing for the first time in play does not allocate.</summary>
    protected override void Start() => EnsureBuffer();

    /// <summary>One frame of simulation: the frame's time by the system's own clock.</summary>
    internal void Advance(float deltaTime)
    {
        if (autoPlayPending)
        {
            autoPlayPending = false;
            if (playOnAwake && state == State.Stopped) PlaySelf();
        }

        if (state == State.Paused || !(deltaTime > 0f)) return;
        Step(deltaTime);
    }

    /// <summary>Writes the live particles as quads facing a camera (or the world's z axis without one) into the renderer's mesh.</summary>
    internal void BuildMesh(Camera? facing)
    {
        if (view is null || !view) return;
        Mesh mesh = view.particleMesh;
        if (particleCount == 0)
        {
            if (mesh.vertexCount > 0) mesh.Clear();
            return;
        }

        Vector3 right = facing is null ? Vector3.UnitX : facing.transform.right;
        Vector3 up = facing is null ? Vector3.UnitY : facing.transform.up;

        // A particle's half size is capped at a share of half the view's height at its depth.
        var cap = new ViewHeightCap(facing, view.maxParticleSize);
        bool local = simulationSpace == ParticleSystemSimulationSpace.Local;
        Matrix4x4 toWorld = local ? transform.localToWorldMatrix : Matrix4x4.Identity;
        float scale = local ? MathF.Max(MathF.Abs(transform.lossyScale.X), MathF.Max(MathF.Abs(transform.lossyScale.Y), MathF.Abs(transform.lossyScale.Z))) : 1f;
        for (int i = 0; i < particleCount; i++)
        {
            ref readonly Particle p = ref buffer[i];
            float t = p.age;
            float half = 0.5f * p.startSize * sizeOverLifetime.Lerp(t) * scale;
            Vector3 center = local ? Vector3.Transform(p.position, toWorld) : p.position;
            half = cap.Limit(half, center);
            Vector3 r = right * half, u = up * half;
            int v = i * 4;

            // Clockwise as the camera sees it: bottom-left, top-left, top-right, bottom-right.
            quadPositions[v] = center - r - u;
            quadPositions[v + 1] = center - r + u;
            quadPositions[v + 2] = center + r + u;
            quadPositions[v + 3] = center + r - u;
            Color32 c = p.startColor * colorOverLifetime.Evaluate(t);
            quadColors[v] = quadColors[v + 1] = quadColors[v + 2] = quadColors[v + 3] = c;
        }

        int vertices = particleCount * 4;
        mesh.SetVertices(quadPositions.AsSpan(0, vertices));
        mesh.SetUVs(quadUVs.AsSpan(0, vertices));
        mesh.SetColors(quadColors.AsSpan(0, vertices));
        mesh.SetTriangles(quadIndices.AsSpan(0, particleCount * 6));
    }

    private void PlaySelf()
    {
        EnsureBuffer();
        autoPlayPending = false;
        if (state == State.Paused)
        {
            state = State.Playing;
            return;
        }

        if (state == State.Playing) return;
        state = State.Playing;
        emitting = true;
        cycleTime = 0f;
        emissionDebt = 0f;
        EmitBursts(-1f, 0f);
    }

    private void Step(float deltaTime)
    {
        EnsureBuffer();
        Vector3 pull = Physics.gravity * gravityModifier;
        if (simulationSpace == ParticleSystemSimulationSpace.Local && pull != Vector3.Zero)
            pull = transform.InverseTransformDirection(pull);
        for (int i = particleCount - 1; i >= 0; i--)
        {
            ref Particle p = ref buffer[i];
            p.remainingLifetime -= deltaTime;
            if (p.remainingLifetime <= 0f)
            {
                buffer[i] = buffer[--particleCount];
                continue;
            }

            p.velocity += pull * deltaTime;
            p.position += p.velocity * deltaTime;
        }

        if (state == State.Playing && emitting) Emitting(deltaTime);
        if (state == State.Playing && !emitting && particleCount == 0) state = State.Stopped;
    }

    private void Emitting(float deltaTime)
    {
        float cycle = Math.Max(duration, 1e-3f);
        float remaining = deltaTime;
        while (remaining > 0f && emitting)
        {
            float step = Math.Min(remaining, cycle - cycleTime);
            float from = cycleTime;
            cycleTime += step;
            remaining -= step;
            emissionDebt += Math.Max(0f, emissionRate) * step;
            int due = (int)emissionDebt;
            emissionDebt -= due;
            for (int i = 0; i < due && particleCount < Limit(); i++) Spawn();
            EmitBursts(from, cycleTime);
            if (cycleTime >= cycle)
            {
                if (loop)
                {
                    cycleTime = 0f;
                    EmitBursts(-1f, 0f);
                }
                else
                {
                    cycleTime = cycle;
                    emitting = false;
                }
            }
        }
    }

    // Bursts whose time falls in (from, to]; a start of -1 takes in the bursts at time 0.
    private void EmitBursts(float from, float to)
    {
        ParticleBurst[] list = bursts;
        if (list is null) return;
        for (int b = 0; b < list.Length; b++)
        {
            float at = list[b].time;
            if (at > from && at <= to)
            {
                for (int i = 0; i < list[b].count && particleCount < Limit(); i++) Spawn();
            }
        }
    }

    private void Spawn()
    {
        ShapePoint(out Vector3 position, out Vector3 direction);
        float speed = startSpeed.Sample();
        Vector3 velocity = direction * speed;
        if (simulationSpace == ParticleSystemSimulationSpace.World)
        {
            position = transform.TransformPoint(position);
            velocity = transform.TransformDirection(velocity);
        }

        float lifetime = Math.Max(startLifetime.Sample(), 1e-3f);
        buffer[particleCount++] = new Particle
        {
            position = position,
            velocity = velocity,
            startColor = startColor.Sample(),
            startSize = Math.Max(0f, startSize.Sample()),
            startLifetime = lifetime,
            remainingLifetime = lifetime,
        };
    }

    private void ShapePoint(out Vector3 position, out Vector3 direction)
    {
        switch (shape.shapeType)
        {
            case ParticleShapeType.Sphere:
            case ParticleShapeType.Hemisphere:
            {
                Vector3 inside = Random.insideUnitSphere;
                if (shape.shapeType == ParticleShapeType.Hemisphere) inside.Z = MathF.Abs(inside.Z);
                float length = inside.Length();
                direction = length > 1e-6f ? inside / length : Vector3.UnitZ;
                position = inside * shape.radius;
                return;
            }

            case ParticleShapeType.Box:
            {
                Vector3 size = shape.boxSize;
                position = new Vector3((Random.value - 0.5f) * size.X, (Random.value - 0.5f) * size.Y, (Random.value - 0.5f) * size.Z);
                direction = Vector3.UnitZ;
                return;
            }

            default:
            {
                Vector2 disc = Random.insideUnitCircle;
                float spread = MathF.Sin(Math.Clamp(shape.angle, 0f, 90f) * (MathF.PI / 180f));
                float forward = MathF.Cos(Math.Clamp(shape.angle, 0f, 90f) * (MathF.PI / 180f));
                position = new Vector3(disc.X * shape.radius, disc.Y * shape.radius, 0f);
                direction = Vector3.Normalize(new Vector3(disc.X * spread, disc.Y * spread, forward) + new Vector3(0f, 0f, 1e-6f));
                return;
            }
        }
    }

    private int Limit() => Math.Min(Math.Max(0, maxParticles), buffer.Length);

    private void EnsureBuffer()
    {
        if (buffer.Length > 0)
        {
            // A clone may come with its particles' room but a mesh of its own still to make room in.
            view?.particleMesh.Reserve(buffer.Length * 4, buffer.Length * 6);
            return;
        }

        int size = Math.Max(1, maxParticles);
        buffer = new Particle[size];
        quadPositions = new Vector3[size * 4];
        quadUVs = new Vector2[size * 4];
        quadColors = new Color32[size * 4];
        quadIndices = new int[size * 6];
        for (int i = 0; i < size; i++)
        {
            int v = i * 4;
            quadUVs[v] = new Vector2(0f, 0f);
            quadUVs[v + 1] = new Vector2(0f, 1f);
            quadUVs[v + 2] = new Vector2(1f, 1f);
            quadUVs[v + 3] = new Vector2(1f, 0f);
            int t = i * 6;
            quadIndices[t] = v;
            quadIndices[t + 1] = v + 1;
            quadIndices[t + 2] = v + 2;
            quadIndices[t + 3] = v;
            quadIndices[t + 4] = v + 2;
            quadIndices[t + 5] = v + 3;
        }

        view?.particleMesh.Reserve(size * 4, size * 6);
    }

    private List<ParticleSystem> Family(bool withChildren)
    {
        FamilyScratch.Clear();
        if (withChildren) gameObject.GetComponentsInChildren(true, FamilyScratch);
        else FamilyScratch.Add(this);
        return FamilyScratch;
    }
}
