namespace Lumberkip.Platform;

/// <summary>One typed settings value; only the field of its kind is meaningful.</summary>
internal readonly record struct StoredValue(StoredKind kind, int intValue, float floatValue, string stringValue)
{
    public static StoredValue OfInt(int value) => new(StoredKind.Int, value, 0f, "");

    public static StoredValue OfFloat(float value) => new(StoredKind.Float, 0, value, "");

    public static StoredValue OfString(string? value) => new(StoredKind.String, 0, 0f, value ?? "");
}
