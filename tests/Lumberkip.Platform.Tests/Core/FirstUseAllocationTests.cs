using System.Numerics;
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

    public class Drifter : Behaviour
    {
        protected override void Update() => transform.localPosition += new Vector3(0f, 0f, -0.01f);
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
    public void Prepared_timed_calls_made_and_run_for_the_first_time_allocate_nothing_even_many_at_once()
    {
        using var host = new HeadlessHost(1, frameTime: 0.02f);
        var timers = new Timer[16];
        for (int i = 0; i < timers.Length; i++) timers[i] = new GameObject($"Timer {i}").AddComponent<Timer>();
        new GameObject("Other").AddComponent<Timer>().arm(0f);
        host.Step(2);

        long allocated = allocatedBy(() =>
        {
            for (int i = 0; i < timers.Length; i++) timers[i].arm(0.1f + 0.01f * i);
            host.Step(20);
        });

        Assert.All(timers, t => Assert.Equal(1, t.rings));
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

    // A pool clones its pieces when it needs more and may keep them switched off for minutes: a crate waits until the
    // track lays it, its break animation until it is hit. Switching on, moving and playing more clones than were ever
    // on before must find their shapes, simulation bodies, animation rigs and room in every list made with the clones.
    [Fact]
    public void Clones_kept_off_then_switched_on_and_played_together_for_the_first_time_allocate_nothing()
    {
        using var host = new HeadlessHost(1, frameTime: 0.02f);
        var template = new GameObject("Crate");
        template.AddComponent<BoxCollider>();
        template.AddComponent<MeshRenderer>();
        template.AddComponent<Drifter>();
        new GameObject("Lid", template.transform);
        var clip = new AnimationClip("Break") { length = 0.5f };
        clip.SetPositionCurves("Lid", null, AnimationCurve.Linear(0f, 0f, 0.5f, 1f), null);
        var animation = template.AddComponent<Animation>();
        animation.playAutomatically = false;
        animation.AddClip(clip, "Break");
        template.SetActive(false);

        // One clone on and broken first, to warm the code up.
        GameObject first = EngineObject.Instantiate(template);
        first.SetActive(true);
        first.GetComponent<Animation>()!.Play("Break");
        host.Step(30);
        first.SetActive(false);

        // More than the engine's lists start with room for.
        var clones = new GameObject[300];
        for (int i = 0; i < clones.Length; i++)
        {
            clones[i] = EngineObject.Instantiate(template);
            clones[i].transform.position = new Vector3(3f * (i % 20), 0f, 3f * (i / 20));
        }

        host.Step(2);

        long allocated = allocatedBy(() =>
        {
            for (int i = 0; i < clones.Length; i++)
            {
                clones[i].SetActive(true);
                clones[i].GetComponent<Animation>()!.Play("Break");
            }

            host.Step(30);
        });

        Assert.All(clones, c => Assert.Equal(1f, c.transform.Find("Lid")!.localPosition.Y, 0.01f));
        Assert.Equal(0, allocated);
    }

    // A game may give pooled pieces its behaviours while they wait switched off, before play: switching on more of
    // them at once than ever before, for the first time, must find room in the per-frame lists made when they were added.
    [Fact]
    public void Behaviours_added_to_switched_off_objects_and_switched_on_together_later_allocate_nothing()
    {
        using var host = new HeadlessHost(1, frameTime: 0.02f);
        var pieces = new GameObject[300];
        for (int i = 0; i < pieces.Length; i++)
        {
            pieces[i] = new GameObject($"Piece {i}");
            pieces[i].SetActive(false);
            pieces[i].AddComponent<Drifter>();
        }

        host.Step(2);
        long allocated = allocatedBy(() =>
        {
            foreach (GameObject piece in pieces) piece.SetActive(true);
            host.Step(2);
        });

        Assert.All(pieces, p => Assert.Equal(-0.02f, p.transform.localPosition.Z, 0.001f));
        Assert.Equal(0, allocated);
    }
}
