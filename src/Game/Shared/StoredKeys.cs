using System.Globalization;

namespace Lumberkip.Game;

/// <summary>
/// Every key the game keeps in the stored settings, with its type and the default a reader uses when it is absent.
/// Keys are case-sensitive: <see cref="SelectedCharacter"/> and <see cref="StoreSelectedCharacter"/> differ only in
/// case and mean different things. Numbered keys append the number in decimal without leading zeros.
/// </summary>
public static class StoredKeys
{
    /// <summary>int: the coin purse of the 3D run, the lane runner and the character screens.</summary>
    public const string Coins = "Coins";
    public const int CoinsDefault = 0;

    /// <summary>int: the upgrade level of the power-up with that <see cref="PowerUpTypes"/> number (0 to 2).</summary>
    public static string PowerUp(int powerUpType) => numbered("PowerUp", powerUpType);
    public const int PowerUpDefault = 0;

    /// <summary>int: 1 when the 3D run's character with that index is owned.</summary>
    public static string CharacterPurchased(int character) => numbered("CharacterPurchased", character);
    public const int CharacterPurchasedDefault = 0;

    /// <summary>int: the 3D run's character spawned as the hero.</summary>
    public const string SelectedCharacter = "SelectedCharacter";
    public const int SelectedCharacterDefault = 0;

    /// <summary>int: number of ended 3D runs.</summary>
    public const string PlayCount = "PlayCount";
    public const int PlayCountDefault = 0;

    /// <summary>int: position on the 100-step mission ladder, 0 to 99.</summary>
    public const string CurrentMission = "rkCurrMission";
    public const int CurrentMissionDefault = 0;

    /// <summary>int: best score of the 3D run.</summary>
    public const string HighScore = "rkHighScore";
    public const int HighScoreDefault = 0;

    /// <summary>int: the active <see cref="MissionType"/> of mission ladder 0 to 2; the default means not yet stored.</summary>
    public static string Mission(int ladder) => numbered("Mission", ladder);
    public const int MissionDefault = -1;

    /// <summary>int: the character chosen in the store screen, which dresses the hero.</summary>
    public const string StoreSelectedCharacter = "selectedCharacter";
    public const int StoreSelectedCharacterDefault = 0;

    /// <summary>int: 1 when the store character with that index (0 to 5) is owned.</summary>
    public static string StoreCharacterOwned(int character) => numbered("pCust", character);
    public const int StoreCharacterOwnedDefault = 0;

    /// <summary>int: the lane-runner character equipped in the character-selection screen, 0 to 5.</summary>
    public const string CurrentPlayer = "currentPlayer";
    public const int CurrentPlayerDefault = 0;

    /// <summary>int: 1 when the character-selection screen's character 1 to 6 is bought.</summary>
    public static string CharacterBought(int number) => numbered("char", number);
    public const int CharacterBoughtDefault = 0;

    /// <summary>int: index of the equipped clothing.</summary>
    public const string ClothingEquipped = "RKCL_Cur";

    /// <summary>int: index of the equipped hat.</summary>
    public const string HatEquipped = "RKCU_Cur";

    /// <summary>int: index of the equipped hand item.</summary>
    public const string HandItemEquipped = "RKCH_Cur";

    /// <summary>int: index of the equipped beard.</summary>
    public const string BeardEquipped = "RKCB_Cur";
    public const int CosmeticEquippedDefault = 0;

    /// <summary>int: 1 when the clothing with that index is owned.</summary>
    public static string ClothingOwned(int item) => numbered("RKCL_PUR", item);

    /// <summary>int: 1 when the hat with that index is owned.</summary>
    public static string HatOwned(int item) => numbered("RKCU_PUR", item);

    /// <summary>int: 1 when the hand item with that index is owned.</summary>
    public static string HandItemOwned(int item) => numbered("RKCH_PUR", item);

    /// <summary>int: 1 when the beard with that index is owned.</summary>
    public static string BeardOwned(int item) => numbered("RKCB_PUR", item);
    public const int CosmeticOwnedDefault = 0;

    /// <summary>int: the chop-mode coin purse, spent in the cosmetic store.</summary>
    public const string ChopCoins = "mySKC";
    public const int ChopCoinsDefault = 0;

    /// <summary>int: best chop-mode score.</summary>
    public const string ChopHighScore = "myRKTS";
    public const int ChopHighScoreDefault = 0;

    /// <summary>int: sum of all chop-mode scores.</summary>
    public const string ChopTotalScore = "myTTLSlice";
    public const int ChopTotalScoreDefault = 0;

    /// <summary>float: best lane-runner distance in its display unit.</summary>
    public const string LaneHighScore = "HS";
    public const float LaneHighScoreDefault = 0f;

    /// <summary>float: raw distance of the best lane-runner run, where the best-distance marker stands.</summary>
    public const string LaneHighScoreDistance = "AHS";
    public const float LaneHighScoreDistanceDefault = 0f;

    /// <summary>string: the save text of the last lane-runner level won.</summary>
    public const string SublevelUnlocked = "Sublevel_Unlocked";
    public const string SublevelUnlockedDefault = "";

    /// <summary>int: number of application launches.</summary>
    public const string TimesPlayed = "numTimesPlayed";
    public const int TimesPlayedDefault = 0;

    /// <summary>int: running number of the next screenshot of the developer capture key.</summary>
    public const string ScreenShot = "ScreenShot";
    public const int ScreenShotDefault = 1;

    /// <summary>int: the moves of the 3D run the player has made at least once, as <see cref="RunHints"/> bits; no more hint for those.</summary>
    public const string RunHintsLearned = "kipRunHintsLearned";
    public const int RunHintsLearnedDefault = 0;

    private static string numbered(string prefix, int number) => prefix + number.ToString(CultureInfo.InvariantCulture);
}
