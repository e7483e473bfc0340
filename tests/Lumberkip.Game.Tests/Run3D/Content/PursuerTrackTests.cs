namespace Lumberkip.Game.Tests.Run3D.Content;

/// <summary>The bear in the real run, kept shown, while the autopilot takes the hero round the turns.</summary>
public sealed class PursuerTrackTests
{
    // Half the span of the bear's paws: on the track when a paw is. The hero's own slide onto the new lane line at a
    // turn passes this close to the inner corner.
    private const float PawReach = 0.5f;

    private static readonly Vector3[] Paws = [Vector3.Zero, new(PawReach, 0f, 0f), new(-PawReach, 0f, 0f), new(0f, 0f, PawReach), new(0f, 0f, -PawReach)];

    private static bool pawsOnTrack(Vector3 at, int platformMask)
        => Paws.Any(paw => Physics.Raycast(at + paw + Vector3.UnitY, -Vector3.UnitY, out _, float.PositiveInfinity, platformMask));

    [Fact]
    public void Round_a_one_way_turn_the_shown_bear_keeps_to_the_walkway_at_every_frame()
    {
        using HeadlessHost host = RunScene.open();
        PlayerController hero = PlayerController.instance!;
        hero.maxCollisions = int.MaxValue;
        GameManager.instance!.godMode = true;
        ChaseController bear = ChaseController.instance!;
        // With a collision limit, one approach keeps the bear shown for the rest of the run.
        bear.approach();
        new GameObject("Autopilot").AddComponent<Autopilot>();
        int platformMask = 1 << LayerMask.NameToLayer(GameLayers.Platform);

        // A junction has walkway on both sides of the crossing, so a bear cutting the corner may still stand on it;
        // a one-way turn has grass behind the crossing's dead side.
        var offTrack = new List<string>();
        bool oneWayTurnWatched = false;
        for (int turn = 0; turn < 8 && !oneWayTurnWatched; turn++)
        {
            Assert.True(host.StepUntil(() => hero.abovePlatform(true), host.FramesFor(120f)), "no turn came");
            PlatformObject crossing = hero.platformObject!;
            oneWayTurnWatched = crossing.leftTurn != crossing.rightTurn;
            Vector3 before = hero.transform.forward;
            int frame = 0;
            host.StepUntil(() =>
            {
                frame++;
                Vector3 at = bear.transform.position;
                if (!hero.abovePlatform(false) && !pawsOnTrack(at, platformMask))
                    offTrack.Add($"{crossing.name} frame {frame}: bear at {at}, hero at {hero.transform.position}");
                return false;
            }, host.FramesFor(2.5f));
            Assert.True(Vector3.Dot(before, hero.transform.forward) < 0.1f, "the hero did not turn at the crossing");
        }

        Assert.True(oneWayTurnWatched, "no one-way turn came");
        Assert.True(offTrack.Count == 0, $"{offTrack.Count} frames off the track: " + string.Join("; ", offTrack.Take(5)));
    }
}
