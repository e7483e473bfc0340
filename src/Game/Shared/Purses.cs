using Lumberkip.Platform;

namespace Lumberkip.Game;

/// <summary>
/// The two stored coin purses, and the one place that writes them: "Coins" (earned in the run, the lane runner and
/// from rewarded videos; spent on characters and power-ups) and "mySKC" (earned in the chop mode; spent on
/// cosmetics). Sums stop at the largest stored number instead of wrapping, and a purse is never written below 0.
/// </summary>
public static class Purses
{
    /// <summary>The stored run coins.</summary>
    public static int coins => Settings.GetInt(StoredKeys.Coins, StoredKeys.CoinsDefault);

    /// <summary>The stored chop coins.</summary>
    public static int chopCoins => Settings.GetInt(StoredKeys.ChopCoins, StoredKeys.ChopCoinsDefault);

    /// <summary>Adds <paramref name="amount"/> (which may be negative) to the run coins; returns the new purse.</summary>
    public static int addCoins(int amount) => add(StoredKeys.Coins, coins, amount);

    /// <summary>Adds <paramref name="amount"/> (which may be negative) to the chop coins; returns the new purse.</summary>
    public static int addChopCoins(int amount) => add(StoredKeys.ChopCoins, chopCoins, amount);

    /// <summary>Takes <paramref name="price"/> run coins when the purse holds that many; tells whether it did.</summary>
    public static bool spendCoins(int price) => spend(StoredKeys.Coins, coins, price);

    /// <summary>Takes <paramref name="price"/> chop coins when the purse holds that many; tells whether it did.</summary>
    public static bool spendChopCoins(int price) => spend(StoredKeys.ChopCoins, chopCoins, price);

    /// <summary>Sets the run coins outright (a developer key, a test); negative values are stored as 0.</summary>
    public static void setCoins(int value) => Settings.SetInt(StoredKeys.Coins, Math.Max(0, value));

    /// <summary>Sets the chop coins outright; negative values are stored as 0.</summary>
    public static void setChopCoins(int value) => Settings.SetInt(StoredKeys.ChopCoins, Math.Max(0, value));

    /// <summary>a + b, held at the ends of the int range instead of wrapping.</summary>
    public static int addSaturated(int a, int b)
    {
        long sum = (long)a + b;
        return (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
    }

    private static int add(string key, int purse, int amount)
    {
        int value = Math.Max(0, addSaturated(purse, amount));
        Settings.SetInt(key, value);
        return value;
    }

    private static bool spend(string key, int purse, int price)
    {
        if (price < 0 || purse < price) return false;
        Settings.SetInt(key, purse - price);
        return true;
    }
}
