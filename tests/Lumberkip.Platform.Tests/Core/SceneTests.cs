/*
 * Covers scene changes and the resource registry. Scenes are registered as build functions;
 * host.LoadScene builds one at once, whereas SceneManager.LoadScene and ReloadScene called by game
 * code take effect at the end of the frame. The tests therefore ask for a change, step the host,
 * and then check which objects were destroyed, kept or made.
 */
using Lumberkip.Platform;

namespace Lumberkip.Platform.Tests.Core;

public class SceneTests
{
    [Fact]
    public void Scene_load_keeps_persistent_objects_and_runs_the_new_scene_lifecycle()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        host.RegisterScene("Title", () =>
        {
            var keeper = new GameObject("keeper");
            Recorder.On(keeper, journal);
            EngineObject.DontDestroyOnLoad(keeper);
            Recorder.On(new GameObject("title"), journal).onUpdate = _ =>
            {
                // Asked for in the middle of Update, so the title object finishes its frame before
                // it is destroyed.
                if (Time.frameCount == 2) SceneManager.LoadScene("Run");
            };
        });
        host.RegisterScene("Run", () => Recorder.On(new GameObject("run"), journal));
        host.LoadScene("Title");
        host.Step();
        journal.Clear();

        host.Step();

        Assert.Equal("Run", SceneManager.GetActiveScene().name);
        // Indexes follow the order of registration from 0, so "Run" is 1.
        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
        string[] perFrame = ["Update", "LateUpdate", "FixedUpdate", "OnGUI"];
        Assert.Equal(
            ["title.OnDisable", "title.OnDestroy", "run.Awake", "run.OnEnable"],
            journal.Where(e => !e.StartsWith("keeper.", StringComparison.Ordinal) && !perFrame.Contains(e[(e.IndexOf('.') + 1)..])));
        Assert.DoesNotContain("keeper.OnDestroy", journal);
        Assert.NotNull(GameObject.Find("keeper"));
        Assert.Null(GameObject.Find("title"));

        journal.Clear();
        host.Step();
        Assert.Contains("run.Start", journal);
        Assert.Contains("keeper.Update", journal);
    }

    [Fact]
    public void Reload_rebuilds_the_current_scene_at_the_end_of_the_frame()
    {
        using var host = new HeadlessHost();
        int builds = 0;
        host.RegisterScene("Run", () =>
        {
            builds++;
            new GameObject("hero");
        });
        host.LoadScene("Run");
        GameObject first = GameObject.Find("hero")!;

        SceneManager.ReloadScene();
        // The reload is only noted so far; the old hero lives until the step.
        Assert.True(first);
        host.Step();

        Assert.Equal(2, builds);
        Assert.False(first);
        Assert.NotNull(GameObject.Find("hero"));
        // One object means that the old hero was removed and not just joined by a new one.
        Assert.Equal(1, host.engine.objectCount);
    }

    [Fact]
    public void Unknown_scene_is_reported_and_the_current_one_stays()
    {
        using var host = new HeadlessHost();
        using LogCapture log = Log.Capture();
        host.RegisterScene("Run", () => new GameObject("hero"));
        host.LoadScene("Run");

        SceneManager.LoadScene("Moon");
        // Only index 0 is registered. The unknown name and the unknown index each log one error.
        SceneManager.LoadScene(7);
        host.Step();

        Assert.Equal("Run", SceneManager.GetActiveScene().name);
        Assert.NotNull(GameObject.Find("hero"));
        Assert.Equal(2, log.Count(LogLevel.Error));
    }

    [Fact]
    public void Resources_are_made_once_on_first_load_and_missing_ones_give_null()
    {
        using var host = new HeadlessHost();
        using LogCapture log = Log.Capture();
        int made = 0;
        host.engine.resources.Register("Prefabs/Coin", () =>
        {
            made++;
            return GameObject.CreateTemplate("Coin");
        });

        GameObject? a = Resources.Load<GameObject>("Prefabs/Coin");
        GameObject? b = Resources.Load<GameObject>("Prefabs/Coin");

        Assert.NotNull(a);
        Assert.Same(a, b);
        Assert.Equal(1, made);
        // The path exists but holds a GameObject, so asking for another type gives null.
        Assert.Null(Resources.Load<string>("Prefabs/Coin"));
        Assert.Null(Resources.Load("Prefabs/Nothing"));
        Assert.Null(Resources.Load("Prefabs/Nothing"));
        // Three loads gave null, yet only one warning is expected, so asking again for the missing
        // path must not repeat it.
        Assert.Equal(1, log.Count(LogLevel.Warning));
    }
}
