/*
 * Covers three sides of a Material: which renderer holds the shared asset and which its own copy,
 * how named properties survive copying, and how shader, queue and blend mode settle one another.
 * The tests with renderers run inside a HeadlessHost, while the others need only a Material. Where
 * a test changes a copy it then reads the source, so a value shared between the two would show.
 */
using System.Numerics;
using Lumberkip.Platform;

namespace Lumberkip.Platform.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void Reading_material_copies_the_shared_one_once_and_leaves_the_asset_and_its_other_users_alone()
    {
        using var host = new HeadlessHost();
        var bark = new Material(Shaders.Lit, "Bark") { color = Color.red };
        MeshRenderer mine = Scenery.Box(Vector3.Zero, material: bark);
        MeshRenderer other = Scenery.Box(Vector3.One, material: bark);

        // This read swaps a private copy into mine, so the write below reaches neither bark nor
        // the second renderer that uses it.
        Material own = mine.material;
        own.color = Color.blue;

        Assert.NotSame(bark, own);
        // A second read must return the copy already made, and sharedMaterial now points at it
        // too.
        Assert.Same(own, mine.material);
        Assert.Same(own, mine.sharedMaterial);
        Assert.Equal(Color.red, bark.color);
        Assert.Same(bark, other.sharedMaterial);
        Assert.Equal("Bark (Instance)", own.name);
    }

    [Fact]
    public void Clones_share_the_material_asset_until_one_asks_for_its_own()
    {
        using var host = new HeadlessHost();
        var paint = new Material();
        GameObject template = GameObject.CreateTemplate("Coin");
        template.AddComponent<MeshFilter>().sharedMesh = Scenery.Cube();
        template.AddComponent<MeshRenderer>().sharedMaterial = paint;

        MeshRenderer a = EngineObject.Instantiate(template).GetComponent<MeshRenderer>()!;
        MeshRenderer b = EngineObject.Instantiate(template).GetComponent<MeshRenderer>()!;
        // Both clones exist before this read, so b and the template must still hold paint
        // afterwards.
        Material ownOfA = a.material;

        Assert.Same(paint, b.sharedMaterial);
        Assert.NotSame(paint, ownOfA);
        Assert.Same(paint, template.GetComponent<MeshRenderer>()!.sharedMaterial);
    }

    [Fact]
    public void Named_properties_are_kept_copied_and_read_back()
    {
        var material = new Material(Shaders.Transparent);
        material.SetFloat(Material.CurveAmountProperty, 0.75f);
        material.SetFloat("_Glow", 2f);
        material.SetColor("_Tint", Color.green);
        material.SetColor(Material.ColorProperty, Color.yellow);

        var copy = new Material(material);
        // Written after the copy is made, so the 2 still read from material below shows that the
        // two keep separate values.
        copy.SetFloat("_Glow", 3f);

        Assert.True(copy.HasProperty("_Glow"));
        Assert.True(copy.HasProperty(Material.CurveAmountProperty));
        Assert.False(copy.HasProperty("_Missing"));
        Assert.Equal(0.75f, copy.GetFloat(Material.CurveAmountProperty));
        Assert.Equal(2f, material.GetFloat("_Glow"));
        Assert.Equal(Color.green, copy.GetColor("_Tint"));
        Assert.Equal(Color.yellow, copy.color);
        // A property nobody set reads as 0 instead of failing, so the zero alone does not tell
        // that it is missing; HasProperty does.
        Assert.Equal(0f, copy.GetFloat("_Missing"));
        Assert.Equal(Shaders.TransparentQueue, copy.renderQueue);
    }

    [Fact]
    public void An_unknown_shader_draws_lit_and_says_so()
    {
        using LogCapture log = Log.Capture();

        // The capture is already open here, so a message logged while the material is made is not
        // missed.
        var material = new Material("Legacy/Diffuse", "Old");

        Assert.Equal(Shaders.Lit, material.shader);
        Assert.True(log.Contains("Legacy/Diffuse"));
    }

    // -1 leaves the queue or the blend mode to the material.
    [Theory]
    [InlineData(Shaders.Lit, -1, -1, BlendMode.Opaque, Shaders.GeometryQueue)]
    [InlineData(Shaders.Unlit, Shaders.TransparentQueue, -1, BlendMode.Alpha, Shaders.TransparentQueue)]
    [InlineData(Shaders.Transparent, -1, -1, BlendMode.Alpha, Shaders.TransparentQueue)]
    [InlineData(Shaders.Additive, -1, -1, BlendMode.Additive, Shaders.TransparentQueue)]
    [InlineData(Shaders.Lit, -1, (int)BlendMode.Additive, BlendMode.Additive, Shaders.TransparentQueue)]
    [InlineData(Shaders.Unlit, -1, (int)BlendMode.Alpha, BlendMode.Alpha, Shaders.TransparentQueue)]
    [InlineData(Shaders.Additive, -1, (int)BlendMode.Alpha, BlendMode.Alpha, Shaders.TransparentQueue)]
    [InlineData(Shaders.Transparent, -1, (int)BlendMode.Opaque, BlendMode.Opaque, Shaders.GeometryQueue)]
    [InlineData(Shaders.Unlit, 3100, (int)BlendMode.Additive, BlendMode.Additive, 3100)]
    public void The_blend_mode_follows_the_shader_and_queue_until_it_is_set_and_a_copy_keeps_it(string shader, int queue, int blend, BlendMode expected, int expectedQueue)
    {
        // With -1 the queue follows the blend mode: Lit reads back GeometryQueue and Additive
        // reads back TransparentQueue.
        var material = new Material(shader) { renderQueue = queue };
        // A blend mode set here wins over the shader's and moves the queue with it, so Transparent
        // set to Opaque lands in GeometryQueue. A queue given explicitly stays: 3100 is still 3100
        // after Additive is set.
        if (blend >= 0) material.blendMode = (BlendMode)blend;

        var copy = new Material(material);

        Assert.Equal(expected, material.blendMode);
        Assert.Equal(expectedQueue, material.renderQueue);
        // Transparency goes by the resulting blend mode, not the shader: Shaders.Transparent set
        // to Opaque is not transparent.
        Assert.Equal(expected != BlendMode.Opaque, material.isTransparent);
        Assert.Equal(expected, copy.blendMode);
        Assert.Equal(expectedQueue, copy.renderQueue);
    }
}
