namespace Lumberkip.Game;

/// <summary>
/// One branch's queue of laid platforms, oldest first: the platform distance at each far end, the template's local
/// index and the section. Fed with the scenery distance, its first entry is the platform beside the next scenery piece.
/// </summary>
public class PlatformDistanceDataMap
{
    // Scenery that ends within this much of a platform's end counts as having reached it.
    private const float RemovalTolerance = 0.1f;

    // Room for more platforms than are ever laid ahead of the scenery, so that the queue does not grow in play.
    private const int Room = 64;

    public List<float> distances = new(Room);
    public List<int> localIndexes = new(Room);
    public List<int> sections = new(Room);

    public void addIndex(float distance, int index, int section)
    {
        distances.Add(distance);
        localIndexes.Add(index);
        sections.Add(section);
    }

    /// <summary>Drops the first entry once the distance has reached it; at most one per call.</summary>
    public void checkForRemoval(float distance)
    {
        if (distances.Count > 0 && distances[0] <= distance + RemovalTolerance)
        {
            distances.RemoveAt(0);
            localIndexes.RemoveAt(0);
            sections.RemoveAt(0);
        }
    }

    public int firstIndex() => localIndexes.Count > 0 ? localIndexes[0] : -1;

    public int firstSection() => sections.Count > 0 ? sections[0] : -1;

    public void reset()
    {
        distances.Clear();
        localIndexes.Clear();
        sections.Clear();
    }
}
