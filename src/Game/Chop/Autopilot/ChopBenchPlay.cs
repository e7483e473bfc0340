namespace Lumberkip.Game;

/// <summary>
/// Sets the chop scene up for the benchmarks: the thrower at ten throws a second and without charred logs, so that a
/// steady ten cuts a second find something to cut and the game goes on, and room made ahead in the pools for that
/// pace. Kip's life is the benchmark's to keep up.
/// </summary>
public static class ChopBenchPlay
{
    public const float ThrowSeconds = 0.1f;

    /// <summary>Clones of each thrown thing, and pieces, made ahead: twenty throws a second at the last stage, each alive three seconds, and their halves.</summary>
    public const int ThrownRoom = 80;
    public const int PieceRoom = 400;

    /// <summary>Chips made ahead: ten cuts a second, two logs in some swipes, each burst flying up to 0.8 s.</summary>
    public const int ChipsRoom = 24;

    /// <summary>Quickens the open scene's thrower and makes the pools' room; returns the slicer.</summary>
    public static TSD4TargetSlicer prepare()
    {
        TSD4Spawner spawner = EngineObject.FindObjectOfType<TSD4Spawner>() ?? throw new InvalidOperationException("The chop scene is not open.");
        spawner.aGameMinTime = spawner.aGameMaxTime = ThrowSeconds;
        spawner.throwTemplates = [.. spawner.throwTemplates.Where(static t => !t.CompareTag(GameTags.BadLog))];
        foreach (GameObject template in spawner.throwTemplates)
        {
            ObjectPool.Prewarm(template, ThrownRoom);
            if (template.GetComponent<CutChips>()?.chips is { } chips) ObjectPool.Prewarm(chips, ChipsRoom);
        }

        MeshSlicer.Prewarm(PieceRoom, ChopScene.PieceVertexRoom, PieceFates.equip);
        return EngineObject.FindObjectOfType<TSD4TargetSlicer>()!;
    }

    /// <summary>The index of the lowest target in view, or -1: the one a steady swiper cuts next.</summary>
    public static int lowestInView(IReadOnlyList<Vector3> circles)
    {
        int best = -1;
        for (int i = 0; i < circles.Count; i++)
        {
            if (circles[i].Y > 40f && circles[i].Y < Screen.height && (best < 0 || circles[i].Y < circles[best].Y)) best = i;
        }

        return best;
    }
}
