namespace Lumberkip.Game;

/// <summary>
/// Scenery rules that keep a scenery piece beside platforms of its own section: the section of a piece follows the
/// platform it stands beside, not the distance, so the forest never runs on beside the first snowy planks.
/// </summary>
public class TrailSceneRules : SceneAppearanceRules
{
    /// <summary>The section whose platforms this scenery belongs beside.</summary>
    public int trailSection;

    public override bool canSpawnObject(float distance, ObjectSpawnData spawnData)
    {
        InfiniteObjectHistory? history = infiniteObjectHistory;
        if (history is null || history.getFirstPlatformSection() != trailSection) return false;
        return base.canSpawnObject(distance, spawnData);
    }
}
