namespace Lumberkip.Game;

/// <summary>
/// Makes the track templates: each is one merged mesh drawn with the shared world material, the track component with
/// its exact size, its rules and its weight, and for platforms the colliders of the walkable top on the platform layer.
/// </summary>
internal sealed class TrackKit
{
    // Deeper than the fastest fall goes in one physics step (a slam out of a pad's throw, 0.85 units), so that a
    // landing never starts a step below a collider's bottom.
    private const float ColliderDepth = 1f;

    private readonly Material world;
    private readonly int platformLayer;
    private readonly int wallLayer;
    private readonly int triggerLayer;

    public TrackKit(Material world, int platformLayer, int wallLayer, int triggerLayer)
    {
        this.world = world;
        this.platformLayer = platformLayer;
        this.wallLayer = wallLayer;
        this.triggerLayer = triggerLayer;
    }

    public List<InfiniteObject> platforms { get; } = new();

    public List<InfiniteObject> scenes { get; } = new();

    public PlatformObject straight(TrackLook look, float length, int collidablePositions)
    {
        PlatformObject platform = platformTemplate($"{name(look)} straight {length}", TrailMeshes.straight(look, length), look, new Vector3(RunLevel.TrailWidth, 0f, length));
        flatCollider(platform.gameObject, -length * 0.5f, length * 0.5f, 0f);
        platform.collidablePositions = collidablePositions;
        platform.collidableLeftSpawn = true;
        platform.collidableCenterSpawn = true;
        platform.collidableRightSpawn = true;
        return platform;
    }

    public PlatformObject gap(TrackLook look)
    {
        float length = RunLevel.GapLength, half = RunLevel.GapWidth * 0.5f;
        PlatformObject platform = platformTemplate($"{name(look)} gap", TrailMeshes.gap(look, length, RunLevel.GapWidth), look, new Vector3(RunLevel.TrailWidth, 0f, length));
        flatCollider(part(platform, "Near side"), -length * 0.5f, -half, 0f);
        flatCollider(part(platform, "Far side"), half, length * 0.5f, 0f);
        TrackTriggers.pit<DeathTrigger>(trigger(platform, "Pit"), RunLevel.GapWidth);
        TrackTriggers.across<JumpTrigger>(trigger(platform, "Jump"), -half - TrackTriggers.JumpLead);
        return platform;
    }

    public PlatformObject slope(TrackLook look, TrailProfile profile)
    {
        bool up = profile.height > 0f;
        PlatformObject platform = platformTemplate($"{name(look)} slope {(up ? "up" : "down")}", TrailMeshes.slope(look, profile), look, new Vector3(RunLevel.TrailWidth, profile.height, profile.length));
        platform.slope = up ? PlatformSlope.Up : PlatformSlope.Down;
        float[] bends = profile.bends(profile.near, profile.far, float.MaxValue);
        for (int i = 0; i + 1 < bends.Length; i++)
        {
            float za = bends[i], zb = bends[i + 1];
            float ya = profile.heightAt(za), yb = profile.heightAt(zb);
            if (MathF.Abs(yb - ya) < 1e-4f)
            {
                flatCollider(part(platform, ya == 0f ? "Foot" : "Top"), za, zb, ya);
                continue;
            }

            GameObject ramp = part(platform, "Ramp");
            Vector3 a = new(0f, ya, za), c = new(0f, yb, zb);
            ramp.transform.SetPositionAndRotation((a + c) * 0.5f, MathUtil.LookRotation(Vector3.Normalize(c - a), Vector3.UnitY));
            BoxCollider box = ramp.AddComponent<BoxCollider>();
            box.center = new Vector3(0f, -ColliderDepth * 0.5f, 0f);
            box.size = new Vector3(RunLevel.TrailWidth, ColliderDepth, Vector3.Distance(a, c));
        }

        return platform;
    }

    /// <summary>A turn or junction: the crossing at the piece's centre, the branches starting at its edges.</summary>
    public PlatformObject turn(TrackLook look, bool left, bool right)
    {
        float length = RunLevel.TurnLength, half = RunLevel.TrailWidth * 0.5f;
        string kind = left && right ? "junction" : left ? "turn left" : "turn right";
        PlatformObject platform = platformTemplate($"{name(look)} {kind}", TrailMeshes.turn(look, length, left, right), look, new Vector3(RunLevel.TrailWidth, 0f, length));
        platform.leftTurn = left;
        platform.rightTurn = right;
        platform.centerOffset = new Vector3(half, 0f, 0f);
        // The floor runs on under the barricade at the dead end: ending at the crossing's edge, it let a hero that
        // missed the turn drop over the edge and fall into a pit before it met the logs.
        flatCollider(platform.gameObject, -length * 0.5f, TrailMeshes.BarricadeDistance + 0.5f, 0f);

        var barricade = new GameObject("Barricade", platform.transform) { layer = wallLayer };
        BoxCollider wall = barricade.AddComponent<BoxCollider>();
        wall.center = new Vector3(0f, TrailMeshes.BarricadeHeight * 0.5f, TrailMeshes.BarricadeDistance);
        wall.size = new Vector3(RunLevel.TrailWidth, TrailMeshes.BarricadeHeight, 1f);
        TrackTriggers.across<TurnTrigger>(trigger(platform, "Turn"), 0f);
        return platform;
    }

    /// <summary>A straight with a jump pad in its center lane, near its start.</summary>
    public PlatformObject padStraight(TrackLook look, float length)
    {
        float at = -length * 0.5f + TrackTriggers.PadFromStart;
        PlatformObject platform = platformTemplate($"{name(look)} straight {length} pad", TrailMeshes.padStraight(look, length, at), look, new Vector3(RunLevel.TrailWidth, 0f, length));
        flatCollider(platform.gameObject, -length * 0.5f, length * 0.5f, 0f);
        TrackTriggers.pad(trigger(platform, "Jump pad"), at);
        return platform;
    }

    /// <summary>A straight with a boost strip across it near its start, and room for collidables after it.</summary>
    public PlatformObject boostStraight(TrackLook look, float length, int collidablePositions)
    {
        float at = -length * 0.5f + TrackTriggers.BoostFromStart;
        PlatformObject platform = platformTemplate($"{name(look)} straight {length} boost", TrailMeshes.boostStraight(look, length, at), look, new Vector3(RunLevel.TrailWidth, 0f, length));
        flatCollider(platform.gameObject, -length * 0.5f, length * 0.5f, 0f);
        TrackTriggers.across<BoostPlayer>(trigger(platform, "Boost"), at);
        platform.collidablePositions = collidablePositions;
        platform.collidableLeftSpawn = true;
        platform.collidableCenterSpawn = true;
        platform.collidableRightSpawn = true;
        return platform;
    }

    public PlatformObject transition(TrackLook from, TrackLook to)
    {
        float length = RunLevel.TransitionLength;
        PlatformObject platform = platformTemplate($"Transition {name(from)} to {name(to)}", TrailMeshes.transition(from, to, length), to, new Vector3(RunLevel.TrailWidth, 0f, length));
        flatCollider(platform.gameObject, -length * 0.5f, length * 0.5f, 0f);
        platform.sectionTransition = true;
        platform.fromSection = [from.section];
        platform.toSection = [to.section];
        return platform;
    }

    /// <summary>A scenery piece; with a platform it is linked to it and stands beside it alone.</summary>
    public SceneObject scene(string name, Mesh mesh, TrackLook look, Vector3 size, PlatformObject? linkedTo = null, LodLevel[]? far = null)
    {
        GameObject go = GameObject.CreateTemplate(name);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        MeshRenderer renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = world;
        if (far is not null) renderer.lodLevels = far;
        SceneObject scene = go.AddComponent<SceneObject>();
        scene.overrideSize = size;
        TrailSceneRules rules = go.AddComponent<TrailSceneRules>();
        rules.trailSection = look.section;
        if (linkedTo is not null)
            rules.linkedPlatforms.Add(new PlatformPlacementRule(linkedTo, true));
        go.AddComponent<AppearanceProbability>().occurProbabilities = TrackRules.constant(1f);
        scenes.Add(scene);
        return scene;
    }

    public static string name(TrackLook look) => look.snowy ? "Snow" : "Forest";

    private PlatformObject platformTemplate(string name, Mesh mesh, TrackLook look, Vector3 size)
    {
        GameObject go = GameObject.CreateTemplate(name);
        go.layer = platformLayer;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = world;
        PlatformObject platform = go.AddComponent<PlatformObject>();
        platform.overrideSize = size;
        platform.sections = [look.section];
        go.AddComponent<PlatformAppearanceRules>();
        go.AddComponent<AppearanceProbability>().occurProbabilities = TrackRules.constant(1f);
        platforms.Add(platform);
        return platform;
    }

    // One collider per object keeps each one moving with the piece; the hero's ground probe accepts a platform's
    // direct child as the platform.
    private GameObject part(PlatformObject platform, string name) => new(name, platform.transform) { layer = platformLayer };

    // Trigger volumes keep off the platform layer, which the hero's ground probe reads.
    private GameObject trigger(PlatformObject platform, string name) => new(name, platform.transform) { layer = triggerLayer };

    // A box whose top is the walkable surface at height y from z0 to z1.
    private static void flatCollider(GameObject go, float z0, float z1, float y)
    {
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, y - ColliderDepth * 0.5f, (z0 + z1) * 0.5f);
        box.size = new Vector3(RunLevel.TrailWidth, ColliderDepth, z1 - z0);
    }
}
