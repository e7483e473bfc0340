namespace Lumberkip.Platform;

/// <summary>The type a settings value was stored with.</summary>
internal enum StoredKind
{
    Int,
    Float,
    String,
}
