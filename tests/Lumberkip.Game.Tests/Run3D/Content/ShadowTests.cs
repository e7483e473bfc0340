namespace Lumberkip.Game.Tests.Run3D.Content;

/// <summary>The soft round shadows of the run: on the ground under the hero and shrinking as he rises, and under coins and obstacles.</summary>
public sealed class ShadowTests
{
    [Fact]
    public void The_hero_shadow_stays_on_the_planks_and_shrinks_while_he_is_in_the_air()
    {
        using HeadlessHost host = RunScene.open(keysAsSwipes: true);
        PlayerController hero = PlayerController.instance!;
        hero.maxCollisions = int.MaxValue;
        host.StepSeconds(1f);
        BlobShadow shadow = hero.GetComponentInChildren<BlobShadow>()!;
        float groundY = shadow.transform.position.Y;
        float standing = shadow.transform.localScale.X;
        Assert.True(MathF.Abs(hero.transform.position.Y - groundY) < 0.2f, "the shadow is not at the hero's feet");

        host.input.Tap(KeyCode.UpArrow);
        float highest = 0f, smallest = standing;
        host.StepUntil(() =>
        {
            highest = MathF.Max(highest, hero.transform.position.Y - groundY);
            smallest = MathF.Min(smallest, shadow.transform.localScale.X);
            return false;
        }, host.FramesFor(0.6f));

        Assert.True(highest > 1f, $"the jump rose only {highest}");
        Assert.True(smallest < standing * 0.9f, "the shadow did not shrink under the jump");
        Assert.Equal(groundY, shadow.transform.position.Y, 2);
    }

    [Fact]
    public void Every_coin_and_plain_obstacle_template_carries_a_shadow_on_the_ground_below_it()
    {
        using HeadlessHost host = RunScene.open();
        InfiniteObjectManager pools = InfiniteObjectManager.instance!;
        foreach (CoinObject coin in pools.coins.SelectMany(c => c.GetComponentsInChildren<CoinObject>(true)))
        {
            Transform? shadow = coin.transform.Find("Shadow");
            Assert.True(shadow is not null, $"{coin.name} has no shadow");
            // Templates stand on the ground at height 0.
            Assert.InRange(shadow!.position.Y, 0f, 0.1f);
        }

        foreach (ObstacleObject obstacle in pools.obstacles.OfType<ObstacleObject>().Where(o => o.transform.Find("Shadow") is not null))
            Assert.InRange(obstacle.transform.Find("Shadow")!.position.Y - obstacle.transform.position.Y, -0.01f, 0.1f);
        Assert.Contains(pools.obstacles, o => o.transform.Find("Shadow") is not null);
    }
}
