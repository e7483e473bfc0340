namespace Lumberkip.Game.Tests.Chop;

/// <summary>The chop game as a whole, in its real scene, with synthetic mouse swipes.</summary>
[Collection("Chop")]
public sealed class ChopSceneTests
{
    [Fact]
    public void The_scene_throws_logs_into_view_and_a_swipe_cuts_one_into_two_pieces_that_score()
    {
        using HeadlessHost host = ChopFixture.open();
        TSD4Target? log = null;
        Assert.True(host.StepUntil(() => (log = firstRegularLogNear(1.2f)) is not null, 600));
        float life = SplinterkinGameManager.pLife;
        ChopFixture.swipeThrough(host, log!.transform.position);
        Assert.Equal(1, SplinterkinGameManager.plScore);
        Assert.True(GameObject.FindObjectsOfType<SlicedPiece>().Length >= 2);
        _ = life;
    }

    private static TSD4Target? firstRegularLogNear(float height)
    {
        foreach (TSD4Target target in TSD4Target.targets)
        {
            if (target.gameObject.CompareTag(GameTags.RegularLog) && target.transform.position.Y > height) return target;
        }

        return null;
    }
}
