/*
 * Every shape is drawn from one set of unit-sized meshes and a single material, both built in the
 * constructor and indexed or reused on each draw. Draw first sends the camera's position, light
 * and fog to the shader once, then walks the live shapes, changing only the material's colour and
 * the world matrix between meshes. The meshes, shader and material maps are native resources, so
 * the constructor, Draw and Dispose all need the window's graphics context to be alive.
 */
using System.Numerics;
using Lumberkip.Platform;
using Raylib_cs;
using Material = Raylib_cs.Material;
using Mesh = Raylib_cs.Mesh;
using Shader = Raylib_cs.Shader;

namespace Lumberkip.Desktop;

/// <summary>Draws the live <see cref="PlaceholderShape"/>s seen from a <see cref="PlaceholderCamera"/> with the scene shader.</summary>
internal sealed unsafe class ShapeDrawer : IDisposable
{
    private const int CylinderSides = 12;
    private const int ConeSides = 10;
    private const int SphereRings = 5;
    private const int SphereSlices = 8;

    private readonly Mesh[] meshes;

    // The library builds cylinders and cones standing on the origin; this lifts every solid to be centred on its object.
    private readonly Matrix4x4[] meshOffsets;
    private readonly Shader shader;
    private readonly Material material;
    private readonly int viewPositionLocation;
    private readonly int towardsLightLocation;
    private readonly int lightColorLocation;
    private readonly int skyAmbientLocation;
    private readonly int groundAmbientLocation;
    private readonly int fogColorLocation;
    private readonly int fogRangeLocation;

    /// <summary>Builds the meshes and the shader; needs the window to exist.</summary>
    public ShapeDrawer()
    {
        // The enum's values serve as array indices, so they must run from 0 without gaps, and a
        // new kind needs its own mesh below.
        int kinds = Enum.GetValues<PlaceholderShapeKind>().Length;
        meshes = new Mesh[kinds];
        meshOffsets = new Matrix4x4[kinds];
        // Each solid measures 1 across (radius 0.5 gives diameter 1), so a shape's scale is
        // directly its size.
        meshes[(int)PlaceholderShapeKind.Box] = Raylib.GenMeshCube(1f, 1f, 1f);
        meshes[(int)PlaceholderShapeKind.Cylinder] = Raylib.GenMeshCylinder(0.5f, 1f, CylinderSides);
        meshes[(int)PlaceholderShapeKind.Cone] = Raylib.GenMeshCone(0.5f, 1f, ConeSides);
        meshes[(int)PlaceholderShapeKind.Sphere] = Raylib.GenMeshSphere(0.5f, SphereRings, SphereSlices);
        meshes[(int)PlaceholderShapeKind.Plane] = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        for (int i = 0; i < kinds; i++) meshOffsets[i] = Matrix4x4.Identity;
        // A height of 1 spans y 0 to 1 as built; moving it by -0.5 makes that -0.5 to 0.5.
        meshOffsets[(int)PlaceholderShapeKind.Cylinder] = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);
        meshOffsets[(int)PlaceholderShapeKind.Cone] = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);

        shader = Raylib.LoadShaderFromMemory(SceneShader.Vertex, SceneShader.Fragment);
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        // These names must match the uniforms in SceneShader.Fragment; an unknown name yields
        // location -1 and its value never reaches the shader.
        viewPositionLocation = Raylib.GetShaderLocation(shader, "viewPosition");
        towardsLightLocation = Raylib.GetShaderLocation(shader, "towardsLight");
        lightColorLocation = Raylib.GetShaderLocation(shader, "lightColor");
        skyAmbientLocation = Raylib.GetShaderLocation(shader, "skyAmbient");
        groundAmbientLocation = Raylib.GetShaderLocation(shader, "groundAmbient");
        fogColorLocation = Raylib.GetShaderLocation(shader, "fogColor");
        fogRangeLocation = Raylib.GetShaderLocation(shader, "fogRange");
    }

    /// <summary>Draws every live shape; call between the library's 3D mode calls.</summary>
    public void Draw(PlaceholderCamera camera)
    {
        SetVector(viewPositionLocation, RaylibConvert.Mirror(camera.transform.position));
        // The shader uses the dot product with this vector directly as brightness, so a length of
        // 2 would double the sun.
        SetVector(towardsLightLocation, Vector3.Normalize(RaylibConvert.Mirror(camera.towardsLight)));
        SetVector(lightColorLocation, RaylibConvert.ToRgb(camera.lightColor));
        SetVector(skyAmbientLocation, RaylibConvert.ToRgb(camera.skyAmbient));
        SetVector(groundAmbientLocation, RaylibConvert.ToRgb(camera.groundAmbient));
        SetVector(fogColorLocation, RaylibConvert.ToRgb(camera.fogColor));
        // Fog grows linearly between the two distances: with 20 and 100, a surface 60 away is half
        // fogged.
        Raylib.SetShaderValue(shader, fogRangeLocation, new Vector2(camera.fogStart, camera.fogEnd), ShaderUniformDataType.Vec2);

        IReadOnlyList<PlaceholderShape> shapes = PlaceholderShape.all;
        for (int i = 0; i < shapes.Count; i++)
        {
            PlaceholderShape shape = shapes[i];
            int kind = (int)shape.kind;
            // Maps points to native memory shared by all draws, so the colour must be set before
            // each DrawMesh.
            material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibConvert.ToRaylib(shape.color);
            // The offset comes first, so it acts in the shape's own space and scales with it: a
            // cylinder scaled to height 3 shifts by 1.5.
            Matrix4x4 world = meshOffsets[kind] * shape.transform.localToWorldMatrix;
            Raylib.DrawMesh(meshes[kind], material, RaylibConvert.ModelMatrix(world));
        }
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        foreach (Mesh mesh in meshes) Raylib.UnloadMesh(mesh);

        // The material's shader is ours and its texture the library's default: unload them apart, not with the material.
        Raylib.UnloadShader(shader);
        // LoadMaterialDefault allocated this array natively, beyond the garbage collector's reach.
        Raylib.MemFree(material.Maps);
    }

    private void SetVector(int location, Vector3 value) => Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Vec3);
}
