/*
 * Checks generated textures by reading single pixels or comparing whole pixel buffers. Make picks
 * a seeded generator by name, and the other tests call the factory directly. Pixel coordinates
 * start at zero, so the last row or column is the size minus one.
 */
using Lumberkip.Platform;

namespace Lumberkip.Platform.Tests.Assets;

public class TextureFactoryTests
{
    public static TheoryData<string> Seeded => ["noise", "rings", "bark"];

    private static Texture2D Make(string kind, int seed) => kind switch
    {
        "noise" => TextureFactory.ValueNoise(32, 32, seed, Color.black, Color.white),
        "rings" => TextureFactory.WoodRings(32, seed, Color.white, Color.black),
        _ => TextureFactory.BarkStripes(32, 32, seed, Color.white, Color.black),
    };

    [Theory]
    [MemberData(nameof(Seeded))]
    public void The_same_seed_gives_the_same_pixels_and_another_seed_others(string kind)
    {
        // The other seed is the neighbouring number, so seeds that differ by one must already
        // change the picture.
        Texture2D first = Make(kind, 7), again = Make(kind, 7), other = Make(kind, 8);

        Assert.True(first.pixelData.SequenceEqual(again.pixelData));
        Assert.False(first.pixelData.SequenceEqual(other.pixelData));
        Assert.True(first.version > 0, "The pixels were never applied.");
    }

    [Fact]
    public void Gradients_run_from_their_first_colour_to_their_second()
    {
        Texture2D vertical = TextureFactory.VerticalGradient(4, 8, Color.black, Color.white);
        Texture2D horizontal = TextureFactory.HorizontalGradient(8, 4, Color.red, Color.blue);

        Assert.Equal((Color32)Color.black, vertical.GetPixel(2, 0));
        // The last pixel has to reach the second colour exactly, so the blend must run over height
        // - 1 steps: 7 / 7 is pure white, whereas 7 / 8 would stop at grey.
        Assert.Equal((Color32)Color.white, vertical.GetPixel(2, 7));
        Assert.Equal((Color32)Color.red, horizontal.GetPixel(0, 1));
        Assert.Equal((Color32)Color.blue, horizontal.GetPixel(7, 1));
    }

    [Fact]
    public void The_particle_dot_and_the_panel_are_solid_inside_and_clear_beyond_their_edges()
    {
        Texture2D dot = TextureFactory.SoftCircle(32);
        Texture2D panel = TextureFactory.RoundedRect(64, 32, 10f, Color.white, Color.black, 2f);

        // The centre of a 32-pixel dot falls between pixels 15 and 16, so this pixel may be
        // slightly less than opaque.
        Assert.True(dot.GetPixel(16, 16).a > 240);
        Assert.Equal(0, dot.GetPixel(0, 0).a);
        Assert.Equal(0, panel.GetPixel(0, 0).a);
        Assert.Equal((Color32)Color.white, panel.GetPixel(32, 16));
        // Halfway along the edge, clear of the 10-pixel corners, row 0 lies inside the 2-pixel
        // border.
        Assert.Equal((Color32)Color.black, panel.GetPixel(32, 0));
    }
}
