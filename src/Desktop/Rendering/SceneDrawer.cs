using System.Numerics;
using System.Runtime.InteropServices;
using Lumberkip.Platform;
using Raylib_cs;
using BlendMode = Raylib_cs.BlendMode;
using Color = Lumberkip.Platform.Color;
using Material = Lumberkip.Platform.Material;
using Mesh = Lumberkip.Platform.Mesh;

namespace Lumberkip.Desktop;

/// <summary>
/// Draws what a camera sees with the scene shader. Neighbouring draw-list items with the same mesh and material go
/// out as one instanced draw, their transforms read from one instance buffer written once per camera, so a scene of
/// hundreds of objects made from a few dozen templates costs a few dozen draw calls. Each item carries the mesh of its
/// renderer's level of detail for this camera, so far objects batch with their coarse meshes. Opaque surfaces are
/// drawn first with their back faces culled, and without the triangles buried inside their own closed parts; blended
/// ones after, far to near, two-sided and without writing depth, the farthest left out once they would cover more
/// than a few views' worth of pixels.
/// </summary>
internal sealed unsafe class SceneDrawer : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int CullFront = 0;
    private const int CullBack = 1;
    private const int MatrixBytes = 64;

    // Blended surfaces of one camera may cover this many views' worth of pixels; past it the farthest are left out.
    // Each blended pixel is paid for (all of them on the processor under a software rasteriser), and a pile of smoke
    // or glows close to the camera would otherwise cost many full screens in one frame.
    private const float MaxBlendedScreens = 4f;

    // Depth of the sky, in the 2D pass's units: as good as the far end of the depth range, yet surely in front of it
    // after rounding, so it passes the test wherever nothing was drawn.
    private const float SkyDepth = -0.99999f;

    private readonly MeshCache meshes;
    private readonly TextureCache textures;
    private readonly TextDrawer texts;
    private readonly DrawList list = new();
    private readonly List<(Mesh mesh, bool opaque, bool textured)> uses = new();
    private readonly SceneProgram?[] programs = new SceneProgram?[SceneShader.VariantCount];
    private readonly uint defaultTexture;
    private Matrix4x4[] instances = new Matrix4x4[512];
    private Batch[] batches = new Batch[64];
    private uint instanceBuffer;
    private int instanceCapacity;
    private int pass;
    private FrameInputs frame;

    /// <summary>Compiles the program of the most common surface at once, so a broken driver shows at start-up; the window must exist.</summary>
    public SceneDrawer(MeshCache meshes, TextureCache textures, TextDrawer texts)
    {
        this.meshes = meshes;
        this.textures = textures;
        this.texts = texts;
        defaultTexture = Rlgl.GetTextureIdDefault();
        ProgramFor(SceneShader.VariantOf(lit: true, textured: false, additive: false, FogMode.Linear));
    }

    /// <summary>Instanced draw calls issued for the last camera drawn.</summary>
    public int drawCalls { get; private set; }

    /// <summary>Triangles sent to the GPU for the last camera drawn.</summary>
    public int triangles { get; private set; }

    /// <summary>Draws one camera's view of the engine's scene over what the target holds; the depth buffer must be ready.</summary>
    public void Draw(Engine engine, Camera camera, int width, int height)
    {
        drawCalls = 0;
        triangles = 0;
        RenderWorld world = RenderWorld.For(engine);
        float ratio = (float)width / Math.Max(1, height);
        world.Gather(camera, list, ratio);
        IReadOnlyList<TextMesh> textMeshes = world.textMeshes;
        int total = list.count + textMeshes.Count;
        bool skyPending = camera.clearFlags == CameraClearFlags.Skybox;
        if (total == 0)
        {
            if (!skyPending) return;
            DrawSky(width, height);
            Restore();
            return;
        }

        // Every transform of this camera's pass goes to the GPU in one write.
        if (instances.Length < total) instances = new Matrix4x4[Math.Max(total, instances.Length * 2)];
        ReadOnlySpan<DrawItem> items = list.span;
        for (int i = 0; i < items.Length; i++) instances[i] = items[i].localToWorld;
        int textCount = texts.Prepare(textMeshes, camera.cullingMask, instances.AsSpan(items.Length));
        UploadInstances(items.Length + textCount);

        // Whatever the 2D batch holds must reach the screen before the scene goes over it. Handed on at once, the clear
        // is done by a software rasteriser's threads while this one sets up the scene's triangles, not after them.
        Rlgl.DrawRenderBatchActive();
        GlDriver.Flush();
        pass++;
        frame = FrameInputs.Of(world, camera, ratio);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();

        // Front faces run clockwise on screen, which OpenGL calls back faces: cull its front ones instead.
        Rlgl.SetCullFace(CullFront);
        bool blending = false, adding = false;
        int opaqueCount = list.opaqueCount;
        int firstBlendedShown = FirstWithinFill(items, opaqueCount, camera.worldToCameraMatrix * camera.ProjectionFor(ratio));
        int batchCount = OpaqueBatchesNearFirst(items, opaqueCount);
        for (int b = 0; b < batchCount; b++) DrawBatch(items, batches[b].start, batches[b].end, width, height, ref skyPending, ref blending, ref adding);
        int start = Math.Max(opaqueCount, firstBlendedShown);
        while (start < items.Length)
        {
            int end = start + 1;
            while (end < items.Length && SameBatch(items[end], items[start])) end++;
            DrawBatch(items, start, end, width, height, ref skyPending, ref blending, ref adding);
            start = end;
        }

        if (skyPending) DrawSky(width, height);
        for (int i = 0; i < textCount; i++)
        {
            SurfaceState surface = texts.SurfaceOf(i);
            Blend(surface, ref blending, ref adding);
            SceneProgram program = Use(surface);
            DrawInstances(program, CollectionsMarshal.AsSpan(meshes.Get(texts.MeshOf(i)).chunks), items.Length + i, 1);
        }

        Restore();
    }

    private static bool SameBatch(in DrawItem a, in DrawItem b) => ReferenceEquals(a.mesh, b.mesh) && ReferenceEquals(a.material, b.material);

    /// <summary>
    /// Splits the opaque items into batches of one mesh and material and orders them by their nearest item, nearest
    /// first: what is drawn first hides what lies behind it, and a hidden pixel fails the depth test before it is
    /// shaded. The list keeps like items together so they share a draw; this keeps that and still lets the near ground
    /// go before the far trees it covers. Returns the number of batches.
    /// </summary>
    private int OpaqueBatchesNearFirst(ReadOnlySpan<DrawItem> items, int opaqueCount)
    {
        int count = 0;
        int start = 0;
        while (start < opaqueCount)
        {
            int end = start + 1;
            float nearest = items[start].distance;
            while (end < opaqueCount && SameBatch(items[end], items[start]))
            {
                nearest = MathF.Min(nearest, items[end].distance);
                end++;
            }

            if (count == batches.Length) Array.Resize(ref batches, count * 2);
            batches[count++] = new Batch(start, end, nearest);
            start = end;
        }

        batches.AsSpan(0, count).Sort(static (a, b) => a.nearest.CompareTo(b.nearest));
        return count;
    }

    private void DrawBatch(ReadOnlySpan<DrawItem> items, int start, int end, int width, int height, ref bool skyPending, ref bool blending, ref bool adding)
    {
        ref readonly DrawItem first = ref items[start];
        Material material = first.material;
        uint texture = material.mainTexture is { } tex ? textures.Get(tex).Id : defaultTexture;
        SurfaceState surface = SurfaceState.Of(material, texture);
        if (surface.blended && skyPending)
        {
            DrawSky(width, height);
            skyPending = false;
        }

        Blend(surface, ref blending, ref adding);
        SceneProgram program = Use(surface);
        GpuMesh gpu = meshes.Get(first.mesh);
        ReadOnlySpan<GpuMesh.Chunk> chunks = surface.blended ? CollectionsMarshal.AsSpan(gpu.chunks) : meshes.OpaqueChunks(first.mesh, gpu, surface.textureId != defaultTexture);
        DrawInstances(program, chunks, start, end - start);
    }

    private readonly record struct Batch(int start, int end, float nearest);

    /// <summary>
    /// Readies everything a scene could draw before its first frame: uploads each mesh and texture, works out the
    /// hidden triangles of those drawn opaque, and compiles each program its surfaces and its texts use under the
    /// scene's fog, so that no frame of play stalls on a first use. Adds each mesh to <paramref name="used"/>.
    /// </summary>
    public void Prepare(DrawList drawables, HashSet<Mesh> used)
    {
        FogMode? fog = RenderSettings.fog ? RenderSettings.fogMode : null;
        uses.Clear();
        foreach (ref readonly DrawItem item in drawables.span)
        {
            Material material = item.material;
            uint texture = material.mainTexture is { } tex ? textures.Get(tex).Id : defaultTexture;
            SurfaceState surface = SurfaceState.Of(material, texture);
            bool textured = texture != defaultTexture;
            ProgramFor(SceneShader.VariantOf(surface.lit, textured, surface.blended && surface.additive, fog));
            uses.Add((item.mesh, !surface.blended, textured));
            used.Add(item.mesh);
        }

        meshes.Prepare(uses);
        uses.Clear();

        // Texts are drawn unlit and blended over their font's atlas.
        ProgramFor(SceneShader.VariantOf(lit: false, textured: true, additive: false, fog));
    }

    /// <summary>
    /// The first blended item to draw: counting back from the nearest, blended items are kept while the views' worth
    /// of pixels their bounds cover stays within <see cref="MaxBlendedScreens"/>; the farther ones are left out.
    /// </summary>
    private static int FirstWithinFill(ReadOnlySpan<DrawItem> items, int opaqueCount, in Matrix4x4 worldToClip)
    {
        float covered = 0f;
        for (int i = items.Length - 1; i >= opaqueCount; i--)
        {
            covered += ScreenShare(items[i], worldToClip);
            if (covered > MaxBlendedScreens) return i + 1;
        }

        return opaqueCount;
    }

    /// <summary>The share of the view an item's bounds cover on screen, 1 when they reach behind the eye.</summary>
    private static float ScreenShare(in DrawItem item, in Matrix4x4 worldToClip)
    {
        Bounds bounds = item.mesh.bounds;
        Vector3 low = bounds.min, high = bounds.max;
        Matrix4x4 toClip = item.localToWorld * worldToClip;
        float left = 1f, bottom = 1f, right = -1f, top = -1f;
        for (int corner = 0; corner < 8; corner++)
        {
            var point = new Vector3((corner & 1) != 0 ? high.X : low.X, (corner & 2) != 0 ? high.Y : low.Y, (corner & 4) != 0 ? high.Z : low.Z);
            Vector4 clip = Vector4.Transform(new Vector4(point, 1f), toClip);
            if (clip.W <= 1e-4f) return 1f;
            float x = clip.X / clip.W, y = clip.Y / clip.W;
            left = MathF.Min(left, x);
            right = MathF.Max(right, x);
            bottom = MathF.Min(bottom, y);
            top = MathF.Max(top, y);
        }

        float width = Math.Clamp(right, -1f, 1f) - Math.Clamp(left, -1f, 1f);
        float height = Math.Clamp(top, -1f, 1f) - Math.Clamp(bottom, -1f, 1f);
        return MathF.Max(0f, width) * MathF.Max(0f, height) * 0.25f;
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        if (instanceBuffer != 0) Rlgl.UnloadVertexBuffer(instanceBuffer);
        foreach (SceneProgram? program in programs) program?.Dispose();
    }

    /// <summary>Binds the program for a surface, giving it this pass's frame inputs the first time, and sets the surface's own inputs.</summary>
    private SceneProgram Use(in SurfaceState surface)
    {
        bool textured = surface.textureId != defaultTexture;
        int variant = SceneShader.VariantOf(surface.lit, textured, surface.blended && surface.additive, frame.fogMode);
        SceneProgram program = ProgramFor(variant);
        Rlgl.EnableShader(program.id);
        if (program.pass != pass)
        {
            program.pass = pass;
            frame.Apply(program);
        }

        var color = new Vector4(surface.color.r, surface.color.g, surface.color.b, surface.color.a);
        Rlgl.SetUniform(program.materialColor, &color, (int)ShaderUniformDataType.Vec4, 1);
        SetFloat(program.curveAmount, surface.curveAmount);
        if (textured)
        {
            Vector4 textureTransform = surface.textureTransform;
            Rlgl.SetUniform(program.textureTransform, &textureTransform, (int)ShaderUniformDataType.Vec4, 1);
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(surface.textureId);
        }

        return program;
    }

    /// <summary>
    /// Paints the sky's gradient from top to horizon over the cleared depth. After the opaque surfaces it goes behind
    /// them, so only the pixels they left bare are filled: a software rasteriser is spared the pixels they cover. Leaves
    /// the opaque pass's state.
    /// </summary>
    private static void DrawSky(int width, int height)
    {
        Raylib_cs.Color top = RaylibConvert.ToRaylib(RenderSettings.skyColor), horizon = RaylibConvert.ToRaylib(RenderSettings.skyHorizonColor);
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.Vertex3f(0f, 0f, SkyDepth);
        Rlgl.Color4ub(horizon.R, horizon.G, horizon.B, horizon.A);
        Rlgl.Vertex3f(0f, height, SkyDepth);
        Rlgl.Vertex3f(width, height, SkyDepth);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.Vertex3f(width, 0f, SkyDepth);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private SceneProgram ProgramFor(int variant) => programs[variant] ??= new SceneProgram(variant);

    private static void Blend(in SurfaceState surface, ref bool blending, ref bool adding)
    {
        if (surface.blended != blending)
        {
            blending = surface.blended;
            if (blending)
            {
                Rlgl.DisableDepthMask();
                Rlgl.DisableBackfaceCulling();
            }
            else
            {
                Rlgl.EnableDepthMask();
                Rlgl.EnableBackfaceCulling();
            }
        }

        bool add = surface.blended && surface.additive;
        if (add != adding)
        {
            adding = add;
            Rlgl.SetBlendMode(add ? BlendMode.Additive : BlendMode.Alpha);
        }
    }

    private void DrawInstances(SceneProgram program, ReadOnlySpan<GpuMesh.Chunk> chunks, int firstInstance, int instanceCount)
    {
        // The blend switch may have flushed the library's batch, which leaves its own program bound.
        Rlgl.EnableShader(program.id);
        int offset = firstInstance * MatrixBytes;
        foreach (ref readonly GpuMesh.Chunk chunk in chunks)
        {
            if (chunk.indexCount == 0) continue;
            Rlgl.EnableVertexArray(chunk.vertexArray);
            Rlgl.EnableVertexBuffer(instanceBuffer);
            for (int column = 0; column < 4; column++)
            {
                uint location = (uint)(program.instance + column);
                Rlgl.EnableVertexAttribute(location);
                Rlgl.SetVertexAttribute(location, 4, GlFloat, false, MatrixBytes, offset + column * 16);
                Rlgl.SetVertexAttributeDivisor(location, 1);
            }

            Rlgl.DrawVertexArrayElementsInstanced(0, chunk.indexCount, null, instanceCount);
            drawCalls++;
            triangles += chunk.indexCount / 3 * instanceCount;
        }
    }

    private void UploadInstances(int count)
    {
        if (count > instanceCapacity)
        {
            if (instanceBuffer != 0) Rlgl.UnloadVertexBuffer(instanceBuffer);
            instanceCapacity = Math.Max(count, instanceCapacity * 2);
            instanceBuffer = Rlgl.LoadVertexBuffer(null, instanceCapacity * MatrixBytes, true);
        }

        fixed (Matrix4x4* data = instances) Rlgl.UpdateVertexBuffer(instanceBuffer, data, count * MatrixBytes, 0);
    }

    private static void Restore()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);
    }

    private static void SetFloat(int location, float value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Float, 1);

    /// <summary>What every program of one camera pass is given: camera, light, ambient, fog and curvature.</summary>
    private struct FrameInputs
    {
        public Matrix4x4 viewProjection;
        public Vector3 cameraPosition;
        public Vector3 towardsLight;
        public Vector3 lightColor;
        public Vector3 ambientSky;
        public Vector3 ambientGround;
        public Vector3 fogColor;
        public Vector4 fogParameters;
        public FogMode? fogMode;

        public static FrameInputs Of(RenderWorld world, Camera camera, float ratio)
        {
            Light? sun = world.sun;
            return new FrameInputs
            {
                // The library uploads its matrices for column vectors; ours are for row vectors.
                viewProjection = Matrix4x4.Transpose(camera.worldToCameraMatrix * camera.ProjectionFor(ratio)),
                cameraPosition = camera.transform.position,
                towardsLight = sun is null ? Vector3.UnitY : -Vector3.Normalize(sun.direction),
                lightColor = sun is null ? Vector3.Zero : Rgb(sun.color) * MathF.Max(0f, sun.intensity),
                ambientSky = Rgb(RenderSettings.ambientLight),
                ambientGround = Rgb(RenderSettings.ambientGroundColor ?? RenderSettings.ambientLight),
                fogColor = Rgb(RenderSettings.fogColor),
                fogParameters = new Vector4(0f, RenderSettings.fogStartDistance, RenderSettings.fogEndDistance, RenderSettings.fogDensity),
                fogMode = RenderSettings.fog ? RenderSettings.fogMode : null,
            };
        }

        public readonly void Apply(SceneProgram program)
        {
            Rlgl.SetUniformMatrix(program.viewProjection, viewProjection);
            SetVector3(program.cameraPosition, cameraPosition);
            SetVector3(program.towardsLight, towardsLight);
            SetVector3(program.lightColor, lightColor);
            SetVector3(program.ambientSky, ambientSky);
            SetVector3(program.ambientGround, ambientGround);
            SetVector3(program.fogColor, fogColor);
            Vector4 fog = fogParameters;
            Rlgl.SetUniform(program.fogParameters, &fog, (int)ShaderUniformDataType.Vec4, 1);
            SetFloat(program.curveStrength, SceneShader.CurveStrength);
            int unit = 0;
            Rlgl.SetUniform(program.sampler, &unit, (int)ShaderUniformDataType.Int, 1);
        }

        private static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);

        private static void SetVector3(int location, Vector3 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);
    }
}
