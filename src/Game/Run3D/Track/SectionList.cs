namespace Lumberkip.Game;

/// <summary>The set of sections a track template may appear in.</summary>
public class SectionList
{
    private readonly HashSet<int> sections = new();

    /// <summary>Builds the set from a list; duplicates collapse.</summary>
    public SectionList(List<int>? sectionNumbers)
    {
        if (sectionNumbers is null) return;
        foreach (int section in sectionNumbers)
            sections.Add(section);
    }

    public bool containsSection(int section) => sections.Contains(section);

    public int count() => sections.Count;
}
