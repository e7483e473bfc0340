namespace Lumberkip.Game.Tests.Run3D.Content;

/// <summary>The whole 3D run scene in a headless host, driven by the autopilot: the track, the turns, the score and a restart.</summary>
public sealed class Run3DSceneTests
{
    // One 0.02 s physics step of game time per frame at the run's time scale of 1.7.
    private const float FrameTime = 0.02f / 1.7f;
    private const float WarmUp = 2500f;
    private const float LateStretch = 3750f;

    private static HeadlessHost openRun(int seed)
    {
        var host = new HeadlessHost(seed, FrameTime);
        SceneCatalog.open(host, Run3DScene.Name);
        new GameObject("Autopilot").AddComponent<Autopilot>();
        host.Step(2);
        return host;
    }

    [Fact]
    public void A_five_kilometre_run_follows_the_track_through_its_turns_and_scores_its_distance()
    {
        using HeadlessHost host = openRun(seed: 11);
        GameManager manager = GameManager.instance!;
        PlayerController hero = PlayerController.instance!;
        Camera camera = Camera.main!;
        var wasActive = new Dictionary<InfiniteObject, bool>();
        int removedInView = 0;
        int maxMiddle = 0, maxLate = 0;

        while (hero.totalMoveDistance < 5000f && manager.gameActive)
        {
            host.Step();
            InfiniteObject[] pieces = EngineObject.FindObjectsOfType<InfiniteObject>(includeInactive: true);
            foreach (InfiniteObject piece in pieces)
            {
                bool active = piece.isActive();
                // Coins and power-ups leave in view when they are taken; only the track itself must not.
                bool track = piece is PlatformObject or SceneObject;
                if (track && wasActive.TryGetValue(piece, out bool before) && before && !active && inFrontOfCamera(camera, piece))
                    removedInView++;
                wasActive[piece] = active;
            }

            // Both sections' pieces have been cloned once the run is past the first return to the forest, and the
            // collidables are at their full density; from then on the pools only grow for rare crowds.
            if (hero.totalMoveDistance >= LateStretch) maxLate = Math.Max(maxLate, pieces.Length);
            else if (hero.totalMoveDistance >= WarmUp) maxMiddle = Math.Max(maxMiddle, pieces.Length);
        }

        Autopilot pilot = EngineObject.FindObjectOfType<Autopilot>()!;
        Assert.True(manager.gameActive, $"the run ended at {hero.totalMoveDistance:F0}");
        Assert.True(pilot.turnsTaken >= 3, $"only {pilot.turnsTaken} turns in 5 km");
        Assert.Equal(0, removedInView);
        // Every clone comes from a pool that stops growing once the horizon is full.
        Assert.True(maxLate <= maxMiddle * 1.25f, $"up to {maxLate} pieces in the last stretch against {maxMiddle} before it");
        DataManager data = DataManager.instance!;
        Assert.Equal((int)MathF.Round(hero.totalMoveDistance * data.scoreMult, MidpointRounding.AwayFromZero), data.getScore(false));
    }

    [Fact]
    public void A_restart_rebuilds_the_start_in_place_without_loading_the_scene()
    {
        using HeadlessHost host = openRun(seed: 5);
        GameManager manager = GameManager.instance!;
        PlayerController hero = PlayerController.instance!;
        host.StepUntil(() => hero.totalMoveDistance > 300f, 20000);

        manager.gameOver(GameOverType.Wall, true);
        Assert.True(host.StepUntil(() => manager.playBTN!.activeSelf, 2000), "the play button never came");
        manager.restartGameTrue();
        Assert.Equal(0, DataManager.instance!.getScore(false));
        Assert.Equal(0f, hero.totalMoveDistance);
        host.Step(3);

        Assert.Same(manager, GameManager.instance);
        Assert.Same(hero, PlayerController.instance);
        Assert.True(manager.gameActive);
        Assert.NotNull(hero.platformObject);
        Assert.True(ChaseController.instance!.isChasing, "the pursuer did not start again with the new run");
        host.StepUntil(() => hero.totalMoveDistance > 200f, 20000);
        Assert.True(manager.gameActive, "the rebuilt track does not carry the hero");
    }

    [Fact]
    public void Escape_pauses_the_run_and_resumes_it()
    {
        using HeadlessHost host = openRun(seed: 3);
        PlayerController hero = PlayerController.instance!;
        RunHud hud = EngineObject.FindObjectOfType<RunHud>()!;
        host.StepSeconds(1f);

        host.input.Tap(KeyCode.Escape);
        host.Step();
        float distance = hero.totalMoveDistance;
        host.StepSeconds(1f);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(hud.pausedNote!.activeSelf);
        Assert.Equal(distance, hero.totalMoveDistance);

        host.input.Tap(KeyCode.Escape);
        host.StepSeconds(0.5f);
        Assert.Equal(1.7f, Time.timeScale);
        Assert.False(hud.pausedNote.activeSelf);
        Assert.True(hero.totalMoveDistance > distance);
    }

    private static bool inFrontOfCamera(Camera camera, InfiniteObject piece)
    {
        Renderer? renderer = piece.GetComponent<Renderer>();
        if (renderer is null) return false;
        Bounds bounds = renderer.bounds;
        Transform view = camera.transform;
        for (int corner = 0; corner < 8; corner++)
        {
            var point = new Vector3(
                (corner & 1) == 0 ? bounds.min.X : bounds.max.X,
                (corner & 2) == 0 ? bounds.min.Y : bounds.max.Y,
                (corner & 4) == 0 ? bounds.min.Z : bounds.max.Z);
            if (view.InverseTransformPoint(point).Z > camera.nearClipPlane) return true;
        }

        return false;
    }
}
