using System.Numerics;
using Lumberkip.Platform;

namespace Lumberkip.Platform.Tests.Physics;

public class ContactTests
{
    // One physics step per frame.
    private static HeadlessHost NewHost() => new(seed: 1, frameTime: 0.02f);

    [Fact]
    public void Capsule_dropped_on_a_box_rests_on_top_and_walking_off_the_edge_ends_the_contact_once()
    {
        using HeadlessHost host = NewHost();
        BoxCollider floor = Shapes.Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        ContactLog floorLog = floor.Log();
        Rigidbody runner = Shapes.Runner("runner", new Vector3(0f, 3f, 0f));
        ContactLog runnerLog = runner.Log();

        host.StepSeconds(2f);

        Assert.Equal(0f, runner.transform.position.Y, 0.03f);
        // Two seconds of falling and resting give a single entry: a contact is reported when it
        // begins, not on each step.
        Assert.Equal(["contact+ floor"], runnerLog.entries);
        Assert.Equal(["contact+ runner"], floorLog.entries);
        Assert.True(runnerLog.firstContactNormal.Y > 0.99f, $"the runner is pushed up, got {runnerLog.firstContactNormal}");
        Assert.True(floorLog.firstContactNormal.Y < -0.99f, $"the floor is pushed down, got {floorLog.firstContactNormal}");

        // At 4 units per second the runner passes the edge at x = 5 after about 1.25 seconds and
        // has the rest of the 3 to fall. Its own Y velocity is kept, since overwriting it would
        // cancel gravity.
        Shapes.EveryStep(() => runner.velocity = new Vector3(4f, runner.velocity.Y, 0f));
        host.StepSeconds(3f);

        Assert.True(runner.transform.position.Y < -2f, "the runner fell off the edge");
        Assert.Equal(["contact+ floor", "contact- floor"], runnerLog.entries);
        Assert.Equal(["contact+ runner", "contact- runner"], floorLog.entries);
    }

    // A reloaded scene destroys what its runner stood on; the pooled contact it leaves must not keep that alive, or every
    // reload after a run would keep the whole last scene in memory.
    [Fact]
    public void A_contact_that_ended_keeps_nothing_of_the_destroyed_colliders_alive()
    {
        using HeadlessHost host = NewHost();
        Shapes.Runner("runner", new Vector3(0f, 2f, 0f)).Log();
        WeakReference floor = DestroyedAfterTouching(host);
        host.StepSeconds(1f);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(floor.IsAlive, "the destroyed floor is still reachable");
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference DestroyedAfterTouching(HeadlessHost host)
    {
        BoxCollider floor = Shapes.Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        ContactLog log = floor.Log();
        host.StepSeconds(1.5f);
        Assert.Equal(["contact+ runner"], log.entries);
        EngineObject.Destroy(floor.gameObject);
        host.Step();
        return new WeakReference(floor.gameObject);
    }

    // The runner is also held down as the game does it: a downward velocity change of 8 units per second every step.
    [Fact]
    public void Track_moved_by_its_root_keeps_a_resting_runner_up_without_carrying_it_along()
    {
        using HeadlessHost host = NewHost();
        var track = new GameObject("track");
        // Pieces of length 4 lie end to end from z = -10 to 70, enough for the 60 units the track
        // will move.
        for (int i = 0; i < 20; i++)
            Shapes.Box($"piece {i}", new Vector3(0f, -0.5f, i * 4f - 8f), new Vector3(4f, 1f, 4f), track.transform);
        Rigidbody runner = Shapes.Runner("runner", new Vector3(0f, 0.5f, 0f));
        ContactLog runnerLog = runner.Log();
        host.StepSeconds(1f);

        float lowest = float.MaxValue, highest = float.MinValue;
        // 100 steps of 0.6 move the track 60 units, so 15 seams pass under a runner that must stay
        // near z = 0. Moving the transform must not act on the runner as a velocity.
        Shapes.EveryStep(() =>
        {
            track.transform.position += new Vector3(0f, 0f, -0.6f);
            runner.AddForce(new Vector3(0f, -8f, 0f), ForceMode.VelocityChange);
            lowest = MathF.Min(lowest, runner.transform.position.Y);
            highest = MathF.Max(highest, runner.transform.position.Y);
        });
        host.StepSeconds(2f);

        Assert.InRange(lowest, -0.05f, 0.05f);
        Assert.InRange(highest, -0.05f, 0.05f);
        Assert.Equal(0f, runner.transform.position.Z, 0.05f);

        // Every piece it touched began once and, once left behind, ended once.
        var byPiece = runnerLog.entries.GroupBy(e => e[(e.IndexOf(' ') + 1)..]).ToList();
        // Entries are grouped by the name after the first space, so "contact+ piece 3" belongs to
        // "piece 3". Groups keep the order of the calls.
        Assert.True(byPiece.Count >= 15, $"{byPiece.Count} pieces touched while 15 seams went by");
        foreach (var piece in byPiece)
        {
            string[] calls = [.. piece];
            Assert.Equal($"contact+ {piece.Key}", calls[0]);
            if (calls.Length > 1) Assert.Equal([$"contact+ {piece.Key}", $"contact- {piece.Key}"], calls);
        }

        // A piece with a single entry is still being touched: one, or two when the runner stands
        // over a seam.
        Assert.InRange(byPiece.Count(p => p.Count() == 1), 1, 2);
    }

    [Fact]
    public void Runner_whose_capsule_halves_about_a_lowered_centre_keeps_standing_on_the_floor()
    {
        using HeadlessHost host = NewHost();
        Shapes.Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        Rigidbody runner = Shapes.Runner("runner", new Vector3(0f, 0.2f, 0f));
        ContactLog runnerLog = runner.Log();
        var capsule = runner.GetComponent<CapsuleCollider>()!;
        host.StepSeconds(1f);

        // A slide: height H becomes H/2 and the centre moves down by H/4, so the bottom stays where it was.
        capsule.height = 1f;
        // Here H is 2, so the centre goes from 1 to 0.5 and the bottom stays at 0.
        capsule.center = new Vector3(0f, 0.5f, 0f);
        host.StepSeconds(1f);

        Assert.Equal(0f, runner.transform.position.Y, 0.03f);
        Assert.Equal(-0.01f, capsule.bounds.min.Y, 0.03f);
        Assert.Equal(1f, capsule.bounds.size.Y, 0.001f);
        // The ray comes from above and meets the simulated shape, which shows that the resize
        // reached the simulation and not just the component.
        Assert.True(Lumberkip.Platform.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out RaycastHit top));
        Assert.Equal(1f, top.point.Y, 0.03f);

        capsule.height = 2f;
        capsule.center = new Vector3(0f, 1f, 0f);
        host.StepSeconds(1f);

        Assert.Equal(0f, runner.transform.position.Y, 0.03f);
        Assert.Equal(["contact+ floor"], runnerLog.entries);
    }

    [Fact]
    public void Persistent_runner_hears_nothing_from_a_floor_unloaded_with_its_scene_and_lands_on_the_next_one()
    {
        using HeadlessHost host = NewHost();
        // The builder runs for each load, so the second load makes a new floor with the same name.
        host.RegisterScene("run", () => Shapes.Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f)));
        host.LoadScene("run");
        Rigidbody runner = Shapes.Runner("runner", new Vector3(0f, 0.5f, 0f));
        EngineObject.DontDestroyOnLoad(runner);
        ContactLog runnerLog = runner.Log();
        host.StepSeconds(1f);

        SceneManager.LoadScene("run");
        host.Step();
        host.StepSeconds(1f);

        // The two entries are the two floors. No "contact-" stands between them, as the first
        // floor went with its scene.
        Assert.Equal(["contact+ floor", "contact+ floor"], runnerLog.entries);
        Assert.Equal(0f, runner.transform.position.Y, 0.03f);
    }

    /// <summary>
    /// Positions are compared exactly, so any dependence on leftover state or on unordered
    /// iteration can show up as a tiny difference.
    /// </summary>
    [Fact]
    public void Same_scene_run_twice_ends_in_the_same_poses_and_the_same_calls()
    {
        (List<Vector3> poses, List<string> calls) first = RunTumblingBoxes();
        (List<Vector3> poses, List<string> calls) second = RunTumblingBoxes();

        Assert.Equal(first.poses, second.poses);
        Assert.Equal(first.calls, second.calls);
    }

    private static (List<Vector3>, List<string>) RunTumblingBoxes()
    {
        using HeadlessHost host = NewHost();
        Shapes.Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var boxes = new List<Rigidbody>();
        var logs = new List<ContactLog>();
        for (int i = 0; i < 8; i++)
        {
            BoxCollider box = Shapes.Box($"box {i}", new Vector3(i * 0.3f, 1f + i * 1.2f, i * 0.1f), Vector3.One);
            box.transform.rotation = Quaternion.CreateFromYawPitchRoll(i * 0.4f, i * 0.2f, 0f);
            boxes.Add(box.gameObject.AddComponent<Rigidbody>());
            logs.Add(box.Log());
        }

        host.StepSeconds(4f);
        // ToList reads the positions and entries now; a lazy query would run after the host has
        // been disposed.
        return (boxes.Select(b => b.transform.position).ToList(), logs.SelectMany(l => l.entries.Select(e => $"{l.name}: {e}")).ToList());
    }

    // A level's pooled pieces come and go; a runner meeting pieces it never touched, and a body switched off and on
    // again, must not make the simulation allocate in the middle of play.
    [Fact]
    public void Stepping_onto_fresh_pieces_and_a_body_coming_back_allocate_nothing()
    {
        using HeadlessHost host = NewHost();
        var track = new GameObject("track");
        for (int i = 0; i < 40; i++)
            Shapes.Box($"piece {i}", new Vector3(0f, -0.5f, i * 2f), new Vector3(4f, 1f, 2f), track.transform);
        Rigidbody runner = Shapes.Runner("runner", new Vector3(0f, 0.5f, 0f));
        Rigidbody hopper = Shapes.Runner("hopper", new Vector3(3f, 0.5f, 0f));
        Shapes.EveryStep(() =>
        {
            runner.velocity = new Vector3(0f, runner.velocity.Y, 3f);
            runner.AddForce(new Vector3(0f, -8f, 0f), ForceMode.VelocityChange);
        });

        // The first pieces, and a body that leaves and comes back, warm the code up.
        host.StepSeconds(1f);
        hopper.gameObject.SetActive(false);
        host.Step();
        hopper.gameObject.SetActive(true);
        host.StepSeconds(1f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        hopper.gameObject.SetActive(false);
        // The step in between lets the simulation see the body gone before it returns.
        host.Step();
        hopper.gameObject.SetActive(true);
        host.StepSeconds(8f);
        // Read before the assertions, whose message strings allocate too. The counter covers the
        // current thread only.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(runner.transform.position.Z > 10f, $"the runner crossed many pieces, got to {runner.transform.position.Z}");
        Assert.Equal(0L, allocated);
    }

    // A coin magnet pulls a whole line of coins onto the runner at once: more shapes change body and move in one step
    // than play ever moved before. That first time must not allocate either.
    [Fact]
    public void A_line_of_triggers_pulled_onto_a_runner_at_once_allocates_nothing()
    {
        using HeadlessHost host = NewHost();
        Shapes.Box("floor", new Vector3(0f, -0.5f, 20f), new Vector3(4f, 1f, 80f));
        Rigidbody runner = Shapes.Runner("runner", new Vector3(0f, 0.5f, 0f));
        // Room for the 33 coins is set aside up front, so that attaching them need not grow any
        // storage.
        runner.ReserveColliders(40);
        runner.transform.ReserveChildren(40);
        var coins = new List<Transform>();
        for (int i = 0; i < 33; i++)
        {
            var coin = new GameObject($"coin {i}");
            coin.transform.position = new Vector3(i % 2 == 0 ? 6f : -6f, 4f, 10f + i);
            var sphere = coin.AddComponent<SphereCollider>();
            sphere.isTrigger = true;
            sphere.radius = 0.3f;
            coins.Add(coin.transform);
        }

        // Sized in advance, so that adding 32 coins during the measurement does not grow the list.
        var pulled = new List<Transform>(coins.Count);
        Shapes.EveryStep(() =>
        {
            runner.velocity = new Vector3(0f, runner.velocity.Y, 10f);
            // Each step covers a fifth of the remaining way; after 50 steps about 0.00001 of it is
            // left.
            for (int i = 0; i < pulled.Count; i++) pulled[i].localPosition = Vector3.Lerp(pulled[i].localPosition, new Vector3(0f, 1f, 0f), 0.2f);
        });

        // One coin flies in first and is put back down, to warm the code up.
        host.StepSeconds(0.5f);
        // Passing true keeps the world position, so the coin starts far off in local terms and
        // glides in.
        coins[0].SetParent(runner.transform, true);
        pulled.Add(coins[0]);
        host.StepSeconds(0.5f);
        // The list is emptied before the next step, or the callback would go on pulling the
        // released coin.
        pulled.Clear();
        coins[0].SetParent(null, true);
        coins[0].position = new Vector3(6f, 4f, 0f);
        host.StepSeconds(0.5f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 1; i < coins.Count; i++)
        {
            coins[i].SetParent(runner.transform, true);
            pulled.Add(coins[i]);
        }

        host.StepSeconds(1f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(pulled.TrueForAll(c => Vector3.Distance(c.localPosition, new Vector3(0f, 1f, 0f)) < 0.5f), "every coin reached the runner");
        Assert.Equal(0L, allocated);
    }

    // The cut pieces of a chop game pile up by the fire and go back to their pool together: more contacts break in one
    // step than ever before. That first time must not allocate either.
    [Fact]
    public void A_heap_of_bodies_lifted_apart_at_once_allocates_nothing()
    {
        using HeadlessHost host = NewHost();
        Shapes.Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        var pieces = new List<Rigidbody>();
        for (int i = 0; i < 24; i++)
        {
            BoxCollider box = Shapes.Box($"piece {i}", new Vector3(i % 6 * 1.01f, 0.5f + i / 6 * 1.01f, 0f), Vector3.One);
            pieces.Add(box.gameObject.AddComponent<Rigidbody>());
        }

        // One piece lifted away and put back warms the code up; then the whole heap touches again.
        host.StepSeconds(1f);
        pieces[0].transform.position += new Vector3(0f, 20f, 0f);
        host.StepSeconds(0.5f);
        pieces[0].transform.position = new Vector3(0f, 0.5f, 3f);
        host.StepSeconds(1f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < pieces.Count; i++) pieces[i].transform.position = new Vector3(i * 3f, 30f, 20f);
        host.Step(2);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.All(pieces, p => Assert.True(p.transform.position.Y > 25f, $"{p.name} is still in the heap"));
        Assert.Equal(0L, allocated);
    }

    // Coins picked up wait switched off in their pool: deep into a run more of them are off at once than ever
    // before, and switching one more off must not allocate either.
    [Fact]
    public void Switching_off_more_colliders_than_ever_before_allocates_nothing()
    {
        using HeadlessHost host = NewHost();
        Shapes.Box("floor", new Vector3(0f, -0.5f, 150f), new Vector3(4f, 1f, 400f));
        Rigidbody runner = Shapes.Runner("runner", new Vector3(0f, 0.5f, 0f));
        var coins = new List<GameObject>();
        for (int i = 0; i < 200; i++)
        {
            var coin = new GameObject($"coin {i}");
            coin.transform.position = new Vector3(0f, 1f, 3f + i * 1.5f);
            var sphere = coin.AddComponent<SphereCollider>();
            sphere.isTrigger = true;
            sphere.radius = 0.5f;
            coins.Add(coin);
        }

        // Picked up as the runner reaches it.
        Shapes.EveryStep(() =>
        {
            runner.velocity = new Vector3(0f, runner.velocity.Y, 12f);
            foreach (GameObject coin in coins)
            {
                if (coin.activeSelf && MathF.Abs(coin.transform.position.Z - runner.transform.position.Z) < 0.6f) coin.SetActive(false);
            }
        });

        // The first few pick-ups warm the code up.
        host.StepSeconds(1f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.StepSeconds(20f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(coins.Count(c => !c.activeSelf) > 150, $"only {coins.Count(c => !c.activeSelf)} coins were picked up");
        Assert.Equal(0L, allocated);
    }
}
