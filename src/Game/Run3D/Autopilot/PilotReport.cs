using System.Globalization;
using System.Text;

namespace Lumberkip.Game;

/// <summary>
/// What the autopilot can tell of a run that went wrong: the pieces around the hero as last read, the last few swipes,
/// and a line for each hit. Each text is made new, so a hit is written only when asked for; play, demonstrations and
/// simulations measure that a run allocates nothing.
/// </summary>
internal sealed class PilotReport(TrailReader trail)
{
    // What is told of the trail: from this far behind the hero to this far ahead.
    private const float TellAhead = 40f;

    // The last few swipes and the run's distance at each.
    private const int RecentSwipes = 4;
    private readonly (SwipeDirection direction, float at)[] recent = new (SwipeDirection, float)[RecentSwipes];
    private int recentNext;
    private int lastCollisions;

    /// <summary>Starts a run with no hit counted.</summary>
    public void reset() => lastCollisions = 0;

    /// <summary>Notes a swipe played, at the run's distance.</summary>
    public void noteSwipe(SwipeDirection direction, float at)
    {
        recent[recentNext] = (direction, at);
        recentNext = (recentNext + 1) % RecentSwipes;
    }

    /// <summary>Counts the hits since the last frame, and while asked to writes a line for each into the incidents.</summary>
    public void noteHits(PlayerController hero, bool write, List<string> incidents)
    {
        int collisions = DataManager.instance?.collisions ?? 0;
        if (write && collisions > lastCollisions)
        {
            // The crash effect sticks to the obstacle that was hit.
            Transform? hit = hero.collisionParticleSystem?.transform.parent;
            string what = "";
            if (hit is not null)
            {
                Vector3 offset = hit.position - hero.transform.position;
                Vector3 across = new(hero.runDirection.Z, 0f, -hero.runDirection.X);
                what = string.Create(CultureInfo.InvariantCulture, $"{hit.name} {Vector3.Dot(offset, hero.runDirection):F1} ahead, {Vector3.Dot(hit.position - hero.trackLineOffset, across):F1} across; ");
            }

            incidents.Add(string.Create(CultureInfo.InvariantCulture, $"hit at {hero.totalMoveDistance:F0} ({what}hero in slot {hero.getCurrentSlotPosition()}{(hero.isJumping ? ", in the air" : "")}): {describeSurroundings()}"));
        }

        lastCollisions = collisions;
    }

    /// <summary>The pieces around the hero as last seen: the platform under it and the one before, and the obstacles near it.</summary>
    public string describeSurroundings()
    {
        var text = new StringBuilder();
        text.Append("on '").Append(trail.currentPiece).Append("' after '").Append(trail.previousPiece).Append('\'');
        if (trail.branchRead is not null) text.Append(", reading the branch from '").Append(trail.branchRead.name).Append('\'');
        for (int i = 0; i < trail.hazardCount; i++)
        {
            ref TrailReader.Hazard h = ref trail.hazards[i];
            if (h.to < -TrailReader.ReadBehind || h.from > TellAhead) continue;
            text.Append(CultureInfo.InvariantCulture, $"; {h.name} {h.from:F1}..{h.to:F1} ahead, lanes {laneText(h)}, {h.top:F2} high");
            if (h.runs) text.Append(h.running ? ", running" : ", waiting");
        }

        for (int i = 0; i < trail.pitCount; i++)
        {
            if (trail.pits[i].to < -TrailReader.ReadBehind || trail.pits[i].from > TellAhead) continue;
            text.Append(CultureInfo.InvariantCulture, $"; hole {trail.pits[i].from:F1}..{trail.pits[i].to:F1} ahead");
        }

        text.Append("; last swipes:");
        for (int i = 0; i < RecentSwipes; i++)
        {
            (SwipeDirection direction, float at) = recent[(recentNext + i) % RecentSwipes];
            if (at > 0f) text.Append(CultureInfo.InvariantCulture, $" {direction} at {at:F0}");
        }

        return text.ToString();
    }

    private static string laneText(in TrailReader.Hazard h)
    {
        var text = new StringBuilder();
        for (int lane = 0; lane < 3; lane++)
        {
            if (TrailReader.closes(h, lane, 0f)) text.Append(lane == 0 ? 'L' : lane == 1 ? 'C' : 'R');
        }

        return text.Length == 0 ? "-" : text.ToString();
    }
}
