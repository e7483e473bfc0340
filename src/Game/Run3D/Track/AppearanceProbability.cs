namespace Lumberkip.Game;

/// <summary>A template's base weight over distance, with an optional chance of not occurring at all.</summary>
public class AppearanceProbability : Behaviour
{
    public DistanceValueList occurProbabilities = new();
    public DistanceValueList noOccurProbabilities = new();

    public void init()
    {
        occurProbabilities.init();
        noOccurProbabilities.init();
    }

    /// <summary>Back to the start of both curves, for a run that starts again from distance 0.</summary>
    public void reset()
    {
        occurProbabilities.reset();
        noOccurProbabilities.reset();
    }

    public float getProbability(float distance)
    {
        if (noOccurProbabilities.count() > 0 && Random.value < noOccurProbabilities.getValue(distance))
            return 0f;
        return occurProbabilities.getValue(distance);
    }
}
