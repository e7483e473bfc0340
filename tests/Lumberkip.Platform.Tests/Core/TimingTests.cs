/*
 * Checks when delayed calls, coroutines and physics steps run as a HeadlessHost plays frames of a
 * chosen length. Alarm supplies the subjects: counters for the invoked methods and a steps list
 * that its coroutines write to. A test creates the host first, then the object, starts the timed
 * work, and advances it with Step or StepSeconds. Nothing waits on a real clock, so the expected
 * counts follow from frame length times frame count.
 */
using System.Collections;
using Lumberkip.Platform;

namespace Lumberkip.Platform.Tests.Core;

public class TimingTests
{
    public class Alarm : Behaviour
    {
        public int rings;
        public int ticks;
        public bool routineDone;
        public List<string> steps = new();

        public void Ring() => rings++;

        public void Tick() => ticks++;

        public IEnumerator WaitASecond()
        {
            yield return new WaitForSeconds(1f);
            routineDone = true;
        }

        public IEnumerator Counting()
        {
            // The loop has no exit of its own, so the entries stop only when the engine drops the
            // routine. That makes a missing "count" proof of a stop.
            while (true)
            {
                steps.Add("count");
                yield return null;
            }
        }

        public IEnumerator Other()
        {
            while (true)
            {
                steps.Add("other");
                yield return null;
            }
        }

        public IEnumerator Phases()
        {
            // Each entry carries the frame number, so the list shows both the order of the resumes
            // and the frame each one fell in.
            steps.Add($"start {Time.frameCount}");
            yield return null;
            steps.Add($"next frame {Time.frameCount}");
            yield return new WaitForFixedUpdate();
            steps.Add($"after physics {Time.frameCount}");
            yield return new WaitForEndOfFrame();
            steps.Add($"end of frame {Time.frameCount}");
            // Yielding another enumerator makes this routine wait until Inner has finished. Inner
            // takes one more frame, so the next entry lands a frame later.
            yield return Inner();
            steps.Add($"after inner {Time.frameCount}");
        }

        private IEnumerator Inner()
        {
            steps.Add($"inner {Time.frameCount}");
            yield return null;
        }
    }

    [Fact]
    public void Timed_calls_and_routines_freeze_at_time_scale_zero_and_follow_a_new_scale()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var alarm = new GameObject("alarm").AddComponent<Alarm>();
        alarm.Invoke(nameof(Alarm.Ring), 1f);
        alarm.StartCoroutine(alarm.WaitASecond());

        // Five frames of 0.1 s leave half of the one second delay still to run when time freezes.
        host.Step(5);
        Time.timeScale = 0f;
        float frozenAt = Time.time;
        host.Step(100);
        Assert.Equal(frozenAt, Time.time);
        Assert.Equal(0, alarm.rings);
        Assert.False(alarm.routineDone);
        Assert.True(alarm.IsInvoking(nameof(Alarm.Ring)));

        // 0.5 s have passed; at twice the speed, 0.2 s of game time goes by each frame.
        Time.timeScale = 2f;
        host.Step(2);
        Assert.Equal(0, alarm.rings);
        Assert.False(alarm.routineDone);
        // Game time goes 0.5, 0.7, 0.9 and then 1.1, so the third frame is the first one past the
        // 1 s mark for both the call and the routine.
        host.Step();
        Assert.Equal(1, alarm.rings);
        Assert.True(alarm.routineDone);
        Assert.False(alarm.IsInvoking());
    }

    [Fact]
    public void Repeating_calls_run_on_schedule_until_cancelled_and_survive_disabling()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var alarm = new GameObject("alarm").AddComponent<Alarm>();
        alarm.InvokeRepeating(nameof(Alarm.Tick), 0.5f, 0.25f);

        // Calls fall due at 0.5, 0.75 and 1.0 s, which gives three. The next half second adds
        // those at 1.25 and 1.5 s, although the behaviour is disabled by then.
        host.StepSeconds(1f);
        Assert.Equal(3, alarm.ticks);

        alarm.enabled = false;
        host.StepSeconds(0.5f);
        Assert.Equal(5, alarm.ticks);

        alarm.CancelInvoke(nameof(Alarm.Tick));
        host.StepSeconds(1f);
        Assert.Equal(5, alarm.ticks);
        Assert.False(alarm.IsInvoking());
    }

    [Fact]
    public void Invoking_an_unknown_method_is_reported_not_thrown()
    {
        using var host = new HeadlessHost();
        using LogCapture log = Log.Capture();
        var alarm = new GameObject("alarm").AddComponent<Alarm>();

        // No method has this name. The name must show up in the log, and the failed request must
        // not stay behind as a pending call.
        alarm.Invoke("Snooze", 0f);
        host.Step();

        Assert.True(log.Contains("Snooze"));
        Assert.False(alarm.IsInvoking());
    }

    [Fact]
    public void Stopping_a_routine_by_name_stops_every_run_of_that_method_and_no_other()
    {
        using var host = new HeadlessHost();
        var alarm = new GameObject("alarm").AddComponent<Alarm>();
        alarm.StartCoroutine(nameof(Alarm.Counting));
        // One run is started by name and one from an enumerator. Stopping by name has to find
        // both, while Other keeps adding one entry per frame.
        alarm.StartCoroutine(alarm.Counting());
        alarm.StartCoroutine(alarm.Other());
        host.Step(2);
        // StartCoroutine runs a routine up to its first yield, so entries exist from the start.
        // Clearing leaves just what the three later frames add.
        alarm.steps.Clear();

        alarm.StopCoroutine(nameof(Alarm.Counting));
        host.Step(3);

        Assert.Equal(["other", "other", "other"], alarm.steps);
    }

    [Fact]
    public void Routines_stop_when_their_object_is_deactivated_or_destroyed()
    {
        using var host = new HeadlessHost();
        var alarm = new GameObject("alarm").AddComponent<Alarm>();
        Coroutine handle = alarm.StartCoroutine(alarm.Counting());
        host.Step();

        alarm.gameObject.SetActive(false);
        // Switching the object back on must not revive the routine. Without this line the test
        // could not tell a stopped routine from a paused one.
        alarm.gameObject.SetActive(true);
        alarm.steps.Clear();
        host.Step(2);

        Assert.True(handle.isDone);
        Assert.Empty(alarm.steps);

        alarm.StartCoroutine(alarm.Other());
        EngineObject.Destroy(alarm.gameObject);
        // This frame lets the destruction take effect. The list is cleared after it, so entries
        // made up to that point do not count.
        host.Step();
        alarm.steps.Clear();
        host.Step(2);
        Assert.Empty(alarm.steps);
    }

    [Fact]
    public void Routines_resume_at_the_point_of_the_frame_they_wait_for()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var alarm = new GameObject("alarm").AddComponent<Alarm>();
        host.Step();

        alarm.StartCoroutine(alarm.Phases());
        // The frames played are 2 to 5. The wait for physics begins in frame 2 after that frame's
        // physics has passed, so it ends in frame 3, and the end of frame and Inner follow in the
        // same frame.
        host.Step(4);

        Assert.Equal(
            ["start 1", "next frame 2", "after physics 3", "end of frame 3", "inner 3", "after inner 4"],
            alarm.steps);
    }

    [Fact]
    public void Physics_steps_follow_game_time_with_a_bounded_number_per_frame()
    {
        using var host = new HeadlessHost(frameTime: 1f / 60f);
        var journal = new List<string>();
        Recorder.On(new GameObject("body"), journal);

        host.Step(60);
        // Sixty frames of 1/60 s make one second, and 50 steps in it mean a step of 0.02 s.
        // Uncapped, the 5 s frame below would need 250 steps.
        Assert.Equal(50, journal.Count(e => e == "body.FixedUpdate"));

        // A long stall is cut to the maximum frame time and then to the step cap.
        journal.Clear();
        host.frameTime = 5f;
        host.Step();
        Assert.InRange(journal.Count(e => e == "body.FixedUpdate"), 1, 10);
    }
}
