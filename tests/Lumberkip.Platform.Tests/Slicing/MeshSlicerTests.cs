using System.Numerics;
using Lumberkip.Platform;

namespace Lumberkip.Platform.Tests.Slicing;

public class MeshSlicerTests
{
    // Each row: a solid and a plane (a point and a normal, in the solid's space) that cuts it into two closed pieces.
    // The L is cut through its notch, so its cut face is concave; the torus lying flat is cut level, so its cut face
    // is a ring (a loop with a hole); upright through its middle it falls into two faces; the framed box is cut
    // across its hole (a square ring) and along it (two separate rectangles). The last rows cut through corners: the
    // cube along a diagonal through two of its edges, the log and the torus through the corners of their middle, the
    // L along the face of its notch, which lies in the plane, and the framed box through the middle of its walls.
    [Theory]
    [InlineData(Solids.Kind.Cube, 0.1f, 0.05f, 0f, 1f, 0.3f, 0.2f)]
    [InlineData(Solids.Kind.Cube, 0f, 0f, 0f, 1f, 1f, 1f)]
    [InlineData(Solids.Kind.Log, 0.2f, 0f, 0f, 1f, 0.1f, 0.05f)]
    [InlineData(Solids.Kind.Log, 0f, 0.01f, 0f, 0.05f, 1f, 0.1f)]
    [InlineData(Solids.Kind.LShape, 0.013f, 0.011f, 0f, 0.7f, 0.7f, 0.1f)]
    [InlineData(Solids.Kind.LShape, 0.01f, 0f, 0.02f, 0f, 0.05f, 1f)]
    [InlineData(Solids.Kind.Torus, 0f, 0.013f, 0f, 0f, 1f, 0f)]
    [InlineData(Solids.Kind.Torus, 0.011f, 0f, 0f, 1f, 0f, 0.05f)]
    [InlineData(Solids.Kind.FramedBox, 0f, 0.05f, 0f, 0.05f, 1f, 0.02f)]
    [InlineData(Solids.Kind.FramedBox, 0.01f, 0f, 0f, 1f, 0f, 0f)]
    [InlineData(Solids.Kind.Cube, 0f, 0f, 0f, 1f, 0f, 1f)]
    [InlineData(Solids.Kind.Log, 0f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(Solids.Kind.Torus, 0f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(Solids.Kind.LShape, 0f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(Solids.Kind.FramedBox, 0f, 0f, 0f, 0f, 1f, 0f)]
    public void Both_pieces_are_closed_face_outward_and_hold_the_whole_volume(Solids.Kind kind, float px, float py, float pz, float nx, float ny, float nz)
    {
        using var host = new HeadlessHost(seed: 1);
        Mesh mesh = Solids.Make(kind);
        double whole = Solids.SignedVolume(mesh);
        GameObject target = Solids.Object(mesh);

        GameObject[] pieces = MeshSlicer.SplitByPlane(target, new Vector3(px, py, pz), new Vector3(nx, ny, nz), destroyOriginal: true);

        Assert.Equal(2, pieces.Length);
        double sum = 0;
        foreach (GameObject piece in pieces)
        {
            var surface = Solids.Surface(piece);
            Assert.Equal(0, Solids.OpenEdges(surface));
            double volume = Solids.SignedVolume(surface);
            Assert.True(volume > 0, $"a piece of the {kind} encloses {volume}: its faces point inward");
            sum += volume;

            // The cut face lies flat over the cross-section: no face of it turned over or laid twice (which closed
            // edges and volumes alone would not show), and it closes what the outside leaves open.
            var sliced = piece.GetComponent<SlicedPiece>()!;
            (Vector3 faceTotal, double faceSum) = Solids.Areas(sliced.inside);
            (Vector3 outsideTotal, _) = Solids.Areas(sliced.outside);
            Assert.Equal(faceSum, faceTotal.Length(), faceSum * 1e-4 + 1e-9);
            Assert.Equal(0f, (faceTotal + outsideTotal).Length(), 1e-4f);
        }

        Assert.Equal(whole, sum, whole * 1e-4);
        Assert.True(whole > 0);
    }

    // The cut face of the piece in front of the plane looks back along the normal (away from that piece), the other's
    // along it; every face of the outside keeps its corners on its own side.
    [Fact]
    public void Cut_faces_look_away_from_their_pieces_and_each_piece_keeps_its_side()
    {
        using var host = new HeadlessHost(seed: 1);
        GameObject target = Solids.Object(Solids.Make(Solids.Kind.Log));
        var normal = Vector3.Normalize(new Vector3(1f, 0.2f, 0f));

        GameObject[] pieces = MeshSlicer.SplitByPlane(target, new Vector3(0.1f, 0f, 0f), normal, destroyOriginal: true);

        for (int side = 0; side < 2; side++)
        {
            var piece = pieces[side].GetComponent<SlicedPiece>()!;
            float sign = side == 0 ? 1f : -1f;
            Mesh face = piece.inside;
            Assert.True(face.indexCount >= 3 * 22, $"the log's end takes at least 22 triangles, got {face.indexCount / 3}");
            ReadOnlySpan<Vector3> p = face.vertexData;
            ReadOnlySpan<int> t = face.triangleData;
            for (int i = 0; i < t.Length; i += 3)
            {
                Vector3 facing = Vector3.Cross(p[t[i + 1]] - p[t[i]], p[t[i + 2]] - p[t[i]]);
                Assert.True(Vector3.Dot(facing, normal) * sign <= 1e-9f, "a cut face turned toward its own piece");
            }

            foreach (Vector3 n in face.normalData) Assert.Equal(-sign, Vector3.Dot(n, normal), 1e-5f);
            foreach (Vector3 v in piece.outside.vertexData)
                Assert.True(sign * (Vector3.Dot(v - new Vector3(0.1f, 0f, 0f), normal)) >= -1e-5f, $"{v} lies on the wrong side");
        }
    }

    // A cube coloured black on its -x half and white on its +x half (one colour per corner) cut at x = 0: where the plane
    // crosses the edges running along x, the colour, the texture coordinate and the normal are halfway.
    [Fact]
    public void Colours_texture_coordinates_and_normals_are_interpolated_where_the_plane_crosses_an_edge()
    {
        using var host = new HeadlessHost(seed: 1);
        Mesh cube = Solids.Make(Solids.Kind.Cube);
        Vector3[] positions = cube.vertices;
        var colors = new Color32[positions.Length];
        var uvs = new Vector2[positions.Length];
        for (int i = 0; i < positions.Length; i++)
        {
            bool right = positions[i].X > 0f;
            colors[i] = right ? new Color32(255, 255, 255, 255) : new Color32(0, 0, 0, 255);
            uvs[i] = new Vector2(right ? 1f : 0f, 0.25f);
        }

        cube.SetColors(colors);
        cube.SetUVs(uvs);
        GameObject target = Solids.Object(cube);

        GameObject[] pieces = MeshSlicer.SplitByPlane(target, Vector3.Zero, Vector3.UnitX, destroyOriginal: true);

        Mesh outside = pieces[0].GetComponent<SlicedPiece>()!.outside;
        ReadOnlySpan<Vector3> p = outside.vertexData;
        int onPlane = 0;
        for (int i = 0; i < p.Length; i++)
        {
            if (MathF.Abs(p[i].X) > 1e-6f) continue;
            onPlane++;
            Color32 c = outside.colorData[i];
            Assert.InRange(c.r, 127, 128);
            Assert.Equal(0.5f, outside.uvData[i].X, 1e-5f);
            Assert.Equal(1f, outside.normalData[i].Length(), 1e-5f);
        }

        Assert.True(onPlane >= 8, $"the cut crosses the four side faces, each twice; {onPlane} vertices on it");
    }

    // A ring texture on the cut face: the heart of a log cut across lies at the middle of the texture and the bark at
    // the edge of its inner circle, whichever way the log is turned in its object.
    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    public void The_cut_face_of_a_log_cut_across_maps_its_heart_to_the_middle_of_the_texture(float turn)
    {
        using var host = new HeadlessHost(seed: 1);
        Mesh log = new MeshBuilder().AddCylinder(0.3f, 1.6f, 24, Color.white, MeshBuilder.Place(new Vector3(0f, 0.5f, 0f), new Vector3(0f, turn, 90f))).Build("log");
        GameObject target = Solids.Object(log);
        Vector3 along = Vector3.Transform(Vector3.UnitX, Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathF.PI / 180f));

        GameObject[] pieces = MeshSlicer.SplitByPlane(target, new Vector3(0f, 0.5f, 0f) + along * 0.2f, along, destroyOriginal: true);

        foreach (GameObject piece in pieces)
        {
            float nearest = float.MaxValue, farthest = 0f;
            foreach (Vector2 uv in piece.GetComponent<SlicedPiece>()!.inside.uvData)
            {
                float d = Vector2.Distance(uv, new Vector2(0.5f));
                nearest = MathF.Min(nearest, d);
                farthest = MathF.Max(farthest, d);
            }

            Assert.Equal(0.5f, farthest, 1e-4f);
            Assert.True(nearest > 0.5f * MathF.Cos(MathF.PI / 24f) - 1e-4f, $"the bark comes {nearest} from the heart");
        }
    }

    [Fact]
    public void Pieces_keep_the_cut_object_s_pose_scale_tag_layer_velocity_and_spin()
    {
        using var host = new HeadlessHost(seed: 1);
        GameObject target = Solids.Object(Solids.Make(Solids.Kind.Log), new Vector3(2f, 3f, 4f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f), new Vector3(2f, 1f, 1f));
        target.tag = "regularLog";
        target.layer = 5;
        var body = target.AddComponent<Rigidbody>();
        body.useGravity = false;
        host.Step();
        body.velocity = new Vector3(1f, 6f, 0f);
        body.angularVelocity = new Vector3(0f, 0f, 2f);
        var cutFaces = new Material(Shaders.Lit, "end grain");
        target.AddComponent<SliceMaterial>().material = cutFaces;

        GameObject[] pieces = MeshSlicer.SplitByPlane(target, target.transform.position, target.transform.right, destroyOriginal: true);

        Assert.Equal(2, pieces.Length);
        foreach (GameObject piece in pieces)
        {
            Assert.Equal(target.transform.position, piece.transform.position);
            Assert.Equal(target.transform.rotation, piece.transform.rotation);
            Assert.Equal(new Vector3(2f, 1f, 1f), piece.transform.lossyScale);
            Assert.Equal(("regularLog", 5), (piece.tag, piece.layer));
            var pieceBody = piece.GetComponent<Rigidbody>()!;
            Assert.Equal(new Vector3(1f, 6f, 0f), pieceBody.velocity);
            Assert.Equal(new Vector3(0f, 0f, 2f), pieceBody.angularVelocity);
            Assert.Equal("bark", piece.GetComponent<MeshRenderer>()!.sharedMaterial!.name);
            Assert.Same(cutFaces, piece.GetComponent<SlicedPiece>()!.cutFace.GetComponent<MeshRenderer>()!.sharedMaterial);
            Assert.NotNull(piece.GetComponent<ConvexHullCollider>());
        }

        // Halved across its length, each piece weighs about half.
        Assert.Equal(0.5f, pieces[0].GetComponent<Rigidbody>()!.mass / body.mass, 0.02f);
        host.Step();
        Assert.False(target);
        foreach (GameObject piece in pieces) Assert.True(piece.activeInHierarchy);
    }

    [Fact]
    public void Each_handler_hears_the_cut_once_with_the_pieces_in_component_order_before_the_object_goes()
    {
        using var host = new HeadlessHost(seed: 1);
        GameObject target = Solids.Object(Solids.Make(Solids.Kind.Cube));
        var heard = new List<(string who, GameObject[] pieces, bool targetAlive)>();
        target.AddComponent<RecordingHandler>().Set("first", heard, target);
        target.AddComponent<BoxCollider>();
        target.AddComponent<RecordingHandler>().Set("second", heard, target);

        GameObject[] pieces = MeshSlicer.SplitByPlane(target, Vector3.Zero, Vector3.UnitY, destroyOriginal: true);
        host.Step();

        Assert.Equal(["first", "second"], heard.Select(h => h.who));
        foreach ((_, GameObject[] got, bool alive) in heard)
        {
            Assert.Equal(pieces, got);
            Assert.True(alive);
        }

        Assert.False(target);
    }

    [Fact]
    public void A_plane_that_misses_cuts_nothing_calls_no_handler_and_keeps_the_object()
    {
        using var host = new HeadlessHost(seed: 1);
        GameObject target = Solids.Object(Solids.Make(Solids.Kind.Cube));
        var heard = new List<(string, GameObject[], bool)>();
        target.AddComponent<RecordingHandler>().Set("only", heard, target);
        int objects = host.engine.objectCount;

        GameObject[] pieces = MeshSlicer.SplitByPlane(target, new Vector3(0f, 0.6f, 0f), Vector3.UnitY, destroyOriginal: true);
        host.Step();

        Assert.Empty(pieces);
        Assert.Empty(heard);
        Assert.True(target);
        Assert.Equal(objects, host.engine.objectCount);
    }

    // The swipe's plane passes through the camera: a vertical swipe across the middle of the screen halves a log lying
    // across the view, a swipe above it misses.
    [Theory]
    [InlineData(640f, 100f, 640f, 620f, 2)]
    [InlineData(100f, 700f, 1200f, 700f, 0)]
    public void A_swipe_cuts_along_the_plane_through_the_camera(float x0, float y0, float x1, float y1, int expected)
    {
        using var host = new HeadlessHost(seed: 1);
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.transform.position = new Vector3(0f, 0f, -10f);
        GameObject target = Solids.Object(Solids.Make(Solids.Kind.Log));

        GameObject[] pieces = MeshSlicer.SplitByLine(target, camera, new Vector3(x0, y0, 0f), new Vector3(x1, y1, 0f), destroyOriginal: true);

        Assert.Equal(expected, pieces.Length);
        if (expected == 0) return;
        float[] middles = pieces.Select(p => p.GetComponent<MeshRenderer>()!.bounds.center.X).OrderBy(x => x).ToArray();
        Assert.True(middles[0] < -0.3f && middles[1] > 0.3f, $"the halves lie left and right of the middle: {middles[0]}, {middles[1]}");
    }

    // Two pieces that are cut again keep closing up, so a shatter's pieces hold the whole volume and are all closed; the
    // same seed breaks the log the same way.
    [Fact]
    public void Shatter_breaks_into_closed_pieces_the_same_way_for_a_seed_and_calls_no_handler()
    {
        (int count, double volume, List<Vector3> middles) Run()
        {
            using var host = new HeadlessHost(seed: 7);
            GameObject target = Solids.Object(Solids.Make(Solids.Kind.Log));
            var heard = new List<(string, GameObject[], bool)>();
            target.AddComponent<RecordingHandler>().Set("never", heard, target);

            GameObject[] pieces = MeshSlicer.Shatter(target, 6);
            host.Step();

            Assert.Empty(heard);
            Assert.False(target);
            double sum = 0;
            foreach (GameObject piece in pieces)
            {
                var surface = Solids.Surface(piece);
                Assert.Equal(0, Solids.OpenEdges(surface));
                sum += Solids.SignedVolume(surface);
            }

            return (pieces.Length, sum, pieces.Select(p => p.GetComponent<MeshRenderer>()!.bounds.center).ToList());
        }

        var first = Run();
        var again = Run();

        Assert.Equal(6, first.count);
        Assert.Equal(Solids.SignedVolume(Solids.Make(Solids.Kind.Log)), first.volume, 1e-4);
        Assert.Equal(first.middles, again.middles);
    }

    [Fact]
    public void A_shatter_with_a_spread_sends_every_piece_away_from_the_middle()
    {
        using var host = new HeadlessHost(seed: 3);
        GameObject target = Solids.Object(Solids.Make(Solids.Kind.Cube), new Vector3(0f, 5f, 0f));

        GameObject[] pieces = MeshSlicer.Shatter(target, 5, spreadSpeed: 2f);

        Assert.Equal(5, pieces.Length);
        foreach (GameObject piece in pieces)
        {
            Vector3 away = piece.GetComponent<MeshRenderer>()!.bounds.center - new Vector3(0f, 5f, 0f);
            Vector3 velocity = piece.GetComponent<Rigidbody>()!.velocity;
            Assert.Equal(2f, velocity.Length(), 1e-3f);
            Assert.True(Vector3.Dot(velocity, away) > 0f, $"a piece at {away} from the middle flies at {velocity}");
        }
    }

    // A reaction may add behaviours to a piece, hang things on it or hide its renderer; a piece given back to the pool
    // and taken by a later cut comes back as the slicer made it, and what was added never wakes again.
    [Fact]
    public void A_scene_load_lets_go_of_the_closed_scene_that_the_last_cut_and_shatter_reached()
    {
        using var host = new HeadlessHost(seed: 5);
        WeakReference<GameObject>? hero = null;
        host.RegisterScene("empty", () => { });
        host.RegisterScene("chopping", () =>
        {
            var keeper = new GameObject("hero");
            hero = new WeakReference<GameObject>(keeper);
            // As a game does: the pieces of a cut are told whom to fly to, an object of the scene.
            foreach (GameObject piece in MeshSlicer.SplitByPlane(Solids.Object(Solids.Make(Solids.Kind.Log)), Vector3.Zero, Vector3.UnitX, destroyOriginal: true))
                piece.AddComponent<Follower>().target = keeper;
            foreach (GameObject piece in MeshSlicer.Shatter(Solids.Object(Solids.Make(Solids.Kind.Log)), 3))
                piece.AddComponent<Follower>().target = keeper;
        });

        host.LoadScene("chopping");
        host.Step();
        host.LoadScene("empty");
        host.Step();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);

        Assert.NotNull(hero);
        Assert.False(hero.TryGetTarget(out _));
    }

    [Fact]
    public void A_reused_piece_comes_back_without_what_play_added_to_it()
    {
        using var host = new HeadlessHost(seed: 1);
        Mesh log = Solids.Make(Solids.Kind.Log);
        GameObject[] first = (GameObject[])MeshSlicer.SplitByPlane(Solids.Object(log), Vector3.Zero, Vector3.UnitX, destroyOriginal: true).Clone();
        var added = first[0].AddComponent<WakeCounter>();
        var ember = new GameObject("ember", first[0].transform);
        first[0].GetComponent<MeshRenderer>()!.enabled = false;
        host.Step();
        ObjectPool.Despawn(first[0]);
        ObjectPool.Despawn(first[1]);
        host.Step();

        GameObject[] again = MeshSlicer.SplitByPlane(Solids.Object(log, new Vector3(5f, 0f, 0f)), new Vector3(5f, 0f, 0f), Vector3.UnitY, destroyOriginal: true);
        GameObject reused = Array.Find(again, p => ReferenceEquals(p, first[0]))!;
        host.Step();

        Assert.NotNull(reused);
        Assert.Null(reused.GetComponent<WakeCounter>());
        Assert.Equal(1, added.wakes);
        Assert.False(ember);
        Assert.True(reused.GetComponent<MeshRenderer>()!.enabled);
        Assert.Equal(1, reused.transform.childCount);
        Assert.Equal(5f, reused.transform.position.X, 1e-4f);
    }

    // After warm-up, with the pieces handed back to the pool, a cut (the handlers' call included) allocates nothing.
    [Fact]
    public void Cutting_again_after_warm_up_allocates_nothing()
    {
        using var host = new HeadlessHost(seed: 1);
        Mesh log = Solids.Make(Solids.Kind.Log);
        var targets = new GameObject[8];
        for (int i = 0; i < targets.Length; i++)
        {
            targets[i] = Solids.Object(log, new Vector3(i * 3f, 0f, 0f));
            targets[i].AddComponent<Rigidbody>();
            targets[i].AddComponent<RecordingHandler>();
        }

        host.Step();
        void CutAndReturn(GameObject target)
        {
            GameObject[] pieces = MeshSlicer.SplitByPlane(target, target.transform.position, new Vector3(1f, 0.3f, 0.1f), destroyOriginal: false);
            GameObject a = pieces[0], b = pieces[1];
            host.Step();
            ObjectPool.Despawn(a);
            ObjectPool.Despawn(b);
        }

        for (int i = 0; i < 4; i++) CutAndReturn(targets[i]);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 4; i < 8; i++) CutAndReturn(targets[i]);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, allocated);
    }

    // Pieces made ready ahead and never used yet (their renderers, hulls and meshes untouched) take cuts and a shatter
    // without allocating, though the cutter's own room has grown past the room they were made with.
    [Fact]
    public void Fresh_prewarmed_pieces_take_cuts_and_a_shatter_without_allocating()
    {
        using var host = new HeadlessHost(seed: 4);
        Mesh log = Solids.Make(Solids.Kind.Log);
        MeshSlicer.Prewarm(8, 512);
        // Pooled targets, as thrown things are: a shattered one goes back to its pool.
        GameObject template = GameObject.CreateTemplate("Log");
        template.AddComponent<MeshFilter>().sharedMesh = log;
        template.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shaders.Lit, "bark");
        template.AddComponent<Rigidbody>().useGravity = false;
        ObjectPool.Prewarm(template, 6);
        var targets = new GameObject[6];
        for (int i = 0; i < targets.Length; i++) targets[i] = ObjectPool.Spawn(template, new Vector3(i * 3f, 0f, 0f), Quaternion.Identity);

        host.Step();
        GameObject[] CutAndShatter(GameObject first, GameObject second, GameObject third)
        {
            var made = new List<GameObject>();
            made.AddRange(MeshSlicer.SplitByPlane(first, first.transform.position, Vector3.UnitX, destroyOriginal: false));
            made.AddRange(MeshSlicer.SplitByPlane(second, second.transform.position, new Vector3(1f, 0.4f, 0.2f), destroyOriginal: false));
            made.AddRange(MeshSlicer.Shatter(third, 3));
            host.Step();
            return [.. made];
        }

        // Warm-up: as many pieces in play at once as below, then all handed back.
        foreach (GameObject piece in CutAndShatter(targets[0], targets[1], targets[2])) ObjectPool.Despawn(piece);
        host.Step();
        // Ten more made ready now lie on top of the pool: the cuts below take pieces it has never handed out.
        MeshSlicer.Prewarm(18, 512);

        long before = GC.GetAllocatedBytesForCurrentThread();
        int made = MeshSlicer.SplitByPlane(targets[3], targets[3].transform.position, Vector3.UnitX, destroyOriginal: false).Length;
        made += MeshSlicer.SplitByPlane(targets[4], targets[4].transform.position, new Vector3(1f, 0.4f, 0.2f), destroyOriginal: false).Length;
        made += MeshSlicer.Shatter(targets[5], 3).Length;
        host.Step();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(7, made);
        Assert.Equal(0L, allocated);
    }

    private sealed class Follower : Behaviour
    {
        public GameObject? target;
    }

    // A game's own behaviour for pieces (a flight, a fade), given to every piece made ready ahead: a blast that
    // shatters more at once than play ever did finds it on every shard, and switching it on allocates nothing.
    [Fact]
    public void Pieces_made_ready_with_a_kept_behaviour_carry_it_into_a_shatter()
    {
        using var host = new HeadlessHost(seed: 4);
        var given = new List<KeptFade>();
        MeshSlicer.Prewarm(16, 512, piece =>
        {
            KeptFade fade = piece.AddComponent<KeptFade>();
            fade.enabled = false;
            given.Add(fade);
        });
        var target = new GameObject("Log");
        target.AddComponent<MeshFilter>().sharedMesh = Solids.Make(Solids.Kind.Log);
        target.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shaders.Lit, "bark");
        target.AddComponent<Rigidbody>().useGravity = false;
        host.Step();

        GameObject[] shards = MeshSlicer.Shatter(target, 8);
        long allocated = allocatedBy(() =>
        {
            foreach (GameObject shard in shards) shard.GetComponent<KeptFade>()!.enabled = true;
        });
        host.Step(2);

        Assert.Equal(8, shards.Length);
        Assert.All(shards, s => Assert.Single(s.GetComponents<KeptFade>()));
        Assert.All(shards, s => Assert.Contains(s.GetComponent<KeptFade>()!, given));
        Assert.All(shards, s => Assert.Equal(2, s.GetComponent<KeptFade>()!.frames));
        Assert.Equal(0L, allocated);
    }

    private static long allocatedBy(Action action)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        action();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private sealed class KeptFade : Behaviour, IKeptOnPiece
    {
        public int frames;

        protected override void OnEnable() => frames = 0;

        protected override void Update() => frames++;
    }

    private sealed class WakeCounter : Behaviour
    {
        public int wakes;

        protected override void OnEnable() => wakes++;
    }

    private sealed class RecordingHandler : SliceHandler
    {
        private string who = "";
        private List<(string, GameObject[], bool)>? heard;
        private GameObject? watched;

        public void Set(string name, List<(string, GameObject[], bool)> log, GameObject target) => (who, heard, watched) = (name, log, target);

        public override void handleSlice(GameObject[] results) => heard?.Add((who, (GameObject[])results.Clone(), watched is not null && watched));
    }
}
