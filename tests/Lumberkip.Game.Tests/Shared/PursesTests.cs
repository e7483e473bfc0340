/*
 * Runs the same amounts through both purses, coins and chop coins, to show that they keep the same
 * limits: spending never overdraws, and adding is held between 0 and int.MaxValue.
 */
using Lumberkip.Platform;

namespace Lumberkip.Game.Tests.Shared;

public class PursesTests
{
    [Theory]
    [InlineData(100, 40, true, 60)]
    [InlineData(100, 100, true, 0)]
    [InlineData(100, 101, false, 100)]
    [InlineData(100, -5, false, 100)]
    public void Spending_takes_the_price_only_from_a_purse_that_holds_it(int purse, int price, bool spent, int left)
    {
        using var host = new HeadlessHost();
        Purses.setCoins(purse);
        Purses.setChopCoins(purse);

        Assert.Equal(spent, Purses.spendCoins(price));
        Assert.Equal(spent, Purses.spendChopCoins(price));
        // The fallback of -1 makes a missing key fail, even in the row that expects 0.
        Assert.Equal(left, Settings.GetInt(StoredKeys.Coins, -1));
        Assert.Equal(left, Settings.GetInt(StoredKeys.ChopCoins, -1));
    }

    /// <summary>
    /// Plain int addition would turn int.MaxValue - 5 + 10 into a negative number, and 30 - 50
    /// would leave -20.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 5, 10, int.MaxValue)]
    [InlineData(30, -50, 0)]
    [InlineData(30, 12, 42)]
    public void Adding_stops_at_the_ends_instead_of_wrapping(int purse, int amount, int expected)
    {
        using var host = new HeadlessHost();
        Purses.setCoins(purse);
        Purses.setChopCoins(purse);

        Assert.Equal(expected, Purses.addCoins(amount));
        Assert.Equal(expected, Purses.addChopCoins(amount));
        Assert.Equal(expected, Purses.coins);
        Assert.Equal(expected, Purses.chopCoins);
    }
}
