namespace Lumberkip.Game;

/// <summary>
/// Decides which section (theme) the next platform or scenery piece belongs to, and runs the transition protocol that
/// lays one transition piece joining the old section to the new one before regular pieces of the new section follow.
/// </summary>
public class SectionSelection : Behaviour
{
    public static SectionSelection? instance;

    public SectionSelectionType sectionSelectionType;
    public bool useSectionTransitions;

    /// <summary>Section range of the two probability modes.</summary>
    public int startSection;

    public int endSection;

    /// <summary>Probability modes: the chance of a section change by distance. Linear: the section number by distance.</summary>
    public DistanceValueList sectionList = new();

    private DistanceValueList? platformSectionList;
    private DistanceValueList? sceneSectionList;
    private int activePlatformSection;
    private int activeSceneSection;
    private InfiniteObjectHistory? infiniteObjectHistory;
    private bool setUpDone;

    protected override void Awake() => instance = this;

    protected override void Start() => setUp();

    /// <summary>The section of the next piece of a kind at a distance of the active branch; the answer is also stored as the active section.</summary>
    public int getSection(float distance, bool isSceneObject)
    {
        setUp();
        int active = getActiveSection(isSceneObject);
        switch (sectionSelectionType)
        {
            case SectionSelectionType.None:
                return 0;
            case SectionSelectionType.ProbabilityRandom or SectionSelectionType.ProbabilityLoop when isSceneObject:
                // Scenery follows the platforms already laid.
                activeSceneSection = infiniteObjectHistory!.getFirstPlatformSection();
                return activeSceneSection;
            case SectionSelectionType.ProbabilityRandom:
                if (Random.value < sectionList.getValue(distance))
                    active = Random.Range(startSection, endSection + 1);
                activePlatformSection = active;
                return active;
            case SectionSelectionType.ProbabilityLoop:
                if (Random.value < sectionList.getValue(distance))
                    active = startSection > endSection ? (active + 1) % (startSection - endSection + 1) : startSection;
                activePlatformSection = active;
                return active;
            case SectionSelectionType.Linear:
                DistanceValueList curve = (isSceneObject ? sceneSectionList : platformSectionList)!;
                active = (int)curve.getValue(distance);
                break;
        }

        if (isSceneObject)
            activeSceneSection = active;
        else
            activePlatformSection = active;
        return active;
    }

    public int getActiveSection(bool isSceneObject) => isSceneObject ? activeSceneSection : activePlatformSection;

    public void reset()
    {
        setUp();
        activePlatformSection = 0;
        activeSceneSection = 0;
        if (sectionSelectionType == SectionSelectionType.Linear)
        {
            platformSectionList!.reset();
            sceneSectionList!.reset();
        }
        else
        {
            sectionList.reset();
        }
    }

    /// <summary>
    /// The transition protocol, run before every platform spawn and every batch of scenery of a branch: sets the
    /// section of the spawn data and, with transitions, whether only transition pieces from the previous section may
    /// come next. Platforms and scenery keep their own records.
    /// </summary>
    public void setupSection(ObjectLocation location, bool isSceneObject, ref ObjectSpawnData spawnData)
    {
        setUp();
        InfiniteObjectHistory history = infiniteObjectHistory!;
        int previous = history.getPreviousSection(location, isSceneObject);
        spawnData.section = getSection(history.getTotalDistance(isSceneObject), isSceneObject);
        if (!useSectionTransitions) return;

        if (spawnData.section == previous)
        {
            spawnData.sectionTransition = false;
        }
        else if (!history.hasSpawnedSectionTransition(location, isSceneObject))
        {
            spawnData.sectionTransition = true;
            spawnData.prevSection = previous;
        }
        else
        {
            spawnData.sectionTransition = false;
            history.setPreviousSection(location, isSceneObject, spawnData.section);
        }
    }

    // Runs before the first frame, or at the first call when another component's start-up asks first.
    private void setUp()
    {
        if (setUpDone) return;
        setUpDone = true;
        infiniteObjectHistory = InfiniteObjectHistory.instance;
        if (sectionSelectionType == SectionSelectionType.Linear)
        {
            // One copy per kind: platforms and scenery ask at different distances, and the cursor only moves forward.
            platformSectionList = new DistanceValueList(sectionList.loop) { values = sectionList.values };
            sceneSectionList = new DistanceValueList(sectionList.loop) { values = sectionList.values };
            platformSectionList.init();
            sceneSectionList.init();
        }
        else
        {
            sectionList.init();
        }
    }
}
