/*
 * Puts one entry of myCharacters on view and lets run coins buy it. Start settles which characters
 * are owned, brings the stored choice into range and shows it; step moves the view, and
 * OnBTN_Select_Buy equips or buys what is on view. currentSelectedIndex is only the entry on view,
 * while the chosen one lives in Settings, so browsing alone changes no choice. updateBTN and
 * updateUI then redraw the labels, and updateUI also saves.
 */
using System.Globalization;

namespace Lumberkip.Game;

/// <summary>
/// The character store: one character on view at a time, bought with run coins and chosen as the look Kip wears in
/// the 3D run and on the title. The first character is always owned; the first character owned on the selection
/// screen is carried over once. Every change is saved at once.
/// </summary>
public class Store : Behaviour
{
    public const string Selected = "SELECTED";
    public const string Select = "SELECT";
    public const string BuyPrefix = "BUY: ";

    /// <summary>The characters in index order.</summary>
    public objectInfo?[] myCharacters = [];

    public int currentSelectedIndex;
    public UiLabel? myCoins;
    public UiLabel? textForBTN;
    public UiLabel? nameOfCharacter;

    protected override void Start()
    {
        Settings.SetInt(StoredKeys.StoreCharacterOwned(0), 1);
        // Bought flags are numbered from 1 and owned flags from 0, so bought flag 3 marks
        // character 2 as owned. The break stops at the lowest flag that is set; later ones are not
        // carried over.
        for (int i = 0; i < 6; i++)
        {
            if (Settings.GetInt(StoredKeys.CharacterBought(i + 1), StoredKeys.CharacterBoughtDefault) != 1) continue;
            Settings.SetInt(StoredKeys.StoreCharacterOwned(i), 1);
            break;
        }

        disableCharacters();
        int stored = Settings.GetInt(StoredKeys.StoreSelectedCharacter, StoredKeys.StoreSelectedCharacterDefault);
        // An empty array also ends up here and gives 0, which is why the other methods check the
        // length again. The corrected index is not written back to Settings.
        if (stored < 0 || stored >= myCharacters.Length)
        {
            Log.Warning($"Store: no character {stored} among {myCharacters.Length}; the first is on view.");
            stored = 0;
        }

        currentSelectedIndex = stored;
        enableCharacter(currentSelectedIndex);
        updateBTN();
        updateUI();
    }

    public void updateBTN()
    {
        if (textForBTN is null || myCharacters.Length == 0) return;
        int i = currentSelectedIndex;
        if (Settings.GetInt(StoredKeys.StoreSelectedCharacter, StoredKeys.StoreSelectedCharacterDefault) == i)
            textForBTN.text = Selected;
        else if (Settings.GetInt(StoredKeys.StoreCharacterOwned(i), StoredKeys.StoreCharacterOwnedDefault) == 1)
            textForBTN.text = Select;
        else
            textForBTN.text = BuyPrefix + (myCharacters[i]?.price ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    public void updateUI()
    {
        if (myCoins is not null) myCoins.text = Purses.coins.ToString(CultureInfo.InvariantCulture);
        if (nameOfCharacter is not null && currentSelectedIndex < myCharacters.Length)
            nameOfCharacter.text = myCharacters[currentSelectedIndex]?.description ?? "";
        _ = Settings.Save();
    }

    public void rightBTN() => step(1);

    public void leftBTN() => step(-1);

    public void OnBTN_Select_Buy()
    {
        if (myCharacters.Length == 0) return;
        int i = currentSelectedIndex;
        int price = myCharacters[i]?.price ?? 0;
        int owned = Settings.GetInt(StoredKeys.StoreCharacterOwned(i), StoredKeys.StoreCharacterOwnedDefault);
        // Only a stored 0 leads to a purchase, and spendCoins decides it: when it returns false,
        // neither key is written. A purchase that succeeds also selects the character.
        if (owned != 0)
        {
            if (owned == 1)
            {
                Settings.SetInt(StoredKeys.StoreSelectedCharacter, i);
                _ = Settings.Save();
            }
        }
        else if (Purses.spendCoins(price))
        {
            Settings.SetInt(StoredKeys.StoreCharacterOwned(i), 1);
            _ = Settings.Save();
            Settings.SetInt(StoredKeys.StoreSelectedCharacter, i);
        }

        updateBTN();
        updateUI();
    }

    public void disableCharacters()
    {
        foreach (objectInfo? character in myCharacters) character?.gameObject.SetActive(false);
    }

    public void enableCharacter(int index)
    {
        if (index >= 0 && index < myCharacters.Length) myCharacters[index]?.gameObject.SetActive(true);
    }

    private void step(int by)
    {
        if (myCharacters.Length == 0) return;
        disableCharacters();
        // Adding the length keeps the sum from going negative, since % keeps the sign of its left
        // operand: with 6 characters, stepping left from 0 gives (0 - 1 + 6) % 6 = 5.
        currentSelectedIndex = (currentSelectedIndex + by + myCharacters.Length) % myCharacters.Length;
        enableCharacter(currentSelectedIndex);
        updateUI();
        updateBTN();
    }
}
