namespace Lumberkip.Game;

/// <summary>Random picks over enumerations whose last value is a count or a "none" marker.</summary>
public static class EnumUtility
{
    /// <summary>
    /// A value drawn uniformly among the declared values of <typeparamref name="T"/> except the last one (the highest);
    /// the only value when there is one.
    /// </summary>
    public static T GetRandomEnum<T>() where T : struct, Enum
    {
        T[] values = Values<T>.all;
        if (values.Length <= 1) return values.Length == 1 ? values[0] : default;
        return values[Random.Range(0, values.Length - 1)];
    }

    /// <summary>Reads the values of the type now, so that the first pick in play allocates nothing.</summary>
    public static void Prepare<T>() where T : struct, Enum => _ = Values<T>.all.Length;

    // Read once per type, so a pick allocates nothing.
    private static class Values<T> where T : struct, Enum
    {
        public static readonly T[] all = Enum.GetValues<T>();
    }
}
