/*
 * Pins the exact text of the numbered settings keys, because a changed prefix or number format
 * would no longer find values stored under the old key. The cases with 10 and 12 cover two digits.
 */
namespace Lumberkip.Game.Tests.Shared;

public class StoredKeysTests
{
    public static TheoryData<string, string> NumberedKeys => new()
    {
        { "PowerUp2", StoredKeys.PowerUp(2) },
        { "CharacterPurchased10", StoredKeys.CharacterPurchased(10) },
        { "Mission0", StoredKeys.Mission(0) },
        { "pCust5", StoredKeys.StoreCharacterOwned(5) },
        { "char1", StoredKeys.CharacterBought(1) },
        { "RKCU_PUR2", StoredKeys.HatOwned(2) },
        { "RKCB_PUR12", StoredKeys.BeardOwned(12) },
    };

    [Theory]
    [MemberData(nameof(NumberedKeys))]
    public void Numbered_keys_append_the_plain_decimal_number(string expected, string actual) => Assert.Equal(expected, actual);
}
