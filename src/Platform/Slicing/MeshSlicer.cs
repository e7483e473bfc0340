using System.Numerics;

namespace Lumberkip.Platform;

/// <summary>
/// Cuts objects into pieces. <see cref="SplitByLine"/> cuts along the plane through a camera and a line drawn on the
/// screen (a swipe) and calls the cut object's <see cref="SliceHandler"/>s with the pieces; <see cref="Shatter"/> cuts
/// an object into several random pieces without calling them. Every closed mesh of the object (its mesh filters,
/// children included, in the object's own space) is cut; each piece is a new object from the
/// <see cref="ObjectPool"/> at the cut object's pose, scale, tag and layer, with the outside drawn in the object's
/// first material and the cut faces in its <see cref="SliceMaterial"/>, a <see cref="ConvexHullCollider"/> and a
/// <see cref="Rigidbody"/> that carries on at the cut object's velocity. Once pieces have been returned to the pool
/// (<see cref="ObjectPool.Despawn"/>) and the buffers have grown, a cut allocates nothing.
/// </summary>
public static class MeshSlicer
{
    // The unprojected points lie this far and twice as far in front of the camera: any two depths give the same plane.
    private const float NearDepth = 1f;

    // A shatter tries this many planes per piece before it gives up on a piece that every plane misses.
    private const int ShatterTriesPerPiece = 4;

    // A shatter's planes pass within this fraction of a piece's half-size of the middle of its box.
    private const float ShatterOffset = 0.3f;

    private static readonly GameObject[] Nothing = [];

    /// <summary>
    /// Cuts an object along the plane through the camera and two screen points (pixels from the bottom-left; their
    /// depth is not used), calls <see cref="SliceHandler.handleSlice"/> on each of its handlers with the two pieces,
    /// then destroys it when asked. Returns the pieces (the slicer's own array, filled again by the next cut), or an
    /// empty array when the plane misses every mesh: then nothing is cut and no handler is called.
    /// </summary>
    public static GameObject[] SplitByLine(GameObject target, Camera camera, Vector3 screenStart, Vector3 screenEnd, bool destroyOriginal)
    {
        ArgumentNullException.ThrowIfNull(camera);
        Vector3 a = camera.ScreenToWorldPoint(screenStart with { Z = NearDepth });
        Vector3 b = camera.ScreenToWorldPoint(screenEnd with { Z = NearDepth });
        Vector3 c = camera.ScreenToWorldPoint(screenStart with { Z = 2f * NearDepth });
        Vector3 normal = Vector3.Cross(b - a, c - a);
        return SplitByPlane(target, a, normal, destroyOriginal);
    }

    /// <summary>
    /// Cuts an object along the plane through a world point with a normal, calls its handlers with the two pieces
    /// (the first in front of the plane, the second behind it) and destroys it when asked; as <see cref="SplitByLine"/>.
    /// </summary>
    public static GameObject[] SplitByPlane(GameObject target, Vector3 point, Vector3 normal, bool destroyOriginal)
    {
        if (!Cuttable(target) || !(normal.LengthSquared() > 1e-20f) || !float.IsFinite(normal.LengthSquared())) return Nothing;
        Engine engine = target.engine;
        SliceWorkshop shop = SliceWorkshop.For(engine);
        GameObject[] pieces = shop.Pair();
        if (!Cut(shop, target, point, Vector3.Normalize(normal), out pieces[0], out pieces[1])) return Nothing;

        // The reactions may cut again (a blast): those cuts use the next depth's lists and arrays.
        List<SliceHandler> handlers = shop.Handlers();
        target.GetComponents(handlers);
        shop.depth++;
        try
        {
            for (int i = 0; i < handlers.Count; i++)
            {
                if (!handlers[i].isDestroyed) handlers[i].handleSlice(pieces);
            }
        }
        finally
        {
            shop.depth--;
            handlers.Clear();
        }

        // A pooled object goes back to its pool (made again later it would allocate); any other is destroyed.
        if (destroyOriginal) ObjectPool.For(engine).Return(target);
        return pieces;
    }

    /// <summary>
    /// Cuts an object into about <paramref name="pieceCount"/> random pieces by cutting the largest piece again and
    /// again along random planes near its middle (drawn from the engine's seeded random source, so the same seed breaks
    /// it the same way), calls no handler and destroys the object. Each piece carries on at the object's velocity plus
    /// <paramref name="spreadSpeed"/> away from the object's middle. Returns the pieces (the slicer's own array for
    /// that many pieces, filled again by the next shatter into as many).
    /// </summary>
    public static GameObject[] Shatter(GameObject target, int pieceCount, float spreadSpeed = 0f)
    {
        if (!Cuttable(target)) return Nothing;
        SliceWorkshop shop = SliceWorkshop.For(target.engine);
        List<GameObject> shards = shop.shards;
        shards.Clear();
        Vector3 middle = WorldMiddle(target);
        int wanted = Math.Max(pieceCount, 1);
        if (wanted >= 2)
        {
            for (int tries = 0; tries < ShatterTriesPerPiece && shards.Count == 0; tries++)
            {
                RandomPlane(target, out Vector3 point, out Vector3 normal);
                if (Cut(shop, target, point, normal, out GameObject front, out GameObject back))
                {
                    shards.Add(front);
                    shards.Add(back);
                }
            }

            int misses = 0;
            while (shards.Count > 0 && shards.Count < wanted && misses < ShatterTriesPerPiece * wanted)
            {
                int largest = Largest(shards);
                GameObject piece = shards[largest];
                RandomPlane(piece, out Vector3 point, out Vector3 normal);
                if (!Cut(shop, piece, point, normal, out GameObject front, out GameObject back))
                {
                    misses++;
                    continue;
                }

                shards[largest] = front;
                shards.Add(back);
                ObjectPool.For(target.engine).Return(piece);
            }
        }

        GameObject[] result = shop.ShardArray(shards.Count);
        shards.CopyTo(result);
        shards.Clear();
        if (spreadSpeed != 0f)
        {
            // Away from the middle of the whole to the middle of each piece's own box (the bodies weigh themselves
            // only at the next physics step).
            foreach (GameObject piece in result)
            {
                Vector3 away = piece.GetComponent<MeshRenderer>()!.bounds.center - middle;
                if (away.LengthSquared() > 1e-10f) piece.GetComponent<Rigidbody>()!.velocity += Vector3.Normalize(away) * spreadSpeed;
            }
        }

        ObjectPool.For(target.engine).Return(target);
        return result;
    }

    /// <summary>Makes this many pieces ahead in the pool, with mesh and hull room for this many vertices each, and
    /// the cutter's room for cutting such a surface, so that cuts in play find them ready. <paramref name="ready"/>,
    /// when given, is called with each piece (switched off) so that a game can add the components it keeps on pieces
    /// (<see cref="IKeptOnPiece"/>) now rather than at the first cut that reaches deep into the pool.</summary>
    public static void Prewarm(int pieceCount, int vertexRoom = 1024, Action<GameObject>? ready = null)
    {
        Engine engine = Engine.Current;
        SliceWorkshop shop = SliceWorkshop.For(engine);
        ObjectPool pool = ObjectPool.For(engine);
        shop.cutter.ReserveFor(vertexRoom, 3 * vertexRoom);
        var made = new GameObject[pieceCount];
        for (int i = 0; i < pieceCount; i++)
        {
            made[i] = pool.Take(shop.template, Vector3.Zero, Quaternion.Identity, activate: false);
            var piece = made[i].GetComponent<SlicedPiece>()!;
            if (piece.room < vertexRoom)
            {
                Grow(piece.outside, vertexRoom, 3 * vertexRoom);
                Grow(piece.inside, vertexRoom, 3 * vertexRoom);
                piece.room = vertexRoom;
                piece.indexRoom = Math.Max(piece.indexRoom, 3 * vertexRoom);
            }

            // The renderers' material slot too: a fresh renderer has none and makes one at the first cut.
            made[i].GetComponent<MeshRenderer>()!.sharedMaterial = null;
            piece.cutFace.GetComponent<MeshRenderer>()!.sharedMaterial = null;
            var hull = made[i].GetComponent<ConvexHullCollider>()!;
            hull.PrepareShape();
            hull.ReserveShape(2 * piece.room, 2 * piece.indexRoom);
            ready?.Invoke(made[i]);
        }

        foreach (GameObject go in made) pool.Return(go);
    }

    private static bool Cuttable(GameObject? target)
        => target is not null && target && !target.destroyRequested && !target.isTemplate;

    /// <summary>Cuts one object into two pieces; false, with nothing made, when the plane misses it.</summary>
    private static bool Cut(SliceWorkshop shop, GameObject target, Vector3 worldPoint, Vector3 worldNormal, out GameObject front, out GameObject back)
    {
        front = back = null!;
        Transform root = target.transform;
        Matrix4x4 toLocal = root.worldToLocalMatrix;

        // The plane in the object's own space, from two of its directions, so that a squashed object cuts true.
        Vector3 along = MeshCutter.Perpendicular(worldNormal), across = Vector3.Cross(worldNormal, along);
        Vector3 localPoint = Vector3.Transform(worldPoint, toLocal);
        Vector3 localNormal = Vector3.Cross(Vector3.TransformNormal(along, toLocal), Vector3.TransformNormal(across, toLocal));
        if (!(localNormal.LengthSquared() > 1e-20f)) return false;
        localNormal = Vector3.Normalize(localNormal);

        MeshCutter cutter = shop.cutter;
        cutter.Begin(localNormal, Vector3.Dot(localNormal, localPoint));
        Material? outsideMaterial, insideMaterial;
        var earlier = target.GetComponent<SlicedPiece>();
        if (earlier is not null)
        {
            cutter.AddSurface(earlier.outside, Matrix4x4.Identity, isCutFace: false, madeBySlicer: true);
            cutter.AddSurface(earlier.inside, Matrix4x4.Identity, isCutFace: true, madeBySlicer: true);
            outsideMaterial = target.GetComponent<MeshRenderer>()?.sharedMaterial;
            insideMaterial = earlier.cutFace.GetComponent<MeshRenderer>()?.sharedMaterial;
        }
        else
        {
            List<MeshFilter> filters = shop.filters;
            filters.Clear();
            target.GetComponentsInChildren(false, filters);
            Matrix4x4 rootToWorld = root.localToWorldMatrix;
            outsideMaterial = null;
            for (int i = 0; i < filters.Count; i++)
            {
                MeshFilter filter = filters[i];
                if (filter.sharedMesh is not { isDrawable: true } mesh) continue;
                Transform t = filter.transform;
                Matrix4x4 place = ReferenceEquals(t, root) ? Matrix4x4.Identity : t.localToWorldMatrix * toLocal;
                cutter.AddSurface(mesh, place, isCutFace: false, madeBySlicer: false);
                outsideMaterial ??= filter.GetComponent<MeshRenderer>()?.sharedMaterial;
            }

            filters.Clear();
            insideMaterial = target.GetComponent<SliceMaterial>()?.material;
        }

        if (!cutter.Finish()) return false;
        insideMaterial ??= outsideMaterial;

        var source = target.GetComponent<Rigidbody>();
        Vector3 velocity = source?.velocity ?? Vector3.Zero, spin = source?.angularVelocity ?? Vector3.Zero;
        float mass = source?.mass ?? 1f;
        double whole = cutter.volume[0] + cutter.volume[1];
        ObjectPool pool = ObjectPool.For(target.engine);
        front = MakePiece(shop, pool, target, 0, outsideMaterial, insideMaterial);
        back = MakePiece(shop, pool, target, 1, outsideMaterial, insideMaterial);
        Launch(front, source, velocity, spin, mass, whole > 0 ? (float)(cutter.volume[0] / whole) : 0.5f);
        Launch(back, source, velocity, spin, mass, whole > 0 ? (float)(cutter.volume[1] / whole) : 0.5f);
        return true;
    }

    private static GameObject MakePiece(SliceWorkshop shop, ObjectPool pool, GameObject target, int side, Material? outsideMaterial, Material? insideMaterial)
    {
        Transform root = target.transform;
        GameObject go = pool.Take(shop.template, root.position, root.rotation, activate: false);
        Tidy(shop, go);
        go.transform.localScale = root.lossyScale;
        go.tag = target.tag;
        go.layer = target.layer;

        var piece = go.GetComponent<SlicedPiece>()!;
        MeshCutter cutter = shop.cutter;

        // A piece's meshes grow only when this cut does not fit them, and then to all the cutter could give them,
        // once, rather than a little more whenever a bigger piece comes their way. Measured against the cut itself,
        // not the cutter's room: that grows in steps past what pieces were made ready for.
        CutBuffer outsideCut = cutter.outside[side], insideCut = cutter.inside[side];
        if (piece.room < Math.Max(outsideCut.vertexCount, insideCut.vertexCount) || piece.indexRoom < Math.Max(outsideCut.indexCount, insideCut.indexCount))
        {
            int room = Math.Max(piece.room, Math.Max(outsideCut.positions.Length, insideCut.positions.Length));
            int indexRoom = Math.Max(piece.indexRoom, Math.Max(outsideCut.triangles.Length, insideCut.triangles.Length));
            Grow(piece.outside, room, indexRoom);
            Grow(piece.inside, room, indexRoom);
            piece.room = room;
            piece.indexRoom = indexRoom - indexRoom % 3;
        }

        cutter.outside[side].WriteTo(piece.outside);
        cutter.inside[side].WriteTo(piece.inside);
        piece.volume = (float)cutter.volume[side];
        go.GetComponent<MeshFilter>()!.sharedMesh = piece.outside;
        go.GetComponent<MeshRenderer>()!.sharedMaterial = outsideMaterial;
        var hull = go.GetComponent<ConvexHullCollider>()!;
        cutter.GatherHull(side);
        hull.SetShape(piece.outside, piece.inside, cutter.hullPoints, cutter.hullFaces, 2 * piece.room, 2 * piece.indexRoom);
        hull.isTrigger = false;

        GameObject face = piece.cutFace;
        face.tag = target.tag;
        face.layer = target.layer;
        face.transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        face.transform.localScale = Vector3.One;
        face.GetComponent<MeshFilter>()!.sharedMesh = piece.inside;
        face.GetComponent<MeshRenderer>()!.sharedMaterial = insideMaterial;
        face.SetActive(true);
        go.SetActive(true);
        return go;
    }

    /// <summary>Takes off what play added to a reused piece (reactions' behaviours, objects parented to it), switched
    /// off first so that switching the piece on does not wake them.</summary>
    private static void Tidy(SliceWorkshop shop, GameObject go)
    {
        List<Component> extra = shop.leftovers;
        extra.Clear();
        CollectForeign(go, extra);
        Transform t = go.transform;
        for (int i = t.childCount - 1; i >= 0; i--)
        {
            Transform child = t.GetChild(i);
            if (ReferenceEquals(child.gameObject, go.GetComponent<SlicedPiece>()!.cutFace))
            {
                CollectForeign(child.gameObject, extra);
                continue;
            }

            child.gameObject.SetActive(false);
            EngineObject.Destroy(child.gameObject);
        }

        foreach (Component c in extra)
        {
            if (c is Behaviour b) b.enabled = false;
            EngineObject.Destroy(c);
        }

        extra.Clear();
        Enable(go);
        Enable(go.GetComponent<SlicedPiece>()!.cutFace);
    }

    // Play may have switched a piece's own parts off (a renderer hidden while it flew to the fire).
    private static void Enable(GameObject go)
    {
        foreach (Component c in go.components)
        {
            if (c is MeshRenderer or ConvexHullCollider or Rigidbody or SlicedPiece) ((Behaviour)c).enabled = true;
        }
    }

    private static void CollectForeign(GameObject go, List<Component> extra)
    {
        foreach (Component c in go.components)
        {
            if (c is Transform or MeshFilter or MeshRenderer or ConvexHullCollider or Rigidbody or SlicedPiece or IKeptOnPiece) continue;
            if (!c.isDestroyed) extra.Add(c);
        }
    }

    private static void Launch(GameObject go, Rigidbody? source, Vector3 velocity, Vector3 spin, float mass, float share)
    {
        var body = go.GetComponent<Rigidbody>()!;
        body.isKinematic = false;
        body.constraints = RigidbodyConstraints.None;
        body.useGravity = source?.useGravity ?? true;
        body.drag = source?.drag ?? 0f;
        body.angularDrag = source?.angularDrag ?? 0.05f;
        body.mass = mass * Math.Clamp(share, 0.01f, 1f);
        body.velocity = velocity;
        body.angularVelocity = spin;
    }

    private static void Grow(Mesh mesh, int vertices, int indices)
    {
        if (vertices <= 0) return;
        var room = new Vector3[vertices];
        mesh.SetVertices(room);
        mesh.SetNormals(room);
        mesh.SetUVs(new Vector2[vertices]);
        mesh.SetColors(new Color32[vertices]);
        mesh.SetTriangles(new int[indices - indices % 3]);
        mesh.Clear();
    }

    private static Vector3 WorldMiddle(GameObject go)
    {
        var renderer = go.GetComponentInChildren<MeshRenderer>();
        return renderer is not null ? renderer.bounds.center : go.transform.position;
    }

    private static void RandomPlane(GameObject go, out Vector3 point, out Vector3 normal)
    {
        var renderer = go.GetComponentInChildren<MeshRenderer>();
        Bounds box = renderer?.bounds ?? new Bounds(go.transform.position, Vector3.One);
        point = box.center + Random.insideUnitSphere * box.extents * ShatterOffset;
        normal = Random.onUnitSphere;
    }

    private static int Largest(List<GameObject> pieces)
    {
        int best = 0;
        float bestVolume = float.MinValue;
        for (int i = 0; i < pieces.Count; i++)
        {
            GameObject go = pieces[i];
            Vector3 s = Vector3.Abs(go.transform.lossyScale);
            float v = go.GetComponent<SlicedPiece>()!.volume * s.X * s.Y * s.Z;
            if (v > bestVolume)
            {
                bestVolume = v;
                best = i;
            }
        }

        return best;
    }
}
