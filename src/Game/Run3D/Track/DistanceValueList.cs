namespace Lumberkip.Game;

/// <summary>
/// A curve over distance travelled: pieces ordered by their end distance, optionally looping. Look-ups go through a
/// cursor that only moves forward (apart from a loop), so one list must be asked at non-decreasing distances between
/// resets; two users asking at different distances need one copy each.
/// </summary>
public class DistanceValueList
{
    public List<DistanceValue>? values = new();
    public bool loop;

    /// <summary>After wrapping, the look-up resumes at the last piece whose end distance is at most this value.</summary>
    public float loopBackToValue;

    public int lastEndDistanceIndex;
    public int[]? endDistances;
    public int loopBackToIndex;

    public DistanceValueList()
    {
    }

    public DistanceValueList(bool l) => loop = l;

    public DistanceValueList(DistanceValue v) => values = [v];

    public void init()
    {
        int pieces = count();
        endDistances = new int[pieces];
        for (int i = 0; i < pieces; i++)
            endDistances[i] = values![i].endDistance;
        lastEndDistanceIndex = 0;
        for (int i = 0; i < pieces; i++)
        {
            if (loopBackToValue >= endDistances[i])
                loopBackToIndex = i;
        }
    }

    public void reset() => lastEndDistanceIndex = 0;

    public int count() => values?.Count ?? 0;

    public float getValue(float distance)
    {
        if (count() == 0) return 0f;
        if (endDistances is null || endDistances.Length != values!.Count)
            init();
        if (loop)
        {
            int lastEnd = values![^1].endDistance;
            // A loop length of 0 would make every distance NaN; such a list simply does not wrap.
            if (lastEnd != 0)
            {
                float wrapped = distance % lastEnd;
                if (wrapped < distance)
                    lastEndDistanceIndex = loopBackToIndex;
                distance = wrapped;
            }
        }

        int index = getIndexFromDistance(distance);
        return values![index].getValue(distance);
    }

    public int getIndexFromDistance(float distance)
    {
        int[] ends = endDistances ?? [];
        for (int i = lastEndDistanceIndex; i < ends.Length; i++)
        {
            if (distance <= ends[i])
            {
                lastEndDistanceIndex = i;
                return i;
            }
        }

        return ends.Length - 1;
    }

    public void getMinMaxValue(out float min, out float max)
    {
        max = -3.4028235e38f;
        min = 3.4028235e38f;
        for (int i = 0; i < count(); i++)
        {
            DistanceValue piece = values![i];
            min = MathF.Min(min, piece.startValue);
            max = MathF.Max(max, piece.startValue);
            if (piece.useEndDistance)
            {
                min = MathF.Min(min, piece.endValue);
                max = MathF.Max(max, piece.endValue);
            }
        }
    }
}
