using System.Numerics;

namespace Lumberkip.Game.Tests.Chop;

/// <summary>The trail's strip-to-triangles conversion and the width it shows.</summary>
public sealed class SlashKitTests
{
    [Theory]
    [InlineData(2, new int[0])]
    [InlineData(3, new[] { 0, 1, 2 })]
    [InlineData(4, new[] { 0, 1, 2, 1, 3, 2 })]
    [InlineData(5, new[] { 0, 1, 2, 1, 3, 2, 2, 3, 4 })]
    public void A_strip_becomes_triangles_of_one_winding(int vertices, int[] triangles)
        => Assert.Equal(triangles, SlashKit.destripifyIndices(Enumerable.Range(0, vertices).ToList()));

    // A level drag: the ribbon's height in view units (the screen is 2 high) is its width on screen.
    [Theory]
    [InlineData(0.03f, 0.1f, 0.06f)]
    [InlineData(5f, 0.1f, 0.2f)]
    [InlineData(5f, 0.25f, 0.5f)]
    [InlineData(0.03f, 0f, 0f)]
    public void A_swipe_shows_no_wider_than_its_share_of_the_screen(float width, float maxWidth, float expectedHeight)
    {
        using var host = new HeadlessHost(seed: 1, 1f / 60f, SettingsStore.InMemory());
        SlashKit trail = new GameObject("Trail").AddComponent<SlashKit>();
        trail.width = width;
        trail.maxWidth = maxWidth;
        trail.fadeMode = SlashFadeMode.Linear;
        host.input.MoveMouse(new Vector2(200f, 300f));
        host.input.SetMouseButton(0, true);
        host.Step();
        host.input.MoveMouse(new Vector2(400f, 300f));
        host.Step();

        // Points dropped this frame are not yet aged, so the head shows the full width.
        ReadOnlySpan<Vector3> vertices = trail.mesh!.vertexData;
        Assert.True(vertices.Length >= 4, "The swipe left no ribbon.");
        float low = float.MaxValue, high = float.MinValue;
        foreach (Vector3 v in vertices)
        {
            low = MathF.Min(low, v.Y);
            high = MathF.Max(high, v.Y);
        }

        Assert.Equal(expectedHeight, high - low, 3);
    }
}
