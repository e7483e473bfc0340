namespace Lumberkip.Game;

/// <summary>
/// What the autopilot sees of the trail, read again each frame the way a player looks down it: the platforms laid
/// ahead of the hero (their lengths, slopes, holes and first turn) and the obstacles standing on them (their trigger
/// boxes, which lane they close and how high, and whether they run at the hero); past a turn, the branch it turned
/// into, from the moment the turn is in. Distances are along the run from the hero, sideways ones from the track line.
/// </summary>
internal sealed class TrailReader
{
    // How far ahead the trail is read, beyond the plan's horizon, and behind the hero for what is beside it.
    public const float ReadAhead = 90f;
    public const float ReadBehind = 3f;

    // How the branch past a crossing is looked for: from this high above the hero, every this many units ahead.
    private const float BranchProbeHeight = 3f;
    private const float BranchProbeStep = 2f;

    private const int MaxHazards = 96;
    private const int MaxPits = 8;
    private const int MaxSlopes = 8;

    /// <summary>The obstacles' boxes read, and the holes (their stretch along the run).</summary>
    public readonly Hazard[] hazards = new Hazard[MaxHazards];
    public int hazardCount;
    public readonly (float from, float to)[] pits = new (float, float)[MaxPits];
    public int pitCount;
    private readonly (float from, float to)[] slopes = new (float, float)[MaxSlopes];
    public int slopeCount;

    /// <summary>The first crossing ahead not yet turned at: where it starts and where its centre line is.</summary>
    public PlatformObject? turnAhead;
    public float turnStart, turnCrossing;

    /// <summary>The platform under the hero and the one before it, and the branch read past a crossing, as last seen.</summary>
    public string currentPiece = "", previousPiece = "";
    public PlatformObject? branchRead;

    // The crossing a turn was swiped at, the way the hero ran before it, and whether the branch is still waited for.
    private PlatformObject? turnedAt;
    private Vector3 directionBeforeTurn;
    private bool awaitingBranch;

    private readonly List<BoxCollider> boxes = new();
    private int obstacleLayer = -1;
    private int platformLayer = -1;

    /// <summary>A turn has been swiped and has not come in yet: no other swipe may get in its way.</summary>
    public bool turnHeldUp(PlayerController hero) => awaitingBranch && hero.runDirection == directionBeforeTurn && turnedAt is not null;

    /// <summary>A turn has been swiped and the hero is not on its branch yet: a sideways swipe meanwhile only turns.</summary>
    public bool turning => turnedAt is not null && awaitingBranch;

    /// <summary>Notes the turn just swiped at the crossing ahead.</summary>
    public void turnSwiped(PlayerController hero)
    {
        turnedAt = turnAhead;
        directionBeforeTurn = hero.runDirection;
        awaitingBranch = true;
    }

    /// <summary>Forgets a turn that has not come in (the swipe was lost to a pause), so that it is decided again.</summary>
    public void forgetTurnNotIn(PlayerController? hero)
    {
        if (awaitingBranch && hero is not null && hero.runDirection == directionBeforeTurn)
        {
            awaitingBranch = false;
            turnedAt = null;
        }
    }

    /// <summary>Forgets the last run's turn and what was read of its trail.</summary>
    public void reset()
    {
        turnedAt = null;
        awaitingBranch = false;
        hazardCount = 0;
        pitCount = 0;
    }

    // Reads the trail ahead the way a player sees it: the platforms laid from the hero's own forward, their holes,
    // slopes and first turn, and the obstacles standing on them.
    public void see(PlayerController hero)
    {
        if (obstacleLayer < 0) obstacleLayer = LayerMask.NameToLayer(GameLayers.Obstacle);
        if (platformLayer < 0) platformLayer = LayerMask.NameToLayer(GameLayers.Platform);
        hazardCount = 0;
        pitCount = 0;
        slopeCount = 0;
        turnAhead = null;
        branchRead = null;
        PlatformObject? platform = hero.platformObject;
        if (platform is null) return;

        // Until the hero stands on the branch it turned into, the pieces of the crossing lie across the new direction,
        // so the crossing is not read; once the turn has come in, the branch is read from where it starts, ahead along
        // the new direction, as a player looks down it (a hole just past the corner was seen only on stepping off).
        PlatformObject from = platform;
        if (awaitingBranch)
        {
            if (platform == turnedAt)
            {
                if (hero.runDirection == directionBeforeTurn || branchAhead(hero, platform) is not PlatformObject branch) return;
                from = branch;
            }
            else
            {
                awaitingBranch = false;
            }
        }

        if (turnedAt is not null && platform != turnedAt && !(platform.leftTurn || platform.rightTurn)) turnedAt = null;

        currentPiece = platform.name;
        previousPiece = "";
        branchRead = from == platform ? null : from;
        Transform node = platform.transform;
        for (int c = 0; c < node.childCount && from == platform; c++)
        {
            if (node.GetChild(c).GetComponent<PlatformObject>() is not PlatformObject before) continue;
            previousPiece = before.name;
            readPlatform(hero, before);
        }

        for (PlatformObject? p = from; p is not null; p = p.transform.parent?.GetComponent<PlatformObject>())
        {
            if (!readPlatform(hero, p)) break;
            if (p.leftTurn || p.rightTurn) break;
        }
    }

    // False once the platform starts beyond what is read.
    private bool readPlatform(PlayerController hero, PlatformObject platform)
    {
        Vector3 origin = hero.transform.position;
        Vector3 forward = hero.runDirection;
        Transform node = platform.transform;
        float centre = Vector3.Dot(node.position - origin, forward);
        float half = platform.overrideSize.Z * 0.5f;
        if (centre - half > ReadAhead) return false;
        if (platform.slope != PlatformSlope.None && slopeCount < MaxSlopes) slopes[slopeCount++] = (centre - half, centre + half);
        if ((platform.leftTurn || platform.rightTurn) && platform != turnedAt && turnAhead is null)
        {
            turnAhead = platform;
            turnStart = centre - half;
            turnCrossing = centre + platform.centerOffset.Z;
        }

        float ground = node.position.Y;
        for (int c = 0; c < node.childCount; c++)
        {
            Transform child = node.GetChild(c);
            if (!child.gameObject.activeInHierarchy) continue;
            if (child.GetComponent<ObstacleObject>() is ObstacleObject obstacle)
            {
                if (obstacle.collideWithPlayer) readObstacle(hero, obstacle, ground);
            }
            else if (child.GetComponent<DeathTrigger>() is not null && child.GetComponent<BoxCollider>() is BoxCollider hole && pitCount < MaxPits)
            {
                (float from, float to, _, _) = extent(hero, hole.bounds);
                pits[pitCount++] = (from, to);
            }
        }

        return true;
    }

    private void readObstacle(PlayerController hero, ObstacleObject obstacle, float ground)
    {
        Transform node = obstacle.transform;
        readBoxes(hero, obstacle, node.gameObject, ground);
        for (int c = 0; c < node.childCount; c++)
            readBoxes(hero, obstacle, node.GetChild(c).gameObject, ground);
    }

    private void readBoxes(PlayerController hero, ObstacleObject obstacle, GameObject holder, float ground)
    {
        if (holder.layer != obstacleLayer) return;
        boxes.Clear();
        holder.GetComponents(boxes);
        foreach (BoxCollider box in boxes)
        {
            if (!box.isTrigger || !box.enabled || hazardCount == MaxHazards) continue;
            Bounds bounds = box.bounds;
            (float from, float to, float left, float right) = extent(hero, bounds);
            MovingObstacleObject? runner = obstacle as MovingObstacleObject;
            // A running wolf turns after the hero: it may come at it from the lane beside its own.
            if (runner is not null)
            {
                left -= RunLevel.SlotDistance;
                right += RunLevel.SlotDistance;
            }

            hazards[hazardCount++] = new Hazard
            {
                from = from,
                to = to,
                left = left,
                right = right,
                top = bounds.max.Y - ground,
                name = obstacle.name,
                runs = runner is not null,
                running = runner?.moving ?? false,
                startDistance = runner is null ? 0f : MathF.Sqrt(runner.startMoveSquaredDistance),
                runSpeed = runner?.forwardSpeed ?? 0f,
            };
        }
    }

    // A box's reach along the run (from the hero) and across it (from the track line), from its four corners.
    private static (float from, float to, float left, float right) extent(PlayerController hero, Bounds bounds)
    {
        Vector3 forward = hero.runDirection;
        Vector3 across = new(forward.Z, 0f, -forward.X);
        Vector3 origin = hero.transform.position;
        Vector3 line = hero.trackLineOffset;
        float from = float.PositiveInfinity, to = float.NegativeInfinity, left = float.PositiveInfinity, right = float.NegativeInfinity;
        Vector3 min = bounds.min, max = bounds.max;
        for (int corner = 0; corner < 4; corner++)
        {
            var point = new Vector3((corner & 1) == 0 ? min.X : max.X, 0f, (corner & 2) == 0 ? min.Z : max.Z);
            float along = Vector3.Dot(point - origin with { Y = 0f }, forward);
            float side = Vector3.Dot(point - line with { Y = 0f }, across);
            from = MathF.Min(from, along);
            to = MathF.Max(to, along);
            left = MathF.Min(left, side);
            right = MathF.Max(right, side);
        }

        return (from, to, left, right);
    }

    // The first piece of the branch ahead of a hero still on the crossing it turned at: the platform under a point
    // ahead along the new direction, looked for a few units at a time up to the crossing's length.
    private PlatformObject? branchAhead(PlayerController hero, PlatformObject crossing)
    {
        if (platformLayer < 0) return null;
        Vector3 origin = hero.transform.position + Vector3.UnitY * BranchProbeHeight;
        for (float ahead = BranchProbeStep; ahead <= crossing.overrideSize.Z + BranchProbeStep; ahead += BranchProbeStep)
        {
            if (!Physics.Raycast(origin + hero.runDirection * ahead, -Vector3.UnitY, out RaycastHit hit, 2f * BranchProbeHeight, 1 << platformLayer))
                continue;
            PlatformObject? found = hit.transform.GetComponentInParent<PlatformObject>();
            if (found is not null && found != crossing) return found.leftTurn || found.rightTurn ? null : found;
        }

        return null;
    }

    /// <summary>The height of the trail under the hero.</summary>
    public float groundHeight(PlayerController hero)
    {
        Vector3 position = hero.transform.position;
        if (platformLayer >= 0 && Physics.Raycast(position + Vector3.UnitY, -Vector3.UnitY, out RaycastHit hit, 4f, 1 << platformLayer))
            return hit.point.Y;
        return hero.platformObject?.transform.position.Y ?? position.Y;
    }

    /// <summary>Whether a distance ahead lies on a slope, where the hero cannot jump.</summary>
    public bool onSlope(float distance)
    {
        for (int i = 0; i < slopeCount; i++)
        {
            if (distance >= slopes[i].from && distance <= slopes[i].to) return true;
        }

        return false;
    }

    /// <summary>Whether a stretch of trail comes within some room before or after a hole.</summary>
    public bool overHole(float from, float to, float before, float after)
    {
        for (int i = 0; i < pitCount; i++)
        {
            if (to >= pits[i].from - before && from <= pits[i].to + after) return true;
        }

        return false;
    }

    /// <summary>Whether a hero in a lane (0 to 2, left to right) touches a box's span across the run, with some room to spare.</summary>
    public static bool closes(in Hazard h, int lane, float room)
    {
        float centre = laneCentre(lane);
        return h.left < centre + RunHeroes.CapsuleRadius + room && h.right > centre - RunHeroes.CapsuleRadius - room;
    }

    private static float laneCentre(int lane) =>
        Math.Clamp((lane - 1) * RunLevel.SlotDistance, -PlayerController.OuterSlotLimit, PlayerController.OuterSlotLimit);

    /// <summary>An obstacle's box as read: its reach along and across the run, its top above the trail, and for a
    /// wolf whether it runs at the hero, from how near and how fast.</summary>
    public struct Hazard
    {
        public float from, to, left, right, top;
        public string name;
        public bool runs, running;
        public float startDistance, runSpeed;
    }
}
