/*
 * Fixes the order in which the engine calls behaviours as they are created, switched on and off,
 * destroyed, paused or made to fail. Recorders write their calls into a journal, the host is
 * stepped frame by frame, and the journal is compared with the expected sequence. Awake and
 * OnEnable come at once on an active object, Start waits for the next frame, and destruction waits
 * for the end of the current one. Journals are often cleared between phases so that each
 * comparison covers one phase only.
 */
using Lumberkip.Platform;

namespace Lumberkip.Platform.Tests.Core;

public class LifecycleTests
{
    // One physics step per frame keeps the expected journals short.
    private static HeadlessHost NewHost() => new(seed: 1, frameTime: 0.02f);

    [Fact]
    public void Calls_come_in_lifecycle_order_and_stop_after_destroy()
    {
        using HeadlessHost host = NewHost();
        var journal = new List<string>();
        var go = new GameObject("a");
        Recorder.On(go, journal);

        host.Step();
        // The first two entries were written by Recorder.On, before the step; the rest come from
        // the frame.
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate", "a.OnGUI"], journal);

        journal.Clear();
        EngineObject.Destroy(go);
        // Destroy only marks the object. It lives through one more full frame, and OnDisable and
        // OnDestroy come last.
        Assert.True(go);
        host.Step();
        Assert.Equal(["a.FixedUpdate", "a.Update", "a.LateUpdate", "a.OnGUI", "a.OnDisable", "a.OnDestroy"], journal);
        Assert.False(go);
        // The reference is not null, but the engine's equality treats a destroyed object as null.
        Assert.True(go == null);

        journal.Clear();
        host.Step(3);
        Assert.Empty(journal);
    }

    [Fact]
    public void Object_created_during_Update_starts_before_its_first_update()
    {
        using HeadlessHost host = NewHost();
        var journal = new List<string>();
        var spawner = Recorder.On(new GameObject("spawner"), journal);
        spawner.onUpdate = self =>
        {
            // Frame 2 is the second step, so out of three steps the late object gets exactly one
            // full frame.
            if (Time.frameCount == 2) Recorder.On(new GameObject("late"), journal);
        };

        host.Step(3);

        List<string> late = journal.Where(e => e.StartsWith("late.", StringComparison.Ordinal)).ToList();
        Assert.Equal(["late.Awake", "late.OnEnable", "late.Start", "late.FixedUpdate", "late.Update", "late.LateUpdate", "late.OnGUI"], late);

        // It came to life inside the spawner's Update of frame 2 and got nothing else in that frame.
        int born = journal.IndexOf("late.Awake");
        Assert.Equal("spawner.Update", journal[born - 1]);
        // Skipping born + 2 entries passes over late.Awake and late.OnEnable. What follows is the
        // remainder of frame 2, then the late object's Start at the beginning of frame 3.
        Assert.Equal(["spawner.LateUpdate", "spawner.OnGUI", "late.Start"], journal.Skip(born + 2).Take(3));
    }

    [Fact]
    public void Inactive_objects_and_disabled_behaviours_get_no_calls()
    {
        using HeadlessHost host = NewHost();
        var journal = new List<string>();
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var child = new GameObject("child", parent.transform);
        var recorder = child.AddComponent<Recorder>();
        // Setting the journal after AddComponent is early enough here, because the inactive parent
        // holds Awake back.
        recorder.journal = journal;

        host.Step(2);
        Assert.Empty(journal);
        Assert.True(child.activeSelf);
        Assert.False(child.activeInHierarchy);

        parent.SetActive(true);
        Assert.Equal(["child.Awake", "child.OnEnable"], journal);

        journal.Clear();
        // The recorder is disabled before its first frame, so Start has not run yet. It stays due,
        // and comes after the next OnEnable, while Awake is not repeated.
        recorder.enabled = false;
        host.Step(2);
        Assert.Equal(["child.OnDisable"], journal);

        journal.Clear();
        recorder.enabled = true;
        host.Step();
        Assert.Equal(["child.OnEnable", "child.Start", "child.FixedUpdate", "child.Update", "child.LateUpdate", "child.OnGUI"], journal);

        journal.Clear();
        parent.SetActive(false);
        host.Step();
        Assert.Equal(["child.OnDisable"], journal);
    }

    [Fact]
    public void OnDestroy_runs_once_and_only_for_components_that_came_to_life()
    {
        using HeadlessHost host = NewHost();
        var journal = new List<string>();
        var root = new GameObject("root");
        Recorder.On(root, journal);
        var child = new GameObject("child", root.transform);
        Recorder.On(child, journal);
        var sleeper = new GameObject("sleeper", root.transform);
        sleeper.SetActive(false);
        // This recorder never wakes, as its object is already off. It is still destroyed along
        // with root, but without an OnDestroy call.
        sleeper.AddComponent<Recorder>().journal = journal;
        host.Step();
        journal.Clear();

        // The child is destroyed both directly and through its parent, and root is destroyed
        // twice; each must still get a single OnDestroy.
        EngineObject.Destroy(child);
        EngineObject.Destroy(root);
        EngineObject.Destroy(root);
        host.Step();

        Assert.Equal(1, journal.Count(e => e == "root.OnDestroy"));
        Assert.Equal(1, journal.Count(e => e == "child.OnDestroy"));
        Assert.DoesNotContain("sleeper.OnDestroy", journal);
        Assert.True(journal.IndexOf("root.OnDisable") < journal.IndexOf("root.OnDestroy"));
        Assert.False(child);
        Assert.False(sleeper);
        Assert.Null(GameObject.Find("root"));
    }

    [Fact]
    public void Destroying_others_during_Update_takes_effect_at_the_end_of_the_frame()
    {
        using HeadlessHost host = NewHost();
        var journal = new List<string>();
        var all = new List<GameObject>();
        for (int i = 0; i < 5; i++)
        {
            var go = new GameObject($"n{i}");
            all.Add(go);
            Recorder.On(go, journal);
        }

        var extra = new List<GameObject>();
        all[0].GetComponent<Recorder>()!.onUpdate = _ =>
        {
            if (Time.frameCount != 2) return;
            // n0 destroys all five, itself included, in the middle of the Update round. The others
            // must still get their Update and LateUpdate in this frame.
            foreach (GameObject go in all) EngineObject.Destroy(go);
            var spawned = new GameObject("spawned");
            extra.Add(spawned);
            // An object made and destroyed within the same frame must go too, or objectCount would
            // not reach 0.
            EngineObject.Destroy(spawned);
        };
        host.Step();
        journal.Clear();

        host.Step();

        for (int i = 0; i < 5; i++)
        {
            Assert.Contains($"n{i}.Update", journal);
            Assert.Contains($"n{i}.LateUpdate", journal);
            Assert.Contains($"n{i}.OnDestroy", journal);
        }

        Assert.All(all, go => Assert.False(go));
        Assert.False(extra[0]);
        // Counts what the engine still holds, which catches objects that are dead but were left in
        // its lists.
        Assert.Equal(0, host.engine.objectCount);
        journal.Clear();
        host.Step();
        Assert.Empty(journal);
    }

    [Fact]
    public void Application_pause_reaches_live_behaviours_only()
    {
        using HeadlessHost host = NewHost();
        var journal = new List<string>();
        Recorder.On(new GameObject("awake"), journal);
        var off = Recorder.On(new GameObject("off"), journal);
        off.enabled = false;
        host.Step();
        journal.Clear();

        host.SetApplicationPaused(true);
        // Repeating the same state must not send a second call.
        host.SetApplicationPaused(true);
        host.SetApplicationPaused(false);

        Assert.Equal(["awake.OnApplicationPause(True)", "awake.OnApplicationPause(False)"], journal);
    }

    [Fact]
    public void A_failing_component_is_logged_and_the_others_go_on()
    {
        // With throwOnError off, the host logs the exception and goes on, which is the behaviour
        // under test.
        using var host = new HeadlessHost(frameTime: 0.02f, throwOnError: false);
        using LogCapture log = Log.Capture();
        var journal = new List<string>();
        Recorder.On(new GameObject("bad"), journal).onUpdate = _ => throw new InvalidOperationException("axe slipped");
        Recorder.On(new GameObject("good"), journal);

        host.Step(2);

        Assert.Equal(2, journal.Count(e => e == "good.Update"));
        Assert.True(log.Contains("axe slipped"));
        // The log entry has to name the component, the call and the object, so that the failing
        // one can be found.
        Assert.True(log.Contains("Recorder.Update on 'bad'"));
    }
}
