using System.Numerics;
using Lumberkip.Platform;
using Raylib_cs;
using Color = Lumberkip.Platform.Color;
using Material = Lumberkip.Platform.Material;
using Shader = Raylib_cs.Shader;

namespace Lumberkip.Desktop;

/// <summary>
/// Draws what a camera sees with the scene shader. Neighbouring draw-list items with the same mesh and material go
/// out as one instanced draw, their transforms read from one instance buffer written once per camera, so a scene of
/// hundreds of objects made from a few dozen templates costs a few dozen draw calls. Opaque surfaces are drawn first
/// with their back faces culled; blended ones after, far to near, two-sided and without writing depth.
/// </summary>
internal sealed unsafe class SceneDrawer : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int CullFront = 0;
    private const int CullBack = 1;
    private const int MatrixBytes = 64;

    private readonly Shader shader;
    private readonly MeshCache meshes;
    private readonly TextureCache textures;
    private readonly TextDrawer texts;
    private readonly DrawList list = new();
    private readonly int instanceLocation;
    private readonly int viewProjectionLocation;
    private readonly int cameraPositionLocation;
    private readonly int towardsLightLocation;
    private readonly int lightColorLocation;
    private readonly int ambientSkyLocation;
    private readonly int ambientGroundLocation;
    private readonly int fogColorLocation;
    private readonly int fogParametersLocation;
    private readonly int curveStrengthLocation;
    private readonly int materialColorLocation;
    private readonly int textureTransformLocation;
    private readonly int curveAmountLocation;
    private readonly int litLocation;
    private readonly int additiveLocation;
    private readonly int samplerLocation;
    private Matrix4x4[] instances = new Matrix4x4[512];
    private uint instanceBuffer;
    private int instanceCapacity;

    /// <summary>Compiles the shader; the window must exist.</summary>
    public SceneDrawer(MeshCache meshes, TextureCache textures, TextDrawer texts)
    {
        this.meshes = meshes;
        this.textures = textures;
        this.texts = texts;
        shader = Raylib.LoadShaderFromMemory(SceneShader.Vertex, SceneShader.Fragment);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The scene shader did not compile; the graphics driver's message is in the log.");
        instanceLocation = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        viewProjectionLocation = Raylib.GetShaderLocation(shader, "viewProjection");
        cameraPositionLocation = Raylib.GetShaderLocation(shader, "cameraPosition");
        towardsLightLocation = Raylib.GetShaderLocation(shader, "towardsLight");
        lightColorLocation = Raylib.GetShaderLocation(shader, "lightColor");
        ambientSkyLocation = Raylib.GetShaderLocation(shader, "ambientSky");
        ambientGroundLocation = Raylib.GetShaderLocation(shader, "ambientGround");
        fogColorLocation = Raylib.GetShaderLocation(shader, "fogColor");
        fogParametersLocation = Raylib.GetShaderLocation(shader, "fogParameters");
        curveStrengthLocation = Raylib.GetShaderLocation(shader, "curveStrength");
        materialColorLocation = Raylib.GetShaderLocation(shader, "materialColor");
        textureTransformLocation = Raylib.GetShaderLocation(shader, "textureTransform");
        curveAmountLocation = Raylib.GetShaderLocation(shader, "curveAmount");
        litLocation = Raylib.GetShaderLocation(shader, "lit");
        additiveLocation = Raylib.GetShaderLocation(shader, "additive");
        samplerLocation = Raylib.GetShaderLocation(shader, "texture0");
    }

    /// <summary>Instanced draw calls issued for the last camera drawn.</summary>
    public int drawCalls { get; private set; }

    /// <summary>Draws one camera's view of the engine's scene over what the target holds; the depth buffer must be ready.</summary>
    public void Draw(Engine engine, Camera camera, int width, int height)
    {
        RenderWorld world = RenderWorld.For(engine);
        float ratio = (float)width / Math.Max(1, height);
        world.Gather(camera, list, ratio);
        IReadOnlyList<TextMesh> textMeshes = world.textMeshes;
        int total = list.count + textMeshes.Count;
        if (total == 0) return;

        // Every transform of this camera's pass goes to the GPU in one write.
        if (instances.Length < total) instances = new Matrix4x4[Math.Max(total, instances.Length * 2)];
        ReadOnlySpan<DrawItem> items = list.span;
        for (int i = 0; i < items.Length; i++) instances[i] = items[i].localToWorld;
        int textCount = texts.Prepare(textMeshes, camera.cullingMask, instances.AsSpan(items.Length));
        UploadInstances(items.Length + textCount);

        // The 2D batch may hold the sky; it must reach the screen before the scene goes over it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableShader(shader.Id);
        SetFrameUniforms(world, camera, ratio);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();

        // Front faces run clockwise on screen, which OpenGL calls back faces: cull its front ones instead.
        Rlgl.SetCullFace(CullFront);
        drawCalls = 0;
        bool blending = false, adding = false;
        int start = 0;
        while (start < items.Length)
        {
            ref readonly DrawItem first = ref items[start];
            int end = start + 1;
            while (end < items.Length && ReferenceEquals(items[end].mesh, first.mesh) && ReferenceEquals(items[end].material, first.material)) end++;
            Material material = first.material;
            uint texture = material.mainTexture is { } tex ? textures.Get(tex).Id : Rlgl.GetTextureIdDefault();
            SurfaceState surface = SurfaceState.Of(material, texture);
            Blend(surface, ref blending, ref adding);
            DrawInstances(meshes.Get(first.mesh), start, end - start, surface);
            start = end;
        }

        for (int i = 0; i < textCount; i++)
        {
            SurfaceState surface = texts.SurfaceOf(i);
            Blend(surface, ref blending, ref adding);
            DrawInstances(meshes.Get(texts.MeshOf(i)), items.Length + i, 1, surface);
        }

        Restore();
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        if (instanceBuffer != 0) Rlgl.UnloadVertexBuffer(instanceBuffer);
        Raylib.UnloadShader(shader);
    }

    private void SetFrameUniforms(RenderWorld world, Camera camera, float ratio)
    {
        Matrix4x4 viewProjection = camera.worldToCameraMatrix * camera.ProjectionFor(ratio);

        // The library uploads its matrices for column vectors; ours are for row vectors.
        Rlgl.SetUniformMatrix(viewProjectionLocation, Matrix4x4.Transpose(viewProjection));
        SetVector3(cameraPositionLocation, camera.transform.position);
        Light? sun = world.sun;
        Vector3 towards = sun is null ? Vector3.UnitY : -Vector3.Normalize(sun.direction);
        Vector3 light = sun is null ? Vector3.Zero : Rgb(sun.color) * MathF.Max(0f, sun.intensity);
        SetVector3(towardsLightLocation, towards);
        SetVector3(lightColorLocation, light);
        SetVector3(ambientSkyLocation, Rgb(RenderSettings.ambientLight));
        SetVector3(ambientGroundLocation, Rgb(RenderSettings.ambientGroundColor ?? RenderSettings.ambientLight));
        SetVector3(fogColorLocation, Rgb(RenderSettings.fogColor));
        float mode = !RenderSettings.fog ? 0f : RenderSettings.fogMode switch
        {
            FogMode.Exponential => 2f,
            FogMode.ExponentialSquared => 3f,
            _ => 1f,
        };
        var fog = new Vector4(mode, RenderSettings.fogStartDistance, RenderSettings.fogEndDistance, RenderSettings.fogDensity);
        Rlgl.SetUniform(fogParametersLocation, &fog, (int)ShaderUniformDataType.Vec4, 1);
        SetFloat(curveStrengthLocation, SceneShader.CurveStrength);
        int unit = 0;
        Rlgl.SetUniform(samplerLocation, &unit, (int)ShaderUniformDataType.Int, 1);
    }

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

    private void DrawInstances(GpuMesh mesh, int firstInstance, int instanceCount, in SurfaceState surface)
    {
        // The blend switch may have flushed the library's batch, which leaves its own program bound.
        Rlgl.EnableShader(shader.Id);
        var color = new Vector4(surface.color.r, surface.color.g, surface.color.b, surface.color.a);
        Rlgl.SetUniform(materialColorLocation, &color, (int)ShaderUniformDataType.Vec4, 1);
        Vector4 textureTransform = surface.textureTransform;
        Rlgl.SetUniform(textureTransformLocation, &textureTransform, (int)ShaderUniformDataType.Vec4, 1);
        SetFloat(curveAmountLocation, surface.curveAmount);
        SetFloat(litLocation, surface.lit ? 1f : 0f);
        SetFloat(additiveLocation, surface.additive ? 1f : 0f);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(surface.textureId);
        int offset = firstInstance * MatrixBytes;
        foreach (GpuMesh.Chunk chunk in mesh.chunks)
        {
            if (chunk.indexCount == 0) continue;
            Rlgl.EnableVertexArray(chunk.vertexArray);
            Rlgl.EnableVertexBuffer(instanceBuffer);
            for (int column = 0; column < 4; column++)
            {
                uint location = (uint)(instanceLocation + column);
                Rlgl.EnableVertexAttribute(location);
                Rlgl.SetVertexAttribute(location, 4, GlFloat, false, MatrixBytes, offset + column * 16);
                Rlgl.SetVertexAttributeDivisor(location, 1);
            }

            Rlgl.DrawVertexArrayElementsInstanced(0, chunk.indexCount, null, instanceCount);
            drawCalls++;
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

    private static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);

    private static void SetVector3(int location, Vector3 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);

    private static void SetFloat(int location, float value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Float, 1);
}
