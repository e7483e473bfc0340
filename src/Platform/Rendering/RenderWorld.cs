using System.Numerics;

namespace Lumberkip.Platform;

/// <summary>
/// Everything one engine may draw: the live renderers, cameras, lights, particle systems, trails and 3D texts (each
/// registers itself while it is enabled, so nothing walks the scene), the render settings, and the draw list a camera
/// would draw. After <c>LateUpdate</c> it moves the particles and trails and rebuilds their meshes, facing the main
/// camera. Backends read it; headless tests ask it what would be drawn.
/// </summary>
public sealed class RenderWorld : IEngineSystem
{
    private static readonly Material FallbackMaterial = new(Shaders.Lit, "Default");

    // Stands for the mesh of a renderer that has none yet, in the list of what a scene could draw.
    private static readonly Mesh EmptyMesh = new("Empty");

    // A cached delegate: sorting with a comparer object would make a new delegate on every sort.
    private static readonly Comparison<DrawItem> DrawOrder = CompareDrawOrder;

    private readonly Engine engine;
    private readonly List<Renderer> rendererList = new(256);
    // Renderers of the scene, counted when cloned or first switched on: the list keeps room for all of them, so that
    // switching on more pooled pieces at once than ever before does not grow it in play.
    private int knownRenderers;
    private int knownParticleSystems;
    private readonly List<Camera> cameraList = new(4);
    private readonly List<Light> lightList = new(2);
    private readonly List<ParticleSystem> particleList = new(16);
    private readonly List<TrailRenderer> trailList = new(4);
    private readonly List<TextMesh> textList = new(16);
    private readonly List<Camera> orderScratch = new(4);
    private float bias = 1f;

    private RenderWorld(Engine engine) => this.engine = engine;

    /// <summary>The engine's render world, added to its frame loop on first use.</summary>
    public static RenderWorld For(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        RenderWorld? world = engine.GetSystem<RenderWorld>();
        if (world is null)
        {
            world = new RenderWorld(engine);
            engine.AddSystem(world);
        }

        return world;
    }

    /// <summary>Live renderers of every kind, in no particular order.</summary>
    public IReadOnlyList<Renderer> renderers => rendererList;

    /// <summary>Live cameras, in the order they came to life.</summary>
    public IReadOnlyList<Camera> cameras => cameraList;

    /// <summary>Live lights.</summary>
    public IReadOnlyList<Light> lights => lightList;

    /// <summary>Live particle systems.</summary>
    public IReadOnlyList<ParticleSystem> particleSystems => particleList;

    /// <summary>Live trails.</summary>
    public IReadOnlyList<TrailRenderer> trails => trailList;

    /// <summary>Live 3D texts.</summary>
    public IReadOnlyList<TextMesh> textMeshes => textList;

    /// <summary>The first live camera tagged "MainCamera", or null.</summary>
    public Camera? mainCamera
    {
        get
        {
            for (int i = 0; i < cameraList.Count; i++)
            {
                if (cameraList[i].CompareTag(Camera.MainCameraTag)) return cameraList[i];
            }

            return null;
        }
    }

    /// <summary>The light the scene is lit by: the brightest live one, or null for ambient light alone.</summary>
    public Light? sun
    {
        get
        {
            Light? best = null;
            float strongest = float.NegativeInfinity;
            for (int i = 0; i < lightList.Count; i++)
            {
                Light light = lightList[i];
                Color c = light.color;
                float strength = light.intensity * MathF.Max(c.r, MathF.Max(c.g, c.b));
                if (strength > strongest)
                {
                    strongest = strength;
                    best = light;
                }
            }

            return best;
        }
    }

    /// <summary>
    /// Scales every level-of-detail distance: above 1 keeps full detail farther out, below 1 gives it up nearer, and
    /// <see cref="float.PositiveInfinity"/> draws full detail everywhere.
    /// </summary>
    public float lodBias
    {
        get => bias;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "The level-of-detail bias must be above zero.");
            bias = value;
        }
    }

    internal RenderSettingsState settings { get; } = new();

    /// <summary>Set once the log has said that screenshots cannot be taken here.</summary>
    internal bool toldNoCapture { get; set; }

    /// <summary>Fills a list with the live cameras, lowest depth first (equal depths in the order they came to life).</summary>
    public void CamerasInDrawOrder(List<Camera> into)
    {
        into.Clear();
        for (int i = 0; i < cameraList.Count; i++)
        {
            Camera camera = cameraList[i];
            int at = into.Count;
            while (at > 0 && into[at - 1].depth > camera.depth) at--;
            into.Insert(at, camera);
        }
    }

    /// <summary>
    /// Fills a draw list with what a camera sees: enabled renderers on its layers whose bounds meet its view, one item
    /// per material (a renderer without one draws white and lit), each with the mesh its level of detail picks at its
    /// distance from this camera, in drawing order. <paramref name="widthOverHeight"/> is the shape of the picture; 0
    /// uses the screen's.
    /// </summary>
    public void Gather(Camera camera, DrawList list, float widthOverHeight = 0f)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(list);
        list.Clear();
        Matrix4x4 worldToClip = camera.worldToCameraMatrix * camera.ProjectionFor(widthOverHeight > 0f ? widthOverHeight : camera.aspect);
        var view = new Frustum(worldToClip);
        Vector3 eye = camera.transform.position;
        int mask = camera.cullingMask;
        for (int i = 0; i < rendererList.Count; i++)
        {
            Renderer renderer = rendererList[i];
            if ((mask & (1 << renderer.gameObject.layer)) == 0) continue;
            Mesh? mesh = renderer.drawMesh;
            if (mesh is null || !mesh.isDrawable) continue;
            Matrix4x4 matrix = renderer.drawMatrix;
            Bounds world = Renderer.TransformBounds(mesh.bounds, matrix);
            if (!view.Intersects(world)) continue;
            float distance = Vector3.Distance(eye, world.center);
            if (renderer is MeshRenderer meshRenderer)
            {
                Mesh? level = meshRenderer.LodMesh(mesh, distance / bias);
                if (level is null || !level.isDrawable) continue;
                mesh = level;
            }

            ReadOnlySpan<Material?> slots = renderer.materialSlots;
            bool any = false;
            for (int m = 0; m < slots.Length; m++)
            {
                if (slots[m] is not { } material) continue;
                list.Add(new DrawItem(renderer, mesh, material, matrix, distance));
                any = true;
            }

            if (!any) list.Add(new DrawItem(renderer, mesh, FallbackMaterial, matrix, distance));
        }

        Span<DrawItem> items = list.writable;
        items.Sort(DrawOrder);
        int opaque = 0;
        while (opaque < items.Length && !items[opaque].isTransparent) opaque++;
        list.opaqueCount = opaque;
    }

    /// <summary>
    /// Fills a draw list with one item for every mesh and material the scene could draw: every renderer of the scene,
    /// enabled or not, and of every live template, with each of its levels of detail, at the origin. Made when a
    /// scene has loaded, so a backend can upload and compile all it needs before the first frame of play rather than
    /// in the frame a pooled piece first comes into view. Allocates.
    /// </summary>
    public void CollectSceneDrawables(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.Clear();
        var sceneObjects = new List<GameObject>(256);
        var templates = new List<GameObject>(64);
        engine.CollectObjectsAndTemplates(sceneObjects, templates);
        var found = new List<Renderer>(256);
        foreach (GameObject go in sceneObjects) go.GetComponents(found);
        foreach (GameObject root in templates) root.GetComponentsInChildren(true, found);
        var seen = new HashSet<(Mesh, Material)>();
        foreach (Renderer renderer in found)
        {
            if (renderer.isDestroyed) continue;
            AddDrawable(list, seen, renderer, renderer.drawMesh);
            if (renderer is not MeshRenderer meshRenderer) continue;
            foreach (LodLevel level in meshRenderer.lodLevels) AddDrawable(list, seen, renderer, level.mesh);
        }
    }

    private static void AddDrawable(DrawList list, HashSet<(Mesh, Material)> seen, Renderer renderer, Mesh? mesh)
    {
        // A particle system's or trail's mesh is empty until it has something to show; its material still counts.
        mesh ??= EmptyMesh;
        bool any = false;
        foreach (Material? material in renderer.materialSlots)
        {
            if (material is null) continue;
            any = true;
            if (seen.Add((mesh, material))) list.Add(new DrawItem(renderer, mesh, material, Matrix4x4.Identity, 0f));
        }

        if (!any && seen.Add((mesh, FallbackMaterial))) list.Add(new DrawItem(renderer, mesh, FallbackMaterial, Matrix4x4.Identity, 0f));
    }

    /// <summary>Whether any live camera's view may hold some of a renderer's bounds.</summary>
    public bool IsSeenByAnyCamera(Renderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        Bounds box = renderer.bounds;
        for (int i = 0; i < cameraList.Count; i++)
        {
            Camera camera = cameraList[i];
            if ((camera.cullingMask & (1 << renderer.gameObject.layer)) == 0) continue;
            if (new Frustum(camera.worldToCameraMatrix * camera.projectionMatrix).Intersects(box)) return true;
        }

        return false;
    }

    void IEngineSystem.LateFrame(float deltaTime)
    {
        float unscaled = MathF.Min(engine.clock.unscaledDeltaTime, engine.clock.maximumDeltaTime);
        Camera? facing = mainCamera ?? (cameraList.Count > 0 ? cameraList[0] : null);
        for (int i = 0; i < particleList.Count; i++)
        {
            ParticleSystem system = particleList[i];
            system.Advance(system.useUnscaledTime ? unscaled : deltaTime);
        }

        for (int i = 0; i < particleList.Count; i++) particleList[i].BuildMesh(facing);
        for (int i = 0; i < trailList.Count; i++) trailList[i].Advance(deltaTime, facing);
    }

    internal Camera[] SortedCameras()
    {
        CamerasInDrawOrder(orderScratch);
        Camera[] result = [.. orderScratch];
        orderScratch.Clear();
        return result;
    }

    /// <summary>Counts a renderer of the scene (once) and makes room for it in the list of live renderers.</summary>
    internal void Count(Renderer renderer)
    {
        if (renderer.worldCounted) return;
        renderer.worldCounted = true;
        knownRenderers++;
        rendererList.EnsureCapacity(knownRenderers + 16);
    }

    /// <summary>Counts a particle system of the scene (once, when cloned) and makes room for it in the live list, so
    /// that more pooled effects playing at once than ever before do not grow it in play.</summary>
    internal void Count(ParticleSystem system)
    {
        if (system.worldCounted) return;
        system.worldCounted = true;
        knownParticleSystems++;
        particleList.EnsureCapacity(knownParticleSystems + 16);
    }

    void IEngineSystem.SceneUnloading()
    {
        knownRenderers = 0;
        knownParticleSystems = 0;
    }

    internal void Add(Renderer renderer)
    {
        if (renderer.worldSlot >= 0) return;
        Count(renderer);
        renderer.worldSlot = rendererList.Count;
        rendererList.Add(renderer);
        if (renderer is TrailRenderer trail) trailList.Add(trail);
    }

    internal void Remove(Renderer renderer)
    {
        int slot = renderer.worldSlot;
        if (slot < 0 || slot >= rendererList.Count || !ReferenceEquals(rendererList[slot], renderer)) return;
        int last = rendererList.Count - 1;
        Renderer moved = rendererList[last];
        rendererList[slot] = moved;
        moved.worldSlot = slot;
        rendererList.RemoveAt(last);
        renderer.worldSlot = -1;
        if (renderer is TrailRenderer trail) trailList.Remove(trail);
    }

    internal void Add(Camera camera)
    {
        if (camera.worldSlot >= 0) return;
        camera.worldSlot = 0;
        cameraList.Add(camera);
    }

    internal void Remove(Camera camera)
    {
        if (camera.worldSlot < 0) return;
        camera.worldSlot = -1;
        cameraList.Remove(camera);
    }

    internal void Add(Light light)
    {
        if (light.worldSlot >= 0) return;
        light.worldSlot = 0;
        lightList.Add(light);
    }

    internal void Remove(Light light)
    {
        if (light.worldSlot < 0) return;
        light.worldSlot = -1;
        lightList.Remove(light);
    }

    internal void Add(ParticleSystem system)
    {
        if (!particleList.Contains(system)) particleList.Add(system);
    }

    internal void Remove(ParticleSystem system) => particleList.Remove(system);

    internal void Add(TextMesh text)
    {
        if (!textList.Contains(text)) textList.Add(text);
    }

    internal void Remove(TextMesh text) => textList.Remove(text);

    /// <summary>How much fog covers a point at a distance: 0 clear to 1 hidden.</summary>
    internal static float FogAmount(RenderSettingsState state, float distance)
    {
        if (!state.fog) return 0f;
        float d = MathF.Max(distance, 0f);
        switch (state.fogMode)
        {
            case FogMode.Exponential:
                return 1f - MathF.Exp(-state.fogDensity * d);
            case FogMode.ExponentialSquared:
                float x = state.fogDensity * d;
                return 1f - MathF.Exp(-x * x);
            default:
                float span = state.fogEndDistance - state.fogStartDistance;
                if (span <= 1e-6f) return d >= state.fogEndDistance ? 1f : 0f;
                return Math.Clamp((d - state.fogStartDistance) / span, 0f, 1f);
        }
    }

    private static int CompareDrawOrder(DrawItem a, DrawItem b)
    {
        bool aBlend = a.isTransparent, bBlend = b.isTransparent;
        if (aBlend != bBlend) return aBlend ? 1 : -1;
        int byQueue = a.material.renderQueue.CompareTo(b.material.renderQueue);
        if (byQueue != 0) return byQueue;
        if (aBlend)
        {
            int byDistance = b.distance.CompareTo(a.distance);
            if (byDistance != 0) return byDistance;
        }
        else
        {
            int byShader = string.CompareOrdinal(a.material.shader, b.material.shader);
            if (byShader != 0) return byShader;
        }

        int byMaterial = a.material.id.CompareTo(b.material.id);
        if (byMaterial != 0) return byMaterial;
        int byMesh = a.mesh.id.CompareTo(b.mesh.id);

        // Near before far within a batch, so hidden surfaces fail the depth test before they are shaded.
        return byMesh != 0 || aBlend ? byMesh : a.distance.CompareTo(b.distance);
    }
}
