/*
 * Verifies that events placed on a clip reach methods of the behaviours on the animated object,
 * through both the controller-driven Animator and the legacy Animation component. Loop supplies a
 * one-second clip with events, and the behaviours Listener, Thrower and Quiet receive them by
 * method name. Tests step a HeadlessHost with a chosen frame time, then compare what was heard or
 * logged. The last test drives the AnimationSystem by hand to measure its allocations.
 */
namespace Lumberkip.Platform.Tests.Animations;

public class AnimationEventTests
{
    /// <summary>
    /// The handlers cover the parameter shapes an event can fill: none, a string, the whole event
    /// and an int. Counted is private and is still expected to be called.
    /// </summary>
    public class Listener : Behaviour
    {
        public List<string> heard = new();

        public void Beat() => heard.Add("beat");

        public void Said(string word) => heard.Add("said " + word);

        public void Whole(AnimationEvent animationEvent) => heard.Add($"whole {animationEvent.floatParameter}");

        private void Counted(int count) => heard.Add($"counted {count}");
    }

    /// <summary>
    /// Sits beside a Listener on the same object and takes the same Beat event, so one failing
    /// receiver can be told apart from a failed dispatch.
    /// </summary>
    public class Thrower : Behaviour
    {
        public void Beat() => throw new InvalidOperationException("broken receiver");
    }

    // One loop of a second with events at its start, early on, and halfway.
    private static AnimationClip Loop()
    {
        var clip = new AnimationClip("Loop", WrapMode.Loop) { length = 1f };
        clip.AddEvent(0f, "Beat");
        clip.AddEvent(new AnimationEvent(0.1f, "Counted") { intParameter = 7 });
        clip.AddEvent(new AnimationEvent(0.5f, "Said") { stringParameter = "hey" });
        clip.AddEvent(new AnimationEvent(0.5f, "Whole") { floatParameter = 2.5f });
        // No behaviour here has a method of this name; the event is there to provoke the warning
        // about a missing receiver.
        clip.AddEvent(0.9f, "Nobody");
        return clip;
    }

    private static int Count(List<string> heard, string line) => heard.FindAll(h => h == line).Count;

    [Fact]
    public void Animator_events_fire_once_per_pass_including_the_start_and_across_each_wrap()
    {
        // A frame of 0.3 s does not divide the one-second loop, so a wrap falls inside a frame, as
        // between 0.9 and 1.2, and events on both sides of it must fire.
        using var host = new HeadlessHost(frameTime: 0.3f);
        using LogCapture log = Log.Capture();
        var controller = new AnimatorController("Loop");
        controller.AddState("Loop", Loop());
        var hero = new GameObject("hero");
        var listener = hero.AddComponent<Listener>();
        hero.AddComponent<Animator>().runtimeAnimatorController = controller;

        // 2.7 s: three passes begin (at 0, 1 and 2), most of them inside a frame that wraps the loop.
        host.Step(9);

        Assert.Equal(3, Count(listener.heard, "beat"));
        Assert.Equal(3, Count(listener.heard, "counted 7"));
        Assert.Equal(3, Count(listener.heard, "said hey"));
        Assert.Equal(3, Count(listener.heard, "whole 2.5"));
        // Events come in time order, and the two at 0.5 keep the order in which they were added.
        Assert.Equal(["beat", "counted 7", "said hey", "whole 2.5"], listener.heard.GetRange(0, 4));
        // The event at 0.9 is passed twice in 2.7 s, yet it is reported once.
        Assert.Equal(1, log.Count(LogLevel.Warning));
        Assert.True(log.Contains("'Nobody'"));
    }

    [Fact]
    public void Legacy_events_fire_once_and_a_receiver_that_throws_is_reported_not_fatal()
    {
        // With throwOnError off, the exception ends up in the log, where the test can look for it,
        // and stepping goes on.
        using var host = new HeadlessHost(frameTime: 0.1f, throwOnError: false);
        using LogCapture log = Log.Capture();
        var crate = new GameObject("crate");
        var listener = crate.AddComponent<Listener>();
        crate.AddComponent<Thrower>();
        var clip = new AnimationClip("Destruction") { length = 0.5f };
        clip.AddEvent(0.2f, "Beat");
        var animation = crate.AddComponent<Animation>();
        animation.AddClip(clip, "Destruction");

        animation.Play("Destruction");
        // Ten frames of 0.1 s run well past the 0.5 s clip, so the asserts also show that it
        // stopped and did not replay its event.
        host.Step(10);

        Assert.Equal(["beat"], listener.heard);
        Assert.True(log.Contains("broken receiver"));
        Assert.False(animation.isPlaying);
    }

    [Fact]
    public void Animating_a_hero_with_events_allocates_nothing_per_frame()
    {
        using var host = new HeadlessHost(frameTime: 0.3f);
        var controller = new AnimatorController("Loop");
        AnimationClip loop = Loop();
        // Loop's own events are dropped because Quiet has no Beat or Whole, and the missing
        // receivers would bring warnings into the measurement.
        loop.ClearEvents();
        loop.AddEvent(new AnimationEvent(0.1f, "Counted") { intParameter = 7 });
        loop.AddEvent(new AnimationEvent(0.5f, "Said") { stringParameter = "hey" });
        loop.SetPositionCurves("Body", AnimationCurve.Linear(0f, 0f, 1f, 1f), null, null);
        controller.AddState("Loop", loop);
        var hero = new GameObject("hero");
        new GameObject("Body", hero.transform);
        var listener = hero.AddComponent<Quiet>();
        hero.AddComponent<Animator>().runtimeAnimatorController = controller;
        var spinner = new GameObject("spinner");
        new GameObject("Body", spinner.transform);
        spinner.AddComponent<Quiet>();
        var animation = spinner.AddComponent<Animation>();
        animation.clip = loop;
        animation.Play();
        // Twenty warm-up frames let one-time work, such as resolving receivers and compiling
        // methods, happen before the byte count starts.
        host.Step(20);

        IEngineSystem system = host.engine.GetSystem<AnimationSystem>()!;
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Calling the system directly keeps the rest of the host's frame out of the count. The 200
        // updates cover 60 s, or 60 loops with two events each, so about 120 calls prove that
        // events were still firing.
        for (int i = 0; i < 200; i++) system.AfterUpdate(0.3f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(listener.calls > 100);
        Assert.True(animation.isPlaying);
    }

    /// <summary>
    /// Handlers only add to a counter, since building strings or growing a list as Listener does
    /// would itself allocate. Testing the argument means a call counts only when its parameter
    /// arrived filled.
    /// </summary>
    public class Quiet : Behaviour
    {
        public int calls;

        public void Counted(int count) => calls += count > 0 ? 1 : 0;

        public void Said(string word) => calls += word.Length > 0 ? 1 : 0;
    }
}
