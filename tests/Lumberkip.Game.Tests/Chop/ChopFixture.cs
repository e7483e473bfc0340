namespace Lumberkip.Game.Tests.Chop;

/// <summary>Opens the chop game in a headless host and swipes the mouse across the screen, frame by frame.</summary>
internal static class ChopFixture
{
    public const float FrameTime = 1f / 60f;

    public static HeadlessHost open(int seed = 3, string scene = ChopScene.Name)
    {
        var host = new HeadlessHost(seed, FrameTime);
        SceneCatalog.open(host, scene);
        host.Step();
        return host;
    }

    /// <summary>The screen point of a world position.</summary>
    public static Vector2 screenOf(Vector3 world)
    {
        Vector3 p = Camera.main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Drags the held mouse from <paramref name="from"/> to <paramref name="to"/> over a few frames, then lets go.</summary>
    public static void swipe(HeadlessHost host, Vector2 from, Vector2 to, int frames = 4)
    {
        host.input.MoveMouse(from);
        host.input.SetMouseButton(0, true);
        host.Step();
        for (int i = 1; i <= frames; i++)
        {
            host.input.MoveMouse(Vector2.Lerp(from, to, (float)i / frames));
            host.Step();
        }

        host.input.SetMouseButton(0, false);
        host.Step();
    }

    /// <summary>A swipe straight across a world position, from above-left to below-right of it.</summary>
    public static void swipeThrough(HeadlessHost host, Vector3 world, float reach = 120f)
    {
        Vector2 centre = screenOf(world);
        swipe(host, centre + new Vector2(-reach, reach * 0.3f), centre + new Vector2(reach, -reach * 0.3f), 2);
    }
}
