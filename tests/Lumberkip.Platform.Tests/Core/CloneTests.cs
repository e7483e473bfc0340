/*
 * Pins down what EngineObject.Instantiate copies, shares or redirects, and when the copy comes to
 * life. Holder carries one field for each case: references inside and outside the cloned tree, an
 * asset, plain data, a delegate and private state. The tests fill an original or a template, clone
 * it, and compare the two by identity as well as by value. Templates stay asleep and survive scene
 * loads, while their clones behave as ordinary scene objects.
 */
using System.Numerics;
using Lumberkip.Platform;

namespace Lumberkip.Platform.Tests.Core;

public class CloneTests
{
    /// <summary>
    /// Being an IAsset is what makes the clone share this instance, where a plain class such as
    /// Stats is copied.
    /// </summary>
    public sealed class Look : IAsset
    {
    }

    public class Stats
    {
        public int hits;
        public List<string> names = new();
    }

    public class Holder : Behaviour
    {
        public Transform? inside;
        public Holder? self;
        public GameObject? outside;
        public Look? look;
        public List<Vector3> points = new();
        public Transform[] markers = [];
        public Stats? first;
        public Stats? second;
        public Action? onHit;
        /// <summary>
        /// Stays -1 until Awake runs, which tells "never awake" apart from "awake with no points".
        /// </summary>
        public int awakeSawPoints = -1;
        /// <summary>
        /// The attribute decides the outcome for private fields: this one reaches the clone as 42,
        /// while runtimeCount starts again at 0.
        /// </summary>
        [SerializeField] private int secret;
        private int runtimeCount;

        public int Secret { get => secret; set => secret = value; }

        public int RuntimeCount { get => runtimeCount; set => runtimeCount = value; }

        public int timesHit;

        public void Hit() => timesHit++;

        protected override void Awake() => awakeSawPoints = points.Count;
    }

    [Fact]
    public void Clone_remaps_inside_references_keeps_outside_ones_and_deep_copies_data()
    {
        using var host = new HeadlessHost();
        var outsider = new GameObject("outsider");
        GameObject template = GameObject.CreateTemplate("Stump");
        var holder = template.AddComponent<Holder>();
        var knot = new GameObject("knot", template.transform);
        knot.transform.localPosition = new Vector3(0f, 1f, 0f);
        // One object goes into both first and second, so the clone must end up with one new Stats
        // in both fields, not two.
        var shared = new Stats { hits = 3, names = { "oak" } };
        holder.inside = knot.transform;
        holder.self = holder;
        holder.outside = outsider;
        holder.look = new Look();
        holder.points.Add(new Vector3(1f, 2f, 3f));
        holder.markers = [knot.transform, outsider.transform];
        holder.first = shared;
        holder.second = shared;
        // The delegate's target is the original holder. The clone's copy has to point at the
        // clone, or Hit would raise the wrong counter.
        holder.onHit = holder.Hit;
        holder.Secret = 42;
        holder.RuntimeCount = 7;

        Holder clone = EngineObject.Instantiate(holder, new Vector3(5f, 0f, 0f), Quaternion.Identity);

        Transform cloneKnot = clone.transform.Find("knot")!;
        Assert.NotSame(holder, clone);
        Assert.Same(cloneKnot, clone.inside);
        Assert.Same(clone, clone.self);
        Assert.Same(outsider, clone.outside);
        Assert.Same(holder.look, clone.look);
        Assert.NotSame(holder.points, clone.points);
        Assert.Equal(holder.points, clone.points);
        Assert.Same(cloneKnot, clone.markers[0]);
        Assert.Same(outsider.transform, clone.markers[1]);
        Assert.NotSame(shared, clone.first);
        Assert.Same(clone.first, clone.second);
        Assert.Equal(["oak"], clone.first!.names);
        Assert.NotSame(shared.names, clone.first.names);
        Assert.Equal(42, clone.Secret);
        Assert.Equal(0, clone.RuntimeCount);
        // The root is placed at (5, 0, 0) and the knot keeps its local offset (0, 1, 0), which
        // gives (5, 1, 0).
        Assert.Equal(new Vector3(5f, 1f, 0f), cloneKnot.position);

        clone.onHit!();
        Assert.Equal(1, clone.timesHit);
        Assert.Equal(0, holder.timesHit);
    }

    [Fact]
    public void Template_stays_out_of_the_scene_and_its_clone_comes_to_life_with_settings_in_place()
    {
        using var host = new HeadlessHost();
        GameObject template = GameObject.CreateTemplate("Coin");
        template.tag = "Coin";
        var holder = template.AddComponent<Holder>();
        holder.points.Add(Vector3.One);
        host.Step();

        Assert.Equal(-1, holder.awakeSawPoints);
        Assert.Null(GameObject.FindWithTag("Coin"));

        GameObject clone = EngineObject.Instantiate(template);
        Assert.True(clone.activeInHierarchy);
        Assert.Equal("Coin(Clone)", clone.name);
        // Seeing one point proves that the data was copied before the clone's Awake ran.
        Assert.Equal(1, clone.GetComponent<Holder>()!.awakeSawPoints);
        Assert.Same(clone, GameObject.FindWithTag("Coin"));

        // Templates outlive scene loads; their clones do not.
        host.RegisterScene("Forest", () => { });
        host.LoadScene("Forest");
        // A destroyed object converts to false although the C# reference is still set.
        Assert.False(clone);
        Assert.True(template);
        Assert.True(EngineObject.Instantiate(template).activeInHierarchy);
    }

    [Fact]
    public void Clone_keeps_disabled_behaviours_and_inactive_children_as_they_were()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var original = new GameObject("log");
        var child = new GameObject("bark", original.transform);
        child.SetActive(false);
        Recorder.On(original, journal).enabled = false;
        // Adding the recorder has already written entries. Without clearing them, the clone's copy
        // of the list would start with them.
        journal.Clear();

        GameObject clone = EngineObject.Instantiate(original);

        // The journal list is data, so the clone writes into its own copy of it.
        var cloneRecorder = clone.GetComponent<Recorder>()!;
        Assert.False(cloneRecorder.enabled);
        // Awake runs even for a disabled behaviour, but OnEnable does not.
        Assert.Equal(["log(Clone).Awake"], cloneRecorder.journal);
        Assert.Empty(journal);
        Assert.False(clone.transform.Find("bark")!.gameObject.activeSelf);
    }
}
