using System.Globalization;

namespace Lumberkip.Game;

/// <summary>One simulated run: how far it went, what ended it, what it earned and how fast it was played.</summary>
public readonly record struct SimulationRun(
    int number,
    float distance,
    string cause,
    int coins,
    int ladderSteps,
    float gameSeconds,
    int frames,
    double framesPerSecond)
{
    /// <summary>The run's line of the report.</summary>
    public string Format() => string.Create(
        CultureInfo.InvariantCulture,
        $"run {number,4}  {distance,7:F0} m  {cause,-13}  coins {coins,5}  ladder steps {ladderSteps}  {gameSeconds,7:F1} game s  {framesPerSecond,7:F0} frames/s");
}
