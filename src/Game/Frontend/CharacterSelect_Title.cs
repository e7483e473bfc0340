namespace Lumberkip.Game;

/// <summary>Shows, of the title's store characters, only the one chosen in the store.</summary>
public class CharacterSelect_Title : Behaviour
{
    /// <summary>One object per store character, in store order.</summary>
    public GameObject?[] myCharacters = [];

    protected override void Start()
    {
        disableCharacters();
        enableSelectedChar(Settings.GetInt(StoredKeys.StoreSelectedCharacter, StoredKeys.StoreSelectedCharacterDefault));
    }

    public void disableCharacters()
    {
        foreach (GameObject? character in myCharacters) character?.SetActive(false);
    }

    /// <summary>Shows the character; a stored index with no character shows the first, so the title never stands empty.</summary>
    public void enableSelectedChar(int index)
    {
        if (index < 0 || index >= myCharacters.Length || myCharacters[index] is null)
        {
            Log.Warning($"CharacterSelect_Title: no character {index} among {myCharacters.Length}; the first is shown.");
            index = 0;
        }

        if (index < myCharacters.Length) myCharacters[index]?.SetActive(true);
    }
}
