/*
 * Builds the cameras, cubes and boxes that the rendering tests place in the current host, so a
 * HeadlessHost must exist before Camera or Box is called.
 */
using System.Numerics;
using Lumberkip.Platform;

namespace Lumberkip.Platform.Tests.Rendering;

/// <summary>Small builders for the rendering tests.</summary>
internal static class Scenery
{
    /// <summary>
    /// The tag makes this the main camera unless a test passes another one.
    /// </summary>
    public static Camera Camera(Vector3 position, Vector3 euler = default, string tag = Platform.Camera.MainCameraTag)
    {
        var go = new GameObject("Camera") { tag = tag };
        go.transform.position = position;
        go.transform.rotation = MathUtil.Euler(euler);
        return go.AddComponent<Camera>();
    }

    public static Mesh Cube(float size = 1f) => new MeshBuilder().AddBox(new Vector3(size), Color.white).Build("Cube");

    /// <summary>
    /// The position is relative to the parent if one is given. Without a mesh or material each call
    /// makes new ones, so boxes share them only when a test passes the same object.
    /// </summary>
    public static MeshRenderer Box(Vector3 position, Mesh? mesh = null, Material? material = null, Transform? parent = null)
    {
        var go = new GameObject("Box", parent);
        go.transform.localPosition = position;
        go.AddComponent<MeshFilter>().sharedMesh = mesh ?? Cube();
        MeshRenderer renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = material ?? new Material();
        return renderer;
    }
}
