/*
 * Checks how ObjectPool hands out clones of a template, parks them when they return and reuses
 * them, including across destroyed clones and scene loads. Each test opens its own HeadlessHost
 * before it calls the static pool, makes a template, then goes through Spawn and Despawn, with
 * Prewarm where clones must be free beforehand. EnableCounter, added to templates, shows how often
 * a clone was switched on. The last two tests measure memory: which templates survive repeated
 * loads, and whether a warmed pool allocates.
 */
using System.Numerics;
using Lumberkip.Platform;

namespace Lumberkip.Platform.Tests.Pooling;

public class ObjectPoolTests
{
    [Fact]
    public void A_returned_clone_is_parked_switched_off_and_taken_again_at_the_new_pose()
    {
        using var host = new HeadlessHost(seed: 1);
        GameObject template = GameObject.CreateTemplate("spark");
        var counter = template.AddComponent<EnableCounter>();

        GameObject first = ObjectPool.Spawn(template, new Vector3(1f, 2f, 3f), Quaternion.Identity);
        Assert.True(first.activeInHierarchy);
        Assert.Equal(new Vector3(1f, 2f, 3f), first.transform.position);
        Assert.Equal("spark", first.name);
        Assert.Null(first.transform.parent);

        ObjectPool.Despawn(first);
        Assert.False(first.activeSelf);
        Assert.Equal(ObjectPool.HolderName, first.transform.parent!.name);
        Assert.Equal(1, ObjectPool.CountFree(template));

        Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        GameObject second = ObjectPool.Spawn(template, new Vector3(-4f, 0f, 0f), turn);
        Assert.Same(first, second);
        Assert.True(second.activeInHierarchy);
        Assert.Null(second.transform.parent);
        Assert.Equal(new Vector3(-4f, 0f, 0f), second.transform.position);
        Assert.Equal(turn, second.transform.rotation);
        // The clone was enabled once per spawn, so a reused clone keeps its component state. The
        // template's own counter stays at 0 because the template itself is never switched on.
        Assert.Equal(2, second.GetComponent<EnableCounter>()!.enables);
        Assert.Equal(0, counter.enables);

        // A second one out while the first is still in play is a new clone.
        GameObject third = ObjectPool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        // The only clone is in play, so the pool has none free and must make another rather than
        // hand out the same object twice.
        Assert.NotSame(second, third);
    }

    [Fact]
    public void Returning_an_object_the_pool_did_not_hand_out_destroys_it_and_returning_twice_parks_once()
    {
        using var host = new HeadlessHost(seed: 1);
        var stranger = new GameObject("stranger");
        GameObject template = GameObject.CreateTemplate("spark");
        GameObject pooled = ObjectPool.Spawn(template, Vector3.Zero, Quaternion.Identity);

        ObjectPool.Despawn(stranger);
        ObjectPool.Despawn(pooled);
        ObjectPool.Despawn(pooled);
        // Destruction is checked after a frame has run; the asserts below then read the objects as
        // booleans, which tells whether they are still alive.
        host.Step();

        Assert.False(stranger);
        Assert.True(pooled);
        Assert.True(ObjectPool.IsPooled(pooled));
        Assert.Equal(1, ObjectPool.CountFree(template));
        Assert.Same(pooled, ObjectPool.Spawn(template, Vector3.Zero, Quaternion.Identity));
        // Had the second return parked the clone again, this spawn would receive the object
        // already handed out on the line before.
        Assert.NotSame(pooled, ObjectPool.Spawn(template, Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void A_destroyed_free_clone_is_skipped_and_a_scene_load_starts_the_pool_afresh()
    {
        using var host = new HeadlessHost(seed: 1);
        GameObject template = GameObject.CreateTemplate("spark");
        host.RegisterScene("clearing", () => { });
        ObjectPool.Prewarm(template, 2);
        GameObject[] free = [ObjectPool.Spawn(template, Vector3.Zero, Quaternion.Identity), ObjectPool.Spawn(template, Vector3.Zero, Quaternion.Identity)];
        ObjectPool.Despawn(free[0]);
        ObjectPool.Despawn(free[1]);
        // The clone is destroyed while it is parked, so the pool still has an entry for it. The
        // next spawn must pass that over and give free[0], the one live clone.
        EngineObject.Destroy(free[1]);
        host.Step();

        Assert.Same(free[0], ObjectPool.Spawn(template, Vector3.Zero, Quaternion.Identity));

        host.LoadScene("clearing");
        Assert.Equal(0, ObjectPool.CountFree(template));
        // The template outlives the load although its free clones are dropped, so spawning from it
        // must still work, and the parent check below shows that the pool has a live holder to
        // park under again.
        GameObject fresh = ObjectPool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        Assert.True(fresh.activeInHierarchy);
        ObjectPool.Despawn(fresh);
        Assert.True(fresh.transform.parent);
    }

    [Fact]
    public void Loading_a_pooling_scene_again_and_again_leaves_no_template_of_the_closed_scenes_alive()
    {
        using var host = new HeadlessHost(seed: 1);
        // Like the chop scene: every load makes its own templates, prewarms them and spawns from them.
        host.RegisterScene("clearing", () =>
        {
            GameObject spark = GameObject.CreateTemplate("spark");
            spark.AddComponent<SphereCollider>().isTrigger = true;
            spark.AddComponent<EnableCounter>();
            ObjectPool.Prewarm(spark, 4);
            // One clone is parked again and the next stays in play, so each scene closes with
            // pooled objects in both states, and neither may keep its template reachable.
            ObjectPool.Despawn(ObjectPool.Spawn(spark, Vector3.Zero, Quaternion.Identity));
            _ = ObjectPool.Spawn(spark, Vector3.One, Quaternion.Identity);
        });

        host.LoadScene("clearing");
        host.Step();
        // The baseline is taken after one full load. If closed scenes kept their templates, the
        // eight loads that follow would raise the count from 1 to 9.
        int templates = liveTemplates(host.engine);
        for (int load = 0; load < 8; load++)
        {
            host.LoadScene("clearing");
            host.Step();
        }

        Assert.Equal(templates, liveTemplates(host.engine));
        Assert.Equal(1, templates);
    }

    /// <summary>
    /// Counts the templates the engine still knows of once garbage is gone. The second collection
    /// reclaims what finalizers released after the first; without the forced collections, templates
    /// merely awaiting collection could be counted as kept.
    /// </summary>
    private static int liveTemplates(Engine engine)
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        // The call fills two lists, but only the templates matter here.
        var sceneObjects = new List<GameObject>();
        var templates = new List<GameObject>();
        engine.CollectObjectsAndTemplates(sceneObjects, templates);
        return templates.Count;
    }

    [Fact]
    public void After_prewarming_taking_and_returning_allocate_nothing()
    {
        using var host = new HeadlessHost(seed: 1);
        GameObject template = GameObject.CreateTemplate("ember");
        template.AddComponent<EnableCounter>();
        template.AddComponent<SphereCollider>().isTrigger = true;
        new GameObject("child", template.transform).AddComponent<MeshRenderer>();
        ObjectPool.Prewarm(template, 24);
        Assert.Equal(24, ObjectPool.CountFree(template));
        // The array is made before measuring starts, and its 24 slots match the prewarmed count,
        // so a cycle empties the pool without asking for a new clone.
        var taken = new GameObject[24];
        void Cycle()
        {
            for (int i = 0; i < taken.Length; i++) taken[i] = ObjectPool.Spawn(template, new Vector3(i, 0f, 0f), Quaternion.Identity);
            host.Step();
            for (int i = 0; i < taken.Length; i++) ObjectPool.Despawn(taken[i]);
            host.Step();
        }

        // One unmeasured cycle absorbs first-use costs, so the two measured ones show the steady
        // state.
        Cycle();
        int objects = host.engine.objectCount;
        // The counter covers the current thread only, so allocations on other threads would not
        // show in the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Cycle();
        Cycle();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, allocated);
        // An unchanged object count shows that the cycles reused clones instead of leaving extra
        // ones behind.
        Assert.Equal(objects, host.engine.objectCount);
    }

    private sealed class EnableCounter : Behaviour
    {
        public int enables;

        protected override void OnEnable() => enables++;
    }
}
