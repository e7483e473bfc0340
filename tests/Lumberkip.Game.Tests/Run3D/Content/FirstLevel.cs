namespace Lumberkip.Game.Tests.Run3D.Content;

/// <summary>The first level's track set up in the current host as the generator would: templates built, pools and spawn history initialised.</summary>
internal static class FirstLevel
{
    public static RunLevelSettings build(out InfiniteObjectHistory history, out InfiniteObjectManager manager, out SectionSelection sections)
    {
        var root = new GameObject("Track");
        history = root.AddComponent<InfiniteObjectHistory>();
        manager = root.AddComponent<InfiniteObjectManager>();
        sections = root.AddComponent<SectionSelection>();
        manager.platformParent = new GameObject("Platforms").transform;
        manager.sceneParent = new GameObject("Scenery").transform;
        manager.obstacleParent = new GameObject("Obstacles").transform;
        manager.coinParent = new GameObject("Coins").transform;
        manager.powerUpParent = new GameObject("PowerUps").transform;
        RunLevelSettings settings = RunLevel.build(manager, sections);
        manager.init();
        history.init(manager.getTotalObjectCount());
        return settings;
    }
}
