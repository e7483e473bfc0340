/*
 * Tests how a collidable chooses its lane and how it attaches to a platform and leaves it again.
 * The lane tests turn three flags into slot lists and a bit mask, then compare that mask with a
 * platform's mask in getSpawnSlot. The placement tests follow a piece through setParent, orient
 * and deactivation, checking which transform it hangs under after each step. A HeadlessHost must
 * exist before any game object is made, so each test opens one first.
 */
namespace Lumberkip.Game.Tests.Run3D.Track;

public class CollidableObjectTests
{
    private const int LeftBit = 1;
    private const int CenterBit = 2;
    private const int RightBit = 4;

    private static readonly Vector3 Lane = new(2f, 0f, 0f);

    /// <summary>
    /// The slot lists are worked out from the three flags by determineSlotPositions, so it has to
    /// run after the flags are set.
    /// </summary>
    private static CollidableObject collidable(bool left, bool center, bool right, string name = "collidable")
    {
        var piece = new GameObject(name).AddComponent<CollidableObject>();
        piece.canSpawnInLeftSlot = left;
        piece.canSpawnInCenterSlot = center;
        piece.canSpawnInRightSlot = right;
        piece.determineSlotPositions();
        return piece;
    }

    [Fact]
    public void Lanes_are_listed_left_to_right_with_their_bits()
    {
        using var host = new HeadlessHost(1);
        CollidableObject piece = collidable(true, false, true);

        Assert.Equal([-1, 1], piece.slotPositions);
        // These are the bit positions of the lanes: 1 << 0 plus 1 << 2 gives the mask 5.
        Assert.Equal([0, 2], piece.slotPositionsPow);
        Assert.Equal(LeftBit | RightBit, piece.getSlotPositionsMask());
    }

    /// <summary>
    /// With one shared lane the offset is multiplied by that lane's -1, 0 or 1. With no shared
    /// lane, as for right against left or an empty mask on either side, the offset comes back as it
    /// was given, hence the factor 1.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, LeftBit | RightBit, -1f)]
    [InlineData(false, false, true, LeftBit | RightBit, 1f)]
    [InlineData(true, true, true, 0, 1f)]
    [InlineData(false, false, false, LeftBit | CenterBit | RightBit, 1f)]
    [InlineData(false, false, true, LeftBit, 1f)]
    public void The_lane_offset_is_the_only_common_lane_or_else_the_offset_unchanged(bool left, bool center, bool right, int platformSlots, float times)
    {
        using var host = new HeadlessHost(1);
        CollidableObject piece = collidable(left, center, right);

        // Repeated because a lane can be drawn at random; one call could give the expected lane by
        // luck.
        for (int i = 0; i < 20; i++)
            Assert.Equal(Lane * times, piece.getSpawnSlot(Lane, platformSlots));
    }

    [Fact]
    public void A_piece_of_every_lane_on_a_center_only_platform_is_always_centered_and_keeps_all_its_lanes()
    {
        using var host = new HeadlessHost(5);
        CollidableObject piece = collidable(true, true, true);

        for (int i = 0; i < 50; i++)
            Assert.Equal(Vector3.Zero, piece.getSpawnSlot(Lane, CenterBit));

        // Fifty centered placements must not have narrowed the piece's own lanes, so a wider
        // platform can still use all three afterwards.
        Assert.Equal([-1, 0, 1], piece.slotPositions);
        var seen = new HashSet<float>();
        for (int i = 0; i < 60; i++) seen.Add(piece.getSpawnSlot(Lane, LeftBit | CenterBit | RightBit).X);
        Assert.Equal([-2f, 0f, 2f], seen.Order());
    }

    [Fact]
    public void A_placed_piece_rides_on_its_platform_and_leaves_with_it_once()
    {
        using var host = new HeadlessHost(1);
        PlatformObject first = TrackFixture.piece("first");
        PlatformObject second = TrackFixture.piece("second");
        second.transform.position = new Vector3(0f, 0f, 30f);
        CollidableObject coin = collidable(false, true, false, "coin");
        var pool = new GameObject("Coins").transform;
        coin.setParent(pool);

        coin.orient(first, new Vector3(0f, 0f, 4f), Quaternion.Identity);
        Assert.Same(first.transform, coin.transform.parent);
        // Moving only the platform carries the coin along: 4 - 6 = -2.
        first.transform.position = new Vector3(0f, 0f, -6f);
        Assert.Equal(new Vector3(0f, 0f, -2f), coin.transform.position);

        first.deactivate();
        Assert.False(coin.isActive());
        Assert.Same(pool, coin.transform.parent);
        Assert.Null(coin.platformParent);

        // Taken off the first platform early (as a collected coin is), it no longer leaves with it.
        coin.activate();
        coin.orient(second, new Vector3(0f, 0f, 31f), Quaternion.Identity);
        // Ends the tie to the second platform, so the later second.deactivate() must leave the
        // coin active under the first.
        coin.collidableDeactivation();
        coin.activate();
        coin.orient(first, new Vector3(0f, 0f, 1f), Quaternion.Identity);
        second.deactivate();
        Assert.True(coin.isActive());
        Assert.Same(first.transform, coin.transform.parent);
    }

    [Fact]
    public void A_nested_collidable_returns_under_its_owner()
    {
        using var host = new HeadlessHost(1);
        CollidableObject owner = collidable(true, true, true, "owner");
        CollidableObject nested = collidable(true, true, true, "nested");
        nested.transform.SetParent(owner.transform, false);

        owner.setParent(new GameObject("Obstacles").transform);
        // Detached by hand so that the final assertion can only hold if deactivation puts the
        // piece back under its owner.
        nested.transform.SetParent(null, true);
        nested.deactivate();

        Assert.Same(owner.transform, nested.transform.parent);
    }
}
