/*
 * Runs particle systems in a HeadlessHost and checks how many particles are born, how long they
 * live and which quads are drawn for them. Except for the play-on-awake test, each test takes its
 * system from Sparks, which emits nothing by itself, so Emit, a rate or a burst is the only source
 * of particles. The host is opened before any object is made, and stepping it moves time on. The
 * drawing tests place their camera before the step and read the mesh after it.
 */
using System.Numerics;
using Lumberkip.Platform;

namespace Lumberkip.Platform.Tests.Rendering;

public class ParticleSystemTests
{
    /// <summary>
    /// Can switch playOnAwake off after adding the component because the automatic start waits for
    /// the next frame. The rate of 0 leaves births to the test, and the default lifetime of 10
    /// seconds outlasts the time stepped here, so no death lowers a count unless a test passes a
    /// shorter one.
    /// </summary>
    private static ParticleSystem Sparks(int maxParticles = 50, float lifetime = 10f)
    {
        var go = new GameObject("Sparks");
        ParticleSystem system = go.AddComponent<ParticleSystem>();
        system.playOnAwake = false;
        system.maxParticles = maxParticles;
        system.startLifetime = lifetime;
        system.emissionRate = 0f;
        return system;
    }

    [Fact]
    public void Emitting_far_more_than_the_buffer_holds_caps_the_count_and_keeps_the_buffer()
    {
        using var host = new HeadlessHost();
        ParticleSystem system = Sparks(maxParticles: 50);

        system.Emit(1000);
        // Taken once the buffer is full and compared by reference at the end: neither the overflow
        // nor the larger limit may replace the array.
        Particle[] buffer = system.particleBuffer;
        system.emissionRate = 10000f;
        system.Play();
        host.Step(30);
        // Raising the limit now leaves the capacity at 50, and as the 50 particles are still
        // alive, the Emit below finds no room.
        system.maxParticles = 5000;
        system.Emit(1000);

        Assert.Equal(50, system.particleCount);
        Assert.Equal(50, system.capacity);
        Assert.Same(buffer, system.particleBuffer);
    }

    /// <summary>
    /// A step is 1/60 second, so 30 steps at 60 particles a second give 30 births on real time. On
    /// scaled time each step lasts 0 seconds and nothing is born.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 30)]
    public void A_time_scale_of_zero_freezes_particles_unless_they_run_on_real_time(bool unscaled, int expectedBorn)
    {
        using var host = new HeadlessHost();
        ParticleSystem system = Sparks(maxParticles: 100);
        system.useUnscaledTime = unscaled;
        system.emissionRate = 60f;
        system.startSpeed = 1f;
        system.Play();
        Time.timeScale = 0f;

        host.Step(30);

        Assert.Equal(expectedBorn, system.particleCount);
        if (unscaled) Assert.True(system.particles[0].position.Length() > 0.1f, "Live particles do not move on real time.");
    }

    [Fact]
    public void A_single_cycle_keeps_playing_while_its_particles_live_then_stops()
    {
        using var host = new HeadlessHost();
        ParticleSystem system = Sparks(lifetime: 0.5f);
        system.loop = false;
        system.duration = 1f;
        system.emissionRate = 20f;
        system.Play();

        // Emission ends at 1 second, but particles born in the last half second are still alive at
        // 1.2, which keeps the system playing without emitting.
        host.StepSeconds(1.2f);
        Assert.True(system.isPlaying);
        Assert.False(system.isEmitting);
        Assert.True(system.particleCount > 0);

        // Now at 1.7 seconds: the last particles, born by 1.0, were gone by 1.5, and with them the
        // system stops by itself.
        host.StepSeconds(0.5f);
        Assert.True(system.isStopped);
        Assert.False(system.IsAlive());
    }

    [Fact]
    public void Bursts_fire_once_in_each_cycle_at_their_time()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        ParticleSystem system = Sparks();
        system.duration = 1f;
        system.bursts = [new ParticleBurst(0f, 3), new ParticleBurst(0.5f, 10)];
        system.Play();

        // The burst at time 0 fires within Play, before any step.
        Assert.Equal(3, system.particleCount);
        host.StepSeconds(0.4f);
        Assert.Equal(3, system.particleCount);
        // At 0.6 seconds the burst at 0.5 has fired as well: 3 + 10 = 13.
        host.StepSeconds(0.2f);
        Assert.Equal(13, system.particleCount);
        // At 1.6 seconds the second cycle has passed both of its bursts too: 2 x 13 = 26, with
        // none dead yet.
        host.StepSeconds(1f);
        Assert.Equal(26, system.particleCount);
    }

    [Fact]
    public void Play_on_awake_starts_in_the_next_frame_and_can_still_be_turned_off_after_adding()
    {
        using var host = new HeadlessHost();
        ParticleSystem starts = new GameObject("Starts").AddComponent<ParticleSystem>();
        ParticleSystem quiet = new GameObject("Quiet").AddComponent<ParticleSystem>();
        quiet.playOnAwake = false;

        host.Step();

        Assert.True(starts.isPlaying);
        Assert.True(quiet.isStopped);
    }

    [Fact]
    public void Pause_freezes_stop_lets_particles_finish_and_clear_removes_them_with_the_children()
    {
        using var host = new HeadlessHost();
        ParticleSystem parent = Sparks();
        ParticleSystem child = Sparks();
        // Parenting is what lets the calls on parent reach child, which is paused and cleared
        // below without a call of its own.
        child.transform.SetParent(parent.transform);
        parent.startSpeed = 1f;
        parent.Emit(5);
        child.Emit(5);
        parent.Play();

        parent.Pause();
        Vector3 before = parent.particles[0].position;
        host.Step(10);
        Assert.True(parent.isPaused && child.isPaused);
        Assert.Equal(before, parent.particles[0].position);

        // Stop also ends the freeze: the live particles move on from where Pause held them. The
        // system counts as stopped while they do, so IsAlive is what tells whether any are left.
        parent.Stop();
        host.Step(10);
        Assert.True(parent.isStopped);
        Assert.NotEqual(before, parent.particles[0].position);
        Assert.True(parent.IsAlive());

        parent.Clear();
        Assert.Equal(0, parent.particleCount);
        Assert.Equal(0, child.particleCount);
        Assert.False(parent.IsAlive());
    }

    [Fact]
    public void Live_particles_are_drawn_as_one_quad_each_facing_the_main_camera()
    {
        using var host = new HeadlessHost();
        Camera camera = Scenery.Camera(new Vector3(0f, 0f, -10f));
        ParticleSystem system = Sparks();
        system.startSize = 2f;
        system.startSpeed = 0f;
        // With Sphere(0f) and no speed, the particles stay at the system's own position.
        system.shape = ParticleShape.Sphere(0f);
        system.Emit(3);

        host.Step();
        var list = new DrawList();
        RenderWorld.For(host.engine).Gather(camera, list);

        DrawItem item = Assert.Single(list.span.ToArray());
        Assert.IsType<ParticleSystemRenderer>(item.renderer);
        Assert.True(item.isTransparent);
        // Three particles with 4 corners and 6 indices each give 12 and 18.
        Assert.Equal(12, item.mesh.vertexCount);
        Assert.Equal(18, item.mesh.indexCount);

        // Each quad lies across the view and is two units wide.
        ReadOnlySpan<Vector3> corners = item.mesh.vertexData;
        Assert.Equal(corners[0].Z, corners[2].Z, 4);
        Assert.Equal(2f, corners[2].X - corners[0].X, 4);
    }

    // The camera looks along +z with a 60 degree view: at depth d the view is 2 d tan 30 high.
    [Theory]
    [InlineData(20f, 1f, 0.5f, 1f)]
    [InlineData(2f, 10f, 0.5f, 1.1547f)]
    [InlineData(2f, 10f, 0.25f, 0.5774f)]
    [InlineData(2f, 10f, 100f, 10f)]
    [InlineData(0f, 3f, 0.5f, 0f)]
    public void A_particle_shows_no_larger_than_its_share_of_the_view_at_its_depth(float depth, float size, float share, float expectedWidth)
    {
        using var host = new HeadlessHost();
        Camera camera = Scenery.Camera(Vector3.Zero);
        camera.fieldOfView = 60f;
        ParticleSystem system = Sparks();
        system.transform.position = new Vector3(0f, 0f, depth);
        system.startSize = size;
        system.startSpeed = 0f;
        system.shape = ParticleShape.Sphere(0f);
        // The expected width is the smaller of the size and the share of the view height. At depth
        // 2 the view is 2 x 2 x tan 30 = 2.3094 high, so a share of 0.25 cuts a size of 10 to
        // 0.5774, while a share of 100 leaves it at 10. At depth 0 the view has no height and the
        // quad shrinks to nothing.
        system.GetComponent<ParticleSystemRenderer>()!.maxParticleSize = share;
        system.Emit(1);

        host.Step();

        // Corner 1 lies above corner 0 and corner 2 to the right of it, so the differences below
        // are the quad's width and height.
        ReadOnlySpan<Vector3> corners = system.GetComponent<ParticleSystemRenderer>()!.particleMesh.vertexData;
        Assert.Equal(expectedWidth, corners[2].X - corners[0].X, 3);
        Assert.Equal(expectedWidth, corners[1].Y - corners[0].Y, 3);
    }
}
