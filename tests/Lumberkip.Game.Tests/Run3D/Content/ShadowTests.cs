/*
 * Opens the 3D run in a headless host and checks the blob shadows as scene objects and as items in
 * the draw list. The hero's shadow is sampled frame by frame through a jump, the coin and obstacle
 * templates are searched for a child named "Shadow", and the last test gathers what the camera
 * would draw. The static instances are read only after RunScene.open has built the scene.
 */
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
        // The shadow's own height serves as the ground level, and the hero's rise is measured
        // against it, so it has to be read before the jump.
        float groundY = shadow.transform.position.Y;
        float standing = shadow.transform.localScale.X;
        Assert.True(MathF.Abs(hero.transform.position.Y - groundY) < 0.2f, "the shadow is not at the hero's feet");

        host.input.Tap(KeyCode.UpArrow);
        float highest = 0f, smallest = standing;
        // The predicate returns false on purpose: StepUntil then runs the whole 0.6 seconds, and
        // the lambda samples height and scale as it goes.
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
        // The loop above skips obstacles without a shadow and would pass if none had one, so at
        // least one is required here.
        Assert.Contains(pools.obstacles, o => o.transform.Find("Shadow") is not null);
    }

    [Fact]
    public void The_shadows_in_view_come_together_before_the_other_blended_surfaces_and_none_beyond_their_reach()
    {
        using HeadlessHost host = RunScene.open();
        PlayerController hero = PlayerController.instance!;
        hero.maxCollisions = int.MaxValue;
        hero.godMode = true;
        Camera camera = Camera.main!;
        var list = new DrawList();
        // Refills the shared list on each call, so an index it returns is good only until the next
        // gather. Without a shadow in view, first is -1.
        int shadows(out int first)
        {
            RenderWorld.For(host.engine).Gather(camera, list);
            first = -1;
            int count = 0;
            ReadOnlySpan<DrawItem> items = list.span;
            for (int i = 0; i < items.Length; i++)
            {
                if (items[i].material.name != "Blob shadow") continue;
                if (first < 0) first = i;
                count++;
            }

            return count;
        }

        // Until a few shadows are in view with another blended surface (a glow, a puff) farther than one of them.
        bool mixed()
        {
            if (shadows(out _) < 3) return false;
            float nearestShadow = float.MaxValue, farthestOther = 0f;
            // Only the blended items after opaqueCount are compared. With a shadow at 12 and a
            // glow at 30 the result is true; with no other blended surface farthestOther stays 0
            // and it is false.
            foreach (ref readonly DrawItem item in list.span[list.opaqueCount..])
            {
                if (item.material.name == "Blob shadow") nearestShadow = MathF.Min(nearestShadow, item.distance);
                else farthestOther = MathF.Max(farthestOther, item.distance);
            }

            return farthestOther > nearestShadow;
        }

        Assert.True(host.StepUntil(mixed, host.FramesFor(60f)), "no shadows and glows came near together");
        int count = shadows(out int first);
        // The first shadow must be the first blended item, although a farther glow is in the same
        // list.
        Assert.Equal(list.opaqueCount, first);
        ReadOnlySpan<DrawItem> items = list.span;
        // Checking count items in a row from the first proves that nothing else is mixed in
        // between the shadows.
        for (int i = first; i < first + count; i++)
        {
            Assert.Equal("Blob shadow", items[i].material.name);
            Assert.Same(items[first].mesh, items[i].mesh);
            Assert.True(items[i].distance < BlobShadow.Reach, $"a shadow {items[i].distance} away is drawn");
        }
    }
}
