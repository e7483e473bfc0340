using Lumberkip.Platform;

namespace Lumberkip.Platform.Tests.Core;

/// <summary>
/// Things a game does for the first time in the middle of play (an effect's first burst, a banner's first slide, a
/// timer's first call, a first child) must have been readied when the scene was made, not allocate in that frame.
/// </summary>
public class FirstUseAllocationTests
{
    public class Timer : Behaviour
    {
        public int rings;

        protected override void Awake() => PrepareInvoke(nameof(ring));

        private void ring() => rings++;

        public void arm(float seconds) => Invoke(nameof(ring), seconds);
    }

    private static long allocatedBy(Action action)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        action();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void A_particle_effect_played_for_the_first_time_after_its_start_allocates_nothing_as_it_fills()
    {
        using var host = new HeadlessHost(1, frameTime: 0.02f);
        var go = new GameObject("Sparks");
        var sparks = go.AddComponent<ParticleSystem>();
        sparks.playOnAwake = false;
        sparks.maxParticles = 200;
        sparks.emissionRate = 400f;
        sparks.loop = true;
        new GameObject("Camera").AddComponent<Camera>();
        host.Step(2);

        long allocated = allocatedBy(() =>
        {
            sparks.Play();
            host.Step(40);
        });

        Assert.Equal(200, sparks.particleCount);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_prepared_timed_call_made_and_run_for_the_first_time_allocates_nothing()
    {
        using var host = new HeadlessHost(1, frameTime: 0.02f);
        var timer = new GameObject("Timer").AddComponent<Timer>();
        // The scheduler's own room for calls comes with its first use by anyone.
        new GameObject("Other").AddComponent<Timer>().arm(0f);
        host.Step(2);

        long allocated = allocatedBy(() =>
        {
            timer.arm(0.1f);
            host.Step(10);
        });

        Assert.Equal(1, timer.rings);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Playing_tween_events_and_parenting_into_reserved_room_allocate_nothing()
    {
        using var host = new HeadlessHost(1, frameTime: 0.02f);
        var banner = new GameObject("Banner");
        var slide = banner.AddComponent<TweenPosition>();
        slide.tweenName = "hideMe";
        TweenEvents.Play(banner, "hideMe");
        var holder = new GameObject("Holder").transform;
        holder.ReserveChildren(2);
        var child = new GameObject("Child").transform;
        host.Step();

        int byName = 0, byGroup = 0;
        long allocated = allocatedBy(() =>
        {
            byName = TweenEvents.Play(banner, "hideMe");
            byGroup = TweenEvents.Play(banner, slide.tweenGroup);
            child.SetParent(holder, true);
        });

        Assert.Equal((1, 1), (byName, byGroup));
        Assert.Same(holder, child.parent);
        Assert.Equal(0, allocated);
    }
}
