namespace Lumberkip.Game.Tests.Chop;

/// <summary>The small movers a chop scene can carry: a circling camera, a rising camera and a log that closes near Kip.</summary>
[Collection("Chop")]
public sealed class ChopSceneryTests
{
    private static HeadlessHost bare(Action build)
    {
        var host = new HeadlessHost(seed: 1, ChopFixture.FrameTime);
        host.RegisterScene("Scenery", build);
        host.LoadScene("Scenery");
        host.Step();
        return host;
    }

    // Equal rotations, either sign of the quaternion.
    private static void sameTurn(Quaternion expected, Quaternion actual)
        => Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_circler_goes_a_quarter_round_its_target_in_a_second_at_90_degrees_a_second_and_faces_it()
    {
        using HeadlessHost host = bare(static () =>
        {
            var centre = new GameObject("Centre");
            centre.transform.position = new Vector3(1f, 2f, 0f);
            var eye = new GameObject("Eye");
            eye.transform.position = new Vector3(3f, 2.5f, 0f);
            RotateAroundTarget circler = eye.AddComponent<RotateAroundTarget>();
            circler.target = centre.transform;
            circler.RotationSpeed = 90f;
        });
        Transform eye = GameObject.Find("Eye")!.transform;
        Vector3 start = eye.position;
        float angle = 0f;
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            angle += 90f * Time.deltaTime;
        }

        // Round the world's up axis only: the height and the distance in the ground plane are kept.
        Vector3 centre = new(1f, 2f, 0f);
        Vector3 expected = centre + Vector3.Transform(start - centre, Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * MathF.PI / 180f));
        Assert.Equal(expected.X, eye.position.X, 3);
        Assert.Equal(2.5f, eye.position.Y, 4);
        Assert.Equal(expected.Z, eye.position.Z, 3);
        Assert.InRange(MathF.Abs(angle - 90f), 0f, 3f);
        Assert.True(Vector3.Dot(eye.forward, Vector3.Normalize(centre - eye.position)) > 0.9999f);
    }

    [Theory]
    [InlineData(1f, 3f)]
    [InlineData(0.5f, 1.5f)]
    [InlineData(0f, 0f)]
    public void A_rising_camera_climbs_its_speed_each_second_of_game_time(float timeScale, float climbed)
    {
        using HeadlessHost host = bare(static () =>
        {
            var eye = new GameObject("Eye");
            eye.transform.position = new Vector3(0.5f, 1f, -4f);
            eye.AddComponent<cameraControl>().speed = 3f;
        });
        Time.timeScale = timeScale;
        Transform eye = GameObject.Find("Eye")!.transform;
        float before = eye.position.Y;
        host.Step(60);
        Assert.Equal(climbed, eye.position.Y - before, 3);
        Assert.Equal(0.5f, eye.position.X);
        Assert.Equal(-4f, eye.position.Z);
    }

    // The log keeps its own turn about y and z and turns over about x; d < 50 closes it, 50 and beyond opens it.
    [Theory]
    [InlineData(10f, true)]
    [InlineData(49.9f, true)]
    [InlineData(50f, false)]
    public void A_crock_log_turns_over_in_about_a_second_while_Kip_is_within_50_and_only_then(float distance, bool closes)
    {
        using HeadlessHost host = bare(() =>
        {
            var kip = new GameObject("Kip") { tag = GameTags.Player };
            kip.transform.position = new Vector3(distance, 0f, 0f);
            var log = new GameObject("Crock log");
            log.transform.localRotation = MathUtil.Euler(0f, 30f, 0f);
            log.AddComponent<CrockLogClose>();
        });
        Transform log = GameObject.Find("Crock log")!.transform;
        Quaternion closed = MathUtil.Euler(-180f, 30f, 0f), open = MathUtil.Euler(0f, 30f, 0f);

        host.StepSeconds(0.5f);
        if (closes) Assert.True(MathF.Abs(Quaternion.Dot(closed, log.localRotation)) < 0.99f, "half a second in, the log is still turning");
        host.StepSeconds(0.8f);
        sameTurn(closes ? closed : open, log.localRotation);
    }

    [Fact]
    public void A_crock_log_lies_open_again_when_Kip_walks_off_and_closes_afresh_when_he_comes_back()
    {
        using HeadlessHost host = bare(static () =>
        {
            new GameObject("Kip") { tag = GameTags.Player };
            new GameObject("Crock log").AddComponent<CrockLogClose>();
        });
        Transform kip = GameObject.Find("Kip")!.transform;
        Transform log = GameObject.Find("Crock log")!.transform;
        CrockLogClose closer = log.GetComponent<CrockLogClose>()!;
        host.StepSeconds(1.5f);
        sameTurn(MathUtil.Euler(-180f, 0f, 0f), log.localRotation);

        kip.position = new Vector3(0f, 0f, 80f);
        host.Step();
        sameTurn(Quaternion.Identity, log.localRotation);
        Assert.Equal(0f, closer.myTimer);

        // Back near: the turn starts again from open, not from where the first one ended.
        kip.position = Vector3.Zero;
        host.StepSeconds(0.3f);
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Identity, log.localRotation)) > 0.5f, "the log starts its turn afresh");
        Assert.True(MathF.Abs(Quaternion.Dot(MathUtil.Euler(-180f, 0f, 0f), log.localRotation)) < 0.99f);
    }

    [Fact]
    public void A_crock_log_finds_a_Kip_who_comes_into_the_scene_after_it()
    {
        using HeadlessHost host = bare(static () => new GameObject("Crock log").AddComponent<CrockLogClose>());
        Transform log = GameObject.Find("Crock log")!.transform;
        host.StepSeconds(0.5f);
        sameTurn(Quaternion.Identity, log.localRotation);

        _ = new GameObject("Kip") { tag = GameTags.Player };
        host.StepSeconds(1.5f);
        sameTurn(MathUtil.Euler(-180f, 0f, 0f), log.localRotation);
    }

    // The fire 3 units off: 0.6 s of flight, then it sits in the fire shrinking; lost in the flames (12 % of its size,
    // about 1.06 s of shrinking) it goes back to the pool long before 5 s, a piece still big enough to see stays.
    [Fact]
    public void A_piece_in_the_fire_stays_while_it_can_be_seen_and_goes_back_to_the_pool_as_a_speck()
    {
        using HeadlessHost host = bare(static () =>
        {
            new GameObject("Fire") { tag = GameTags.FirePosition }.transform.position = new Vector3(3f, 0f, 0f);
            GameObject template = GameObject.CreateTemplate("Piece");
            template.AddComponent<moveToFire>();
            ObjectPool.Prewarm(template, 1);
            ObjectPool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        });
        GameObject piece = GameObject.Find("Piece")!;
        host.StepSeconds(0.9f);
        Assert.True(piece.activeSelf);
        Assert.Equal(new Vector3(3f, 0f, 0f), piece.transform.position);
        Assert.True(piece.transform.localScale.X > PieceFlight.SpeckShare, "still big enough to see");
        host.StepSeconds(0.4f);
        Assert.False(piece.activeSelf);
        Assert.True(ObjectPool.IsPooled(piece));
    }

    // Two halves falling at the steady speed from the middle of the chop view: the one that drops below the view goes
    // back to the pool then, long before its 1.6 s fade; the one held up in view stays.
    [Fact]
    public void A_falling_piece_goes_back_to_the_pool_once_below_the_view_and_not_before()
    {
        using HeadlessHost host = bare(static () =>
        {
            ChopScene.buildCameraAndLight();
            GameObject template = GameObject.CreateTemplate("Half");
            template.AddComponent<Rigidbody>().useGravity = false;
            ObjectPool.Prewarm(template, 2);
            PieceFates.give(ObjectPool.Spawn(template, new Vector3(-1f, 1.5f, 0f), Quaternion.Identity), PieceFate.Fall);
            GameObject held = ObjectPool.Spawn(template, new Vector3(1f, 1.5f, 0f), Quaternion.Identity);
            held.name = "Held";
            PieceFates.give(held, PieceFate.Fall);
            held.GetComponent<constantYVel>()!.enabled = false;
            held.GetComponent<Rigidbody>()!.isKinematic = true;
        });
        GameObject[] halves = [.. EngineObject.FindObjectsOfType<PieceOutOfView>().Select(static p => p.gameObject)];
        GameObject falling = halves.Single(static h => h.name != "Held"), held = halves.Single(static h => h.name == "Held");

        host.StepSeconds(0.3f);
        Assert.True(falling.activeSelf, "still in view after falling two units");
        host.StepSeconds(0.6f);
        Assert.False(falling.activeSelf);
        Assert.True(ObjectPool.IsPooled(falling));
        Assert.True(held.activeSelf);
    }

    // A box under a sun straight overhead: its top gets the sky and the sun, its sides the half-way ambient, its
    // bottom the ground's light, as the lit shader gives each pixel; every face has its own corners.
    [Fact]
    public void Baked_scenery_is_coloured_per_face_by_the_light_the_lit_shader_would_give_it()
    {
        using HeadlessHost host = bare(static () => { });
        RenderSettings.ambientLight = new Color(0.3f, 0.3f, 0.3f);
        RenderSettings.ambientGroundColor = new Color(0.1f, 0.1f, 0.1f);
        var sunObject = new GameObject("Sun");
        sunObject.transform.forward = -Vector3.UnitY;
        Light sun = sunObject.AddComponent<Light>();
        sun.color = new Color(0.5f, 0.5f, 0.5f);
        Mesh box = new MeshBuilder().AddBox(Vector3.One, new Color(0.8f, 0.6f, 0.4f)).Build("Box");

        Mesh baked = SceneryBake.baked(box, Quaternion.Identity, sun);

        Assert.Equal(box.triangleData.Length, baked.vertexCount);
        ReadOnlySpan<Vector3> corners = baked.vertexData;
        ReadOnlySpan<Color32> colors = baked.colorData;
        ReadOnlySpan<int> triangles = baked.triangleData;
        var seen = new HashSet<(float, Color32)>();
        for (int t = 0; t < triangles.Length; t += 3)
        {
            Vector3 a = corners[triangles[t]], b = corners[triangles[t + 1]], c = corners[triangles[t + 2]];
            float up = MathF.Round(MathF.Abs(a.Y + b.Y + c.Y) < 1.4f ? 0f : MathF.Sign(a.Y));
            seen.Add((up, colors[triangles[t]]));
        }

        Color32 lit(float light) => new Color(0.8f * light, 0.6f * light, 0.4f * light);
        Assert.Equal(new HashSet<(float, Color32)> { (1f, lit(0.8f)), (0f, lit(0.2f)), (-1f, lit(0.1f)) }, seen);
    }
}
