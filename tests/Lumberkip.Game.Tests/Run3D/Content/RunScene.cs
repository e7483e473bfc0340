namespace Lumberkip.Game.Tests.Run3D.Content;

/// <summary>The real run scene in a headless host at one physics step a frame, two frames in (the run has started).</summary>
internal static class RunScene
{
    public const float FrameTime = 0.02f / 1.7f;

    /// <param name="keysAsSwipes">The keys stand in for swipes through synthetic touches, as on the desktop.</param>
    /// <param name="stored">Runs in the new host before the scene is built: stored settings a test starts from.</param>
    public static HeadlessHost open(int seed = 5, bool keysAsSwipes = false, Action? stored = null)
    {
        var host = new HeadlessHost(seed, FrameTime);
        stored?.Invoke();
        SceneCatalog.open(host, Run3DScene.Name);
        if (keysAsSwipes) TouchEmulation.Enable(host.engine);
        host.Step(2);
        return host;
    }
}
