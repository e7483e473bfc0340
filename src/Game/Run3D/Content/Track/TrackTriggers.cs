namespace Lumberkip.Game;

/// <summary>
/// The trigger volumes laid on platforms: a band across the trail (turn at a crossing, forced jump before a hole,
/// boost), a pit volume under a hole and a pad in one lane. Each is a trigger box with its reaction component.
/// </summary>
internal static class TrackTriggers
{
    /// <summary>How far before a hole's near edge the forced jump goes off: the hop clears the hole at every speed.</summary>
    public const float JumpLead = 3f;

    /// <summary>Depth of a band across the trail, along the run.</summary>
    public const float BandDepth = 1f;

    /// <summary>Height of a band: the hero's body, not above it.</summary>
    public const float BandHeight = 2f;

    /// <summary>The top of a pit volume, below the walkway, so a hop over the hole never touches it.</summary>
    public const float PitTop = -0.6f;

    public const float PitDepth = 2.8f;

    public const float PadFromStart = 8f;
    public const float PadSize = 1.6f;
    public const float PadHeight = 0.6f;

    public const float BoostFromStart = 3f;

    /// <summary>A band across the whole trail at <paramref name="z"/> along the platform.</summary>
    public static T across<T>(GameObject go, float z) where T : Behaviour, new()
    {
        box(go, new Vector3(0f, BandHeight * 0.5f, z), new Vector3(RunLevel.TrailWidth, BandHeight, BandDepth));
        return go.AddComponent<T>();
    }

    /// <summary>A volume filling a hole of <paramref name="length"/> across the platform's middle, below the walkway.</summary>
    public static T pit<T>(GameObject go, float length) where T : Behaviour, new()
    {
        box(go, new Vector3(0f, PitTop - PitDepth * 0.5f, 0f), new Vector3(RunLevel.TrailWidth, PitDepth, length));
        return go.AddComponent<T>();
    }

    /// <summary>A jump pad in the center lane at <paramref name="z"/>.</summary>
    public static jumpPad pad(GameObject go, float z)
    {
        box(go, new Vector3(0f, PadHeight * 0.5f, z), new Vector3(PadSize, PadHeight, PadSize));
        return go.AddComponent<jumpPad>();
    }

    private static void box(GameObject go, Vector3 center, Vector3 size)
    {
        BoxCollider collider = go.AddComponent<BoxCollider>();
        collider.isTrigger = true;
        collider.center = center;
        collider.size = size;
    }
}
