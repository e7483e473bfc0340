using System.Numerics;

namespace Lumberkip.Platform;

/// <summary>The game's random draws, all taken from one current <see cref="RandomSource"/> that the host seeds.</summary>
public static class Random
{
    /// <summary>The source every draw comes from; seed 0 until a host or test picks another.</summary>
    public static RandomSource source { get; private set; } = new(0);

    /// <summary>The current source's position, to save and later resume its sequence.</summary>
    public static RandomState state
    {
        get => source.state;
        set => source.state = value;
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float value => source.value;

    /// <summary>A point drawn evenly from the ball of radius 1.</summary>
    public static Vector3 insideUnitSphere => source.insideUnitSphere;

    /// <summary>A point drawn evenly from the disc of radius 1.</summary>
    public static Vector2 insideUnitCircle => source.insideUnitCircle;

    /// <summary>A direction drawn evenly from the sphere of radius 1.</summary>
    public static Vector3 onUnitSphere => source.onUnitSphere;

    /// <summary>A rotation drawn evenly from all rotations.</summary>
    public static Quaternion rotation => source.rotation;

    /// <summary>Restarts the current source from a seed.</summary>
    public static void InitState(int seed) => source.Reseed(seed);

    /// <summary>Makes every later draw come from the given source.</summary>
    public static void Use(RandomSource randomSource)
    {
        ArgumentNullException.ThrowIfNull(randomSource);
        source = randomSource;
    }

    /// <summary>An int in [min, maxExclusive); min when maxExclusive is not above min.</summary>
    public static int Range(int min, int maxExclusive) => source.Range(min, maxExclusive);

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => source.Range(min, max);
}
