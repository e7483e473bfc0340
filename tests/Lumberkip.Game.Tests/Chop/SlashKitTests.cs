namespace Lumberkip.Game.Tests.Chop;

/// <summary>The trail's strip-to-triangles conversion.</summary>
public sealed class SlashKitTests
{
    [Theory]
    [InlineData(2, new int[0])]
    [InlineData(3, new[] { 0, 1, 2 })]
    [InlineData(4, new[] { 0, 1, 2, 1, 3, 2 })]
    [InlineData(5, new[] { 0, 1, 2, 1, 3, 2, 2, 3, 4 })]
    public void A_strip_becomes_triangles_of_one_winding(int vertices, int[] triangles)
        => Assert.Equal(triangles, SlashKit.destripifyIndices(Enumerable.Range(0, vertices).ToList()));
}
