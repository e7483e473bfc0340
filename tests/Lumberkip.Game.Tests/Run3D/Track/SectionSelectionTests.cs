/*
 * Checks which section SectionSelection returns for a distance, and what it writes into the spawn
 * data when the section changes. Each test sets up a TrackFixture, runs its init and then adds the
 * component through the selection helper. Platforms and scenery go through the same methods, told
 * apart by a bool that is true for scenery. The active section is kept between queries, so the
 * order of calls is part of what is tested. Tests that depend on the laid track also write to the
 * fixture's history.
 */
namespace Lumberkip.Game.Tests.Run3D.Track;

public class SectionSelectionTests
{
    /// <summary>
    /// Fills in the mode, range and curve while the object is inactive, so the component never
    /// wakes half configured. The frame run at the end lets its start-up finish before the first
    /// query.
    /// </summary>
    private static SectionSelection selection(TrackFixture track, SectionSelectionType type, int start, int end, DistanceValueList curve)
    {
        var go = new GameObject("Sections");
        go.SetActive(false);
        var sections = go.AddComponent<SectionSelection>();
        sections.sectionSelectionType = type;
        sections.startSection = start;
        sections.endSection = end;
        sections.sectionList = curve;
        go.SetActive(true);
        track.host.Step();
        return sections;
    }

    /// <summary>
    /// The curve value acts as the chance of a change in the probability modes: at 0 the section
    /// stays at the initial 0 even when the range is 1 to 3, and at 1 the loop from 3 to 1 gives 1,
    /// 2, 0 and starts over. In Linear mode the value is the section itself with its fraction cut
    /// off, so 2.7 gives 2 and not 3.
    /// </summary>
    public static TheoryData<SectionSelectionType, int, int, float, bool, int[]> ModeCases => new()
    {
        { SectionSelectionType.None, 1, 3, 1f, false, [0, 0, 0] },
        { SectionSelectionType.ProbabilityLoop, 1, 3, 1f, false, [1, 1, 1] },
        { SectionSelectionType.ProbabilityLoop, 3, 1, 1f, false, [1, 2, 0, 1, 2] },
        { SectionSelectionType.ProbabilityLoop, 3, 1, 0f, false, [0, 0, 0] },
        { SectionSelectionType.ProbabilityRandom, 1, 3, 0f, false, [0, 0, 0] },
        { SectionSelectionType.Linear, 0, 0, 2.7f, false, [2, 2] },
        { SectionSelectionType.Linear, 0, 0, 2.7f, true, [2, 2] },
        { SectionSelectionType.Tessel, 1, 3, 1f, false, [0, 0] },
    };

    [Theory]
    [MemberData(nameof(ModeCases))]
    public void Each_mode_gives_its_sequence_of_sections(SectionSelectionType type, int start, int end, float curveValue, bool scenery, int[] expected)
    {
        using var track = new TrackFixture();
        track.init();
        SectionSelection sections = selection(track, type, start, end, TrackFixture.constant(curveValue));

        var seen = new List<int>();
        for (int i = 0; i < expected.Length; i++)
            seen.Add(sections.getSection(i * 10f, scenery));

        Assert.Equal(expected, seen);
        // Asking for the active section does not advance it, so it equals the last value returned
        // by getSection.
        Assert.Equal(type == SectionSelectionType.None ? 0 : expected[^1], sections.getActiveSection(scenery));
    }

    [Fact]
    public void Random_changes_stay_within_the_range_and_reach_every_section()
    {
        using var track = new TrackFixture();
        track.init();
        SectionSelection sections = selection(track, SectionSelectionType.ProbabilityRandom, 1, 3, TrackFixture.constant(1f));

        var seen = new HashSet<int>();
        // A chance of 1 leaves the initial section 0 on the first query, so 0 must not turn up.
        // Sixty draws make it very unlikely that one of three sections is missed, and the end
        // section 3 counts as part of the range.
        for (int i = 0; i < 60; i++)
            seen.Add(sections.getSection(i, false));

        Assert.Equal([1, 2, 3], seen.Order());
    }

    [Fact]
    public void In_the_probability_modes_scenery_follows_the_platform_beside_it()
    {
        using var track = new TrackFixture();
        track.addPlatform("plank");
        track.init();
        SectionSelection sections = selection(track, SectionSelectionType.ProbabilityRandom, 1, 3, TrackFixture.constant(1f));
        // No platform has been laid yet, so there is no section to follow and the answer is -1.
        Assert.Equal(-1, sections.getSection(0f, true));

        // The two platforms cover 0 to 10 with section 2 and 10 to 20 with section 3.
        track.layPlatform(0, 10f, section: 2);
        track.layPlatform(0, 10f, section: 3);

        Assert.Equal(2, sections.getSection(0f, true));
        // Moves the scenery on by 10, level with the second platform. The section 0 passed here
        // does not affect the answer, which comes from the platform.
        track.history.addTotalDistance(10f, ObjectLocation.Center, true, 0);
        Assert.Equal(3, sections.getSection(10f, true));
        Assert.Equal(3, sections.getActiveSection(true));
    }

    [Fact]
    public void Reset_restarts_the_linear_curves_for_platforms_and_scenery_alike()
    {
        using var track = new TrackFixture();
        track.init();
        var curve = new DistanceValueList
        {
            values = [new DistanceValue(0, 1f, 100, 1f, true), new DistanceValue(100, 2f, 200, 2f, true)],
        };
        SectionSelection sections = selection(track, SectionSelectionType.Linear, 0, 0, curve);
        Assert.Equal(2, sections.getSection(150f, false));
        Assert.Equal(1, sections.getSection(50f, true));

        sections.reset();

        Assert.Equal(0, sections.getActiveSection(false));
        // The distances are swapped between the two sides: platforms go back from 150 to 50 and
        // scenery jumps from 50 to 150. A side that kept its place in the curve over the reset
        // could give the wrong section.
        Assert.Equal(1, sections.getSection(50f, false));
        Assert.Equal(2, sections.getSection(150f, true));
    }

    [Fact]
    public void A_section_change_lays_one_matching_transition_platform_before_the_new_section_begins()
    {
        using var track = new TrackFixture();
        PlatformObject meadow = track.addPlatform("meadow", 100f);
        meadow.sections = [0];
        PlatformObject gate = track.addPlatform("gate", 10f);
        gate.sectionTransition = true;
        gate.fromSection = [0];
        gate.toSection = [1];
        // A gate for the opposite direction, from 1 to 0. It must be passed over, which shows that
        // both ends of the change are matched and not just the transition flag.
        PlatformObject otherGate = track.addPlatform("otherGate", 10f);
        otherGate.sectionTransition = true;
        otherGate.fromSection = [1];
        otherGate.toSection = [0];
        PlatformObject forest = track.addPlatform("forest", 20f);
        forest.sections = [1];
        track.init();
        // The section changes at distance 100, exactly where the 100 long meadow ends, so the
        // second platform is the first to see section 1.
        var curve = new DistanceValueList
        {
            values = [new DistanceValue(0, 0f, 99, 0f, true), new DistanceValue(100, 1f, 100_000, 1f, true)],
        };
        SectionSelection sections = selection(track, SectionSelectionType.Linear, 0, 0, curve);
        sections.useSectionTransitions = true;
        // Indexed by platform in the order they were added, and equal to the lengths given to
        // addPlatform.
        float[] lengths = [100f, 10f, 10f, 20f];
        var laid = new List<string>();
        // One instance serves all four rounds, so setupSection has to overwrite what the round
        // before left in it.
        var spawnData = new ObjectSpawnData();

        for (int i = 0; i < 4; i++)
        {
            sections.setupSection(ObjectLocation.Center, false, ref spawnData);
            int next = track.manager.getNextObjectIndex(ObjectType.Platform, spawnData);
            laid.Add(track.manager.platforms[next].name);
            track.layPlatform(next, lengths[next], section: spawnData.section);
            // Tells the history that the gate is down. Without this the next round would still be
            // waiting for a transition and ask for another gate instead of the forest.
            if (((PlatformObject)track.manager.platforms[next]).sectionTransition)
                track.history.didSpawnSectionTranition(ObjectLocation.Center, false);
        }

        Assert.Equal(["meadow", "gate", "forest", "forest"], laid);
        // Once the forest begins, the previous section becomes 1 and the transition mark is
        // cleared, ready for the next change. Scenery has its own record, which stays at 0.
        Assert.Equal(1, track.history.getPreviousSection(ObjectLocation.Center, false));
        Assert.False(track.history.hasSpawnedSectionTransition(ObjectLocation.Center, false));
        Assert.Equal(0, track.history.getPreviousSection(ObjectLocation.Center, true));
    }

    [Fact]
    public void Without_transitions_the_spawn_data_only_receives_the_section()
    {
        using var track = new TrackFixture();
        track.init();
        SectionSelection sections = selection(track, SectionSelectionType.Linear, 0, 0, TrackFixture.constant(4f));
        // The 9 is a marker: it must survive the call, which shows that prevSection is left alone
        // when transitions are off.
        var spawnData = new ObjectSpawnData { prevSection = 9 };

        sections.setupSection(ObjectLocation.Center, true, ref spawnData);

        Assert.Equal(4, spawnData.section);
        Assert.False(spawnData.sectionTransition);
        Assert.Equal(9, spawnData.prevSection);
        Assert.Equal(0, track.history.getPreviousSection(ObjectLocation.Center, true));
    }
}
