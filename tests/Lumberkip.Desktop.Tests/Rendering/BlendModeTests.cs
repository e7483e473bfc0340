using System.Numerics;
using Lumberkip.Platform;
using Color = Lumberkip.Platform.Color;

namespace Lumberkip.Desktop.Tests.Rendering;

public class BlendModeTests
{
    /// <summary>The scene of added patches, by its name in <see cref="WindowScenes"/>.</summary>
    public const string AddedPatches = "AddedPatches";

    /// <summary>The scene of a pile of glows, by its name in <see cref="WindowScenes"/>.</summary>
    public const string GlowPile = "GlowPile";

    // Ten faint green glows one behind the other, each filling the view, and a red one behind them all.
    internal static void BuildGlowPile()
    {
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        Camera camera = go.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Color.black;
        for (int i = 0; i < 10; i++) Box(new Vector3(0f, 0f, 2f + i), new Vector3(40f, 40f, 0f), new Color(0f, 0.1f, 0f), BlendMode.Additive, queue: -1);
        Box(new Vector3(0f, 0f, 20f), new Vector3(80f, 80f, 0f), new Color(0.5f, 0f, 0f), BlendMode.Additive, queue: -1);
    }

    // Over black: a red wall on the left with a green added patch in front of it and a magenta added box hidden behind
    // it; on the right a near green added patch drawn before a larger far blue one.
    internal static void BuildAddedPatches()
    {
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        Camera camera = go.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Color.black;

        Box(new Vector3(-2.2f, 0f, 10f), new Vector3(3f, 3f, 0.2f), new Color(1f, 0f, 0f), BlendMode.Opaque, queue: -1);
        Box(new Vector3(-1.32f, 0f, 6f), new Vector3(0.8f, 0.8f, 0.1f), new Color(0f, 0.6f, 0f), BlendMode.Additive, queue: -1);
        Box(new Vector3(-2.86f, 0f, 13f), new Vector3(2f, 2f, 0.2f), new Color(1f, 0f, 1f), BlendMode.Additive, queue: -1);

        // The near patch comes first by its queue: had it written depth, the far one would be cut away behind it.
        Box(new Vector3(1.32f, 0f, 6f), new Vector3(0.8f, 0.8f, 0.1f), new Color(0f, 0.6f, 0f), BlendMode.Additive, queue: Shaders.TransparentQueue);
        Box(new Vector3(2.2f, 0f, 10f), new Vector3(3f, 3f, 0.2f), new Color(0f, 0f, 1f), BlendMode.Additive, queue: Shaders.TransparentQueue + 1);
    }

    private static void Box(Vector3 position, Vector3 size, Color color, BlendMode blend, int queue)
    {
        var go = new GameObject("Patch");
        go.transform.position = position;
        // Added patches are single quads: blended surfaces are drawn two-sided, and a box's back would add a second time.
        MeshBuilder builder = blend == BlendMode.Opaque ? new MeshBuilder().AddBox(size, Color.white) : new MeshBuilder().AddQuad(new Vector2(size.X, size.Y), Color.white);
        go.AddComponent<MeshFilter>().sharedMesh = builder.Build("Patch");
        var material = new Material(Shaders.Unlit, "Patch") { color = color, renderQueue = queue };
        if (blend != BlendMode.Opaque) material.blendMode = blend;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
    }

    [SkippableFact]
    public void Additive_materials_add_onto_what_is_behind_hide_behind_opaque_ones_and_write_no_depth()
    {
        using WindowScene shot = WindowScene.Draw(AddedPatches);

        int greenOnRed = shot.Count(c => c.R > 240 && c.G is > 140 and < 170 && c.B < 15);
        int plainRed = shot.Count(c => c.R > 240 && c.G < 15 && c.B < 15);
        int magentaLeak = shot.Count(c => c.R > 100 && c.B > 100);
        int greenOnBlue = shot.Count(c => c.R < 15 && c.G is > 140 and < 170 && c.B > 240);
        int plainBlue = shot.Count(c => c.R < 15 && c.G < 15 && c.B > 240);
        int plainGreen = shot.Count(c => c.R < 15 && c.G is > 140 and < 170 && c.B < 15);

        Assert.True(greenOnRed > 100, $"{greenOnRed} pixels show the green patch added onto the red wall.");
        Assert.True(plainRed > 1000, $"{plainRed} pixels of the wall are plain red.");
        Assert.Equal(0, magentaLeak);
        Assert.True(greenOnBlue > 100, $"{greenOnBlue} pixels show the far blue added behind the near green; {plainGreen} are green alone.");
        Assert.True(plainBlue > 1000, $"{plainBlue} pixels are the far blue alone.");
        Assert.True(plainGreen < greenOnBlue / 10, $"{plainGreen} pixels of the near patch lost the blue behind it.");
    }

    [SkippableFact]
    public void Blended_surfaces_past_four_views_worth_of_pixels_leave_out_the_farthest()
    {
        using WindowScene shot = WindowScene.Draw(GlowPile);

        // The four nearest glows add up to 0.4 green; the six behind them and the red one are left out.
        Raylib_cs.Color middle = shot[WindowScene.Width / 2, WindowScene.Height / 2];
        Assert.InRange(middle.G, 96, 108);
        Assert.Equal(0, middle.R);
    }
}
