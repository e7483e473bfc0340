namespace Lumberkip.Game;

/// <summary>
/// Rules of a platform: during a section change only the transition platforms that serve it appear, and transition
/// platforms never appear otherwise.
/// </summary>
public class PlatformAppearanceRules : AppearanceRules
{
    protected PlatformObject? platformObject;

    public override void init()
    {
        base.init();
        platformObject = GetComponent<PlatformObject>();
    }

    public override bool canSpawnObject(float distance, ObjectSpawnData spawnData)
    {
        if (!base.canSpawnObject(distance, spawnData)) return false;

        PlatformObject platform = platformObject!;
        if (spawnData.sectionTransition && platform.sectionTransition)
        {
            if (platform.fromSection.Count == 0) return true;
            int pairs = Math.Min(platform.fromSection.Count, platform.toSection.Count);
            for (int i = 0; i < pairs; i++)
            {
                if (platform.fromSection[i] == spawnData.prevSection && platform.toSection[i] == spawnData.section)
                    return true;
            }

            return false;
        }

        return !spawnData.sectionTransition && !platform.sectionTransition;
    }
}
