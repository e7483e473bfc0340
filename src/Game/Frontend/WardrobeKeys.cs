namespace Lumberkip.Game;

/// <summary>
/// The four cosmetic categories' stored keys, and a checked read of an equipped index: a stored index with no item
/// behind it (an edited file, a catalogue grown shorter) reads as item 0 with one warning, never as a crash.
/// </summary>
public static class WardrobeKeys
{
    /// <summary>The equipped index key of a category.</summary>
    public static string equippedKey(WardrobeCategory category) => category switch
    {
        WardrobeCategory.Clothes => StoredKeys.ClothingEquipped,
        WardrobeCategory.Hat => StoredKeys.HatEquipped,
        WardrobeCategory.Hand => StoredKeys.HandItemEquipped,
        _ => StoredKeys.BeardEquipped,
    };

    /// <summary>The bought flag key of an item of a category.</summary>
    public static string ownedKey(WardrobeCategory category, int item) => category switch
    {
        WardrobeCategory.Clothes => StoredKeys.ClothingOwned(item),
        WardrobeCategory.Hat => StoredKeys.HatOwned(item),
        WardrobeCategory.Hand => StoredKeys.HandItemOwned(item),
        _ => StoredKeys.BeardOwned(item),
    };

    /// <summary>The equipped item of a category among <paramref name="count"/> items.</summary>
    public static int equipped(WardrobeCategory category, int count)
    {
        string key = equippedKey(category);
        int index = Settings.GetInt(key, StoredKeys.CosmeticEquippedDefault);
        if (count <= 0) return 0;
        if (index >= 0 && index < count) return index;
        Log.Warning($"Stored \"{key}\" = {index} names no item among {count}; item 0 is worn.");
        return 0;
    }

    /// <summary>Whether an item is bought (item 0 of every category always is).</summary>
    public static bool owned(WardrobeCategory category, int item)
        => item == 0 || Settings.GetInt(ownedKey(category, item), StoredKeys.CosmeticOwnedDefault) == 1;
}
