/*
 * Draws small test scenes in the real desktop process and judges the screenshots by pixel colour.
 * Each test takes a SceneShot, which skips without a display and fails on a non-zero exit code,
 * then finds objects by the centroid of the pixels in their colour. Centroid looks at every second
 * column and row, so a count is about a quarter of the area covered. Rows grow downwards, so
 * higher in the scene means a smaller y.
 */
using Lumberkip.Game;
using Lumberkip.Platform;
using Color = Raylib_cs.Color;

namespace Lumberkip.Desktop.Tests.Rendering;

public class SceneRenderingTests
{
    [SkippableFact]
    public void What_is_right_of_the_camera_shows_right_of_centre_and_what_is_above_shows_above()
    {
        using SceneShot shot = SceneShot.Take(TestScenes.Axes);

        (float x, float y, int count) white = shot.Centroid(c => c.R > 200 && c.G > 200 && c.B > 200);
        (float x, float y, int count) green = shot.Centroid(c => c.G > 200 && c.R < 60 && c.B < 60);

        // Checked before the positions because Centroid returns NaN coordinates when nothing
        // matches; this way a missing box is reported as missing.
        Assert.True(white.count > 50 && green.count > 50, $"white {white.count}, green {green.count} pixels");
        Assert.True(white.x > shot.width * 0.55f, $"The box at +x is at column {white.x}.");
        Assert.Equal(shot.height / 2f, white.y, 8f);
        Assert.True(green.y < shot.height * 0.45f, $"The box at +y is at row {green.y} (rows count from the top).");
        Assert.Equal(shot.width / 2f, green.x, 8f);
    }

    [SkippableFact]
    public void A_box_lit_head_on_shows_its_own_colour_in_the_middle()
    {
        using SceneShot shot = SceneShot.Take(TestScenes.CentreCube);

        Color middle = shot[shot.width / 2, shot.height / 2];

        Assert.True(SceneShot.Near(middle, TestScenes.CubeColor, 3), $"The middle is {middle}, not the box's colour.");
        // The channels sum to zero only for pure black, so the box must leave the corner
        // uncovered.
        Assert.Equal(0, shot[10, 10].R + shot[10, 10].G + shot[10, 10].B);
    }

    [SkippableFact]
    public void World_curvature_draws_a_far_box_lower_than_a_flat_one()
    {
        using SceneShot shot = SceneShot.Take(TestScenes.Curvature);

        (float x, float y, int count) flat = shot.Centroid(c => c.R > 200 && c.G < 60 && c.B < 60);
        (float x, float y, int count) bent = shot.Centroid(c => c.B > 200 && c.R < 60 && c.G < 60);

        Assert.True(flat.count > 20 && bent.count > 20, $"flat {flat.count}, bent {bent.count} pixels");
        Assert.Equal(shot.height / 2f, flat.y, 6f);
        // Lower on the screen is a larger y. With the flat box within 6 rows of the middle, the
        // bent one must lie more than 24 rows below it.
        Assert.True(bent.y > flat.y + 30f, $"The bent box is at row {bent.y}, the flat one at {flat.y}.");
    }

    [SkippableFact]
    public void Fog_tints_a_far_box_towards_the_fog_colour_and_leaves_a_near_one_alone()
    {
        using SceneShot shot = SceneShot.Take(TestScenes.Fog);
        (float x, float y, int count) nearBox = shot.Centroid(c => SceneShot.Near(c, TestScenes.FoggedColor, 4));
        (float x, float y, int count) farBox = shot.Centroid(c => c.R > 100 && c.B > 100);
        Assert.True(nearBox.count > 100 && farBox.count > 50, $"near {nearBox.count}, far {farBox.count} pixels");

        // The pixel at the centroid stands for the whole box, which works because a box is solid
        // around its middle.
        Color far = shot[(int)farBox.x, (int)farBox.y];

        // The far box stands about 32 units away: fogged by (32 - 5) / (40 - 5) of the way.
        float distance = System.Numerics.Vector3.Distance(System.Numerics.Vector3.Zero, TestScenes.FarBox) - 2.5f;
        // At 32 units this is 27 / 35, about 0.77, so the expected colour lies roughly three
        // quarters of the way to the fog colour.
        float amount = (distance - TestScenes.FogStart) / (TestScenes.FogEnd - TestScenes.FogStart);
        Lumberkip.Platform.Color expected = Lumberkip.Platform.Color.Lerp(TestScenes.FoggedColor, TestScenes.FogColor, amount);
        // The tolerance is much wider than the near box's 4 because the distance behind the
        // expected colour is only approximate.
        Assert.True(SceneShot.Near(far, expected, 25), $"The far box is {far}; about {expected} was expected.");
        Assert.True(nearBox.x < farBox.x, "The near box is not where it stands.");
    }

    [SkippableFact]
    public void Gui_text_is_drawn_inside_the_rectangle_the_overlay_gives()
    {
        using SceneShot shot = SceneShot.Take(TestScenes.GuiText);
        Rect box = TestScenes.TextRect;
        int inside = 0, outside = 0;

        for (int y = 0; y < shot.height; y += 2)
        {
            for (int x = 0; x < shot.width; x += 2)
            {
                // Red alone decides what is light, so anything else in the scene with red of 128
                // or more would be counted as text.
                if (shot[x, y].R < 128) continue;
                if (box.Contains(new System.Numerics.Vector2(x, y))) inside++;
                else outside++;
            }
        }

        Assert.True(inside > 200, $"Only {inside} light pixels inside the text's rectangle.");
        // A single light sample outside the rectangle fails the test.
        Assert.Equal(0, outside);
    }

    [SkippableFact]
    public void Particles_and_3d_text_are_drawn_where_they_stand()
    {
        using SceneShot shot = SceneShot.Take(TestScenes.Effects);

        (float x, float y, int count) sparks = shot.Centroid(c => c.R > 150 && c.G > 150 && c.B < 80);
        (float x, float y, int count) letters = shot.Centroid(c => c.R > 200 && c.G > 200 && c.B > 200);

        // Blue keeps the two groups apart: below 80 for sparks, above 200 for letters, so no pixel
        // counts for both.
        Assert.True(sparks.count > 100, $"Only {sparks.count} yellow pixels.");
        Assert.True(sparks.x < shot.width / 2f, $"The sparks are at column {sparks.x}.");
        Assert.True(letters.count > 100, $"Only {letters.count} white pixels.");
        Assert.True(letters.x > shot.width / 2f, $"The text is at column {letters.x}.");
        Assert.Equal(shot.height / 2f, letters.y, 20f);
    }
}
