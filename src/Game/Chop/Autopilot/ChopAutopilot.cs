namespace Lumberkip.Game;

/// <summary>
/// Plays the chop game through the mouse alone, as a player would: it notices a thrown thing once it has been in view
/// for its reaction time, then drags a short fast swipe across it, never through a charred log it has noticed in the
/// way. Skill shortens the reaction time, steadies the aim and makes a charred log near the swipe's path noticed more
/// often; at full skill it is always noticed. The autopilot writes only the input a host reads before each frame.
/// </summary>
public sealed class ChopAutopilot
{
    /// <summary>Seconds a thing must have been in view before the slowest and the quickest player swipe at it.</summary>
    public const float SlowReaction = 0.55f;
    public const float QuickReaction = 0.18f;

    /// <summary>Pixels from the aimed point to either end of a swipe.</summary>
    public const float Reach = 110f;

    /// <summary>Frames a swipe's drag lasts; one more to press and one to let go.</summary>
    public const int DragFrames = 4;

    /// <summary>Widest aim error, in shares of the target's radius, of the least skilled player.</summary>
    public const float WorstAim = 0.9f;

    /// <summary>Pixels of room a noticed charred log is given beyond its circle.</summary>
    public const float SafetyMargin = 30f;

    /// <summary>Share of the charred logs near a swipe's path the least skilled player notices.</summary>
    public const float LeastWariness = 0.55f;

    private readonly HeadlessInput input;
    private readonly float skill;
    private readonly RandomSource random;
    private readonly Dictionary<TSD4Target, float> firstSeen = new(64);
    private readonly List<TSD4Target> seenGone = new(64);
    private readonly HashSet<TSD4Target> overlooked = new(16);

    private Vector2 from;
    private Vector2 to;
    private int swipeFrame = -1;

    public ChopAutopilot(HeadlessInput input, float skill, int seed)
    {
        this.input = input;
        this.skill = Math.Clamp(skill, 0f, 1f);
        random = new RandomSource(seed);
    }

    /// <summary>Whether a swipe is being drawn (the mouse is the autopilot's until it ends).</summary>
    public bool isSwiping => swipeFrame >= 0;

    /// <summary>Swipes played so far.</summary>
    public int swipes { get; private set; }

    /// <summary>The seconds a thing must be in view before it is swiped at.</summary>
    public float reactionSeconds => SlowReaction + (QuickReaction - SlowReaction) * skill;

    /// <summary>Sets the input of the next frame.</summary>
    public void beforeFrame()
    {
        if (swipeFrame >= 0)
        {
            continueSwipe();
            return;
        }

        Camera? camera = Camera.main;
        if (camera is null || mainCharacter.hasLost || mainCharacter.isPaused)
        {
            input.SetMouseButton(0, false);
            return;
        }

        TSD4TargetSlicer? slicer = EngineObject.FindObjectOfType<TSD4TargetSlicer>();
        if (slicer is null) return;
        IReadOnlyList<TSD4Target> targets = TSD4Target.targets;
        IReadOnlyList<Vector3> circles = slicer.DeriveCirclesFromTargets(targets);
        forgetGone(targets);
        float now = Time.time;
        int best = -1;
        for (int i = 0; i < targets.Count; i++)
        {
            TSD4Target target = targets[i];
            Vector3 circle = circles[i];
            if (!inView(circle)) continue;
            if (!firstSeen.ContainsKey(target)) firstSeen[target] = now;
            if (target.gameObject.CompareTag(GameTags.BadLog)) continue;
            if (now - firstSeen[target] < reactionSeconds) continue;
            if (best < 0 || circles[i].Y < circles[best].Y) best = i;
        }

        if (best < 0) return;
        Vector3 aimed = circles[best];
        float error = WorstAim * (1f - skill) * aimed.Z;
        Vector2 centre = new Vector2(aimed.X, aimed.Y) + random.insideUnitCircle * error;
        if (!planSwipe(centre, targets, circles)) return;
        swipes++;
        swipeFrame = 0;
        continueSwipe();
    }

    // Tries a few directions across the point for a path clear of every charred log it has noticed.
    private bool planSwipe(Vector2 centre, IReadOnlyList<TSD4Target> targets, IReadOnlyList<Vector3> circles)
    {
        float start = random.Range(-0.5f, 0.5f);
        for (int attempt = 0; attempt < 6; attempt++)
        {
            float angle = start + attempt * MathF.PI / 6f;
            var along = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * Reach;
            Vector2 a = centre - along, b = centre + along;
            if (!clear(a, b, targets, circles)) continue;
            from = a;
            to = b;
            return true;
        }

        return false;
    }

    private bool clear(Vector2 a, Vector2 b, IReadOnlyList<TSD4Target> targets, IReadOnlyList<Vector3> circles)
    {
        for (int i = 0; i < targets.Count; i++)
        {
            TSD4Target target = targets[i];
            if (!target.gameObject.CompareTag(GameTags.BadLog)) continue;
            if (overlooked.Contains(target)) continue;
            Vector3 circle = circles[i];
            // A charred log moves while the swipe is drawn: its circle is widened by the way it can go in that time.
            float room = circle.Z + SafetyMargin;
            if (distanceToSegment(new Vector2(circle.X, circle.Y), a, b) >= room) continue;
            float wariness = LeastWariness + (1f - LeastWariness) * skill;
            if (skill >= 1f || random.value < wariness) return false;
            // Not noticed this time, nor on later swipes: the player has it out of mind.
            overlooked.Add(target);
        }

        return true;
    }

    private void continueSwipe()
    {
        if (swipeFrame == 0)
        {
            input.MoveMouse(from);
            input.SetMouseButton(0, true);
        }
        else if (swipeFrame <= DragFrames)
        {
            input.MoveMouse(Vector2.Lerp(from, to, (float)swipeFrame / DragFrames));
        }
        else
        {
            input.SetMouseButton(0, false);
            swipeFrame = -1;
            return;
        }

        swipeFrame++;
    }

    private void forgetGone(IReadOnlyList<TSD4Target> targets)
    {
        seenGone.Clear();
        foreach (TSD4Target seen in firstSeen.Keys)
        {
            if (!seen || !seen.isActiveAndEnabled) seenGone.Add(seen);
        }

        foreach (TSD4Target gone in seenGone)
        {
            firstSeen.Remove(gone);
            overlooked.Remove(gone);
        }

        _ = targets;
    }

    private static bool inView(Vector3 circle)
        => circle.X > 0f && circle.X < Screen.width && circle.Y > 0f && circle.Y < Screen.height;

    private static float distanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
