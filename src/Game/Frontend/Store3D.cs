/*
 * Runs a shop over four parallel categories, each with its own item array, price list, name list
 * and view index. The popup's text picks the category, and the small lookup methods turn it into
 * the matching array, index or key, so that cycle, updateUI and purchaseOrSelect are written once
 * for all four. The view indices say what is being browsed, while owned flags and equipped indices
 * live in Settings under keys from WardrobeKeys. Start writes the item 0 flags and dresses the
 * hero before it copies the equipped indices into the view indices. A purchase spends the coins,
 * stores the flag, equips the item and dresses the hero again.
 */
using System.Globalization;

namespace Lumberkip.Game;

/// <summary>
/// The cosmetics store: clothes, hats, hand items and beards for Kip, bought with chop coins and worn in every mode.
/// The category on view is the one chosen in the popup list; the arrows step through its items on the dressed hero,
/// and the action button equips an owned item ("Select") or buys the one on view ("BUY ITEM"), which also equips it.
/// Item 0 of every category is always owned.
/// </summary>
public class Store3D : Behaviour
{
    public const string ClothesCategory = "Clothes";
    public const string HatCategory = "Hat";
    public const string HandCategory = "Hand";
    public const string BeardCategory = "Beard";
    public const string SelectText = "Select";
    public const string BuyText = "BUY ITEM";
    public const string PointerUpLog = "Up!";

    /// <summary>The hero's body; clothes are the materials put on it.</summary>
    public MeshRenderer? player;

    /// <summary>
    /// An item's position here is its identity: the same index picks its price in pCloth, its name
    /// in itemNames and its stored owned flag. Reordering an array without the others, or on top of
    /// existing settings, changes what a player owns and pays.
    /// </summary>
    public Material?[] clothes = [];
    public GameObject?[] customizations = [];
    public GameObject?[] handCustomizations = [];
    public GameObject?[] beardCustomizations = [];
    public int[] pCloth = [];
    public int[] pHat = [];
    public int[] pHand = [];
    public int[] pBeard = [];

    /// <summary>The category list: "Clothes", "Hat", "Hand", any other text for beards.</summary>
    public UiPopupList? custType;

    public UiLabel? useORbuy;
    public UiLabel? currentCoins;
    public UiLabel? priceOfItem;

    /// <summary>The item names by category, for the name label.</summary>
    public string[][] itemNames = [[], [], [], []];

    public UiLabel? itemName;

    /// <summary>The marker shown while the item on view is the one worn.</summary>
    public GameObject? selected;

    /// <summary>
    /// The item on view in each category, kept separately so that switching category and back
    /// returns to the same item. It may differ from the equipped index until the player selects or
    /// buys.
    /// </summary>
    public int clothIndex;
    public int customIndex;
    public int handIndex;
    public int beardIndex;

    /// <summary>The category on view.</summary>
    public WardrobeCategory category => custType?.value switch
    {
        ClothesCategory => WardrobeCategory.Clothes,
        HatCategory => WardrobeCategory.Hat,
        HandCategory => WardrobeCategory.Hand,
        _ => WardrobeCategory.Beard,
    };

    protected override void Start()
    {
        // isPurchased reads only the stored flag and has no exception for item 0, so these four
        // writes are what make the first items count as owned.
        Settings.SetInt(StoredKeys.ClothingOwned(0), 1);
        Settings.SetInt(StoredKeys.HatOwned(0), 1);
        Settings.SetInt(StoredKeys.HandItemOwned(0), 1);
        Settings.SetInt(StoredKeys.BeardOwned(0), 1);
        setCurrentItems();
        clothIndex = getCurrentCloth();
        customIndex = getCurrentCust();
        handIndex = getCurrentHandCust();
        beardIndex = getCurrentBeardCust();
        if (custType is not null) custType.onChange += _ => updateUI();
        updateUI();
    }

    protected override void Update()
    {
        // Any release of the button or a touch refreshes the panel. This also brings the worn
        // marker up to date after cycle, which rewrites the labels but leaves the marker alone.
        if (!Input.GetMouseButtonUp(0) && !pointerEnded()) return;
        updateUI();
        Log.Info(PointerUpLog);
    }

    public void setCurrentItems()
    {
        if (currentCoins is not null) currentCoins.text = Purses.chopCoins.ToString(CultureInfo.InvariantCulture);
        // Hiding must come before showing: when the item on view is also the equipped one, the
        // reverse order would leave it switched off. Only the item at the view index is hidden,
        // not the whole array.
        show(customizations, customIndex, false);
        show(handCustomizations, handIndex, false);
        show(beardCustomizations, beardIndex, false);
        wear(getCurrentCloth());
        show(customizations, getCurrentCust(), true);
        show(handCustomizations, getCurrentHandCust(), true);
        show(beardCustomizations, getCurrentBeardCust(), true);
    }

    public void cycleRight() => cycle(1);

    public void cycleLeft() => cycle(-1);

    public void updateUI()
    {
        WardrobeCategory c = category;
        int view = viewIndex(c);
        if (useORbuy is not null) useORbuy.text = isPurchased(c, view) ? SelectText : BuyText;
        // The marker compares the view with the stored choice, not with ownership: with hat 2
        // equipped and hat 3 on view it is off, even if hat 3 is owned.
        selected?.SetActive(view == WardrobeKeys.equipped(c, count(c)));
        if (priceOfItem is not null) priceOfItem.text = priceOf(c, view).ToString(CultureInfo.InvariantCulture);
        if (itemName is not null) itemName.text = nameOf(c, view);
    }

    public void purchaseOrSelect()
    {
        WardrobeCategory c = category;
        int view = viewIndex(c);
        // An empty category still has view index 0, so without this check a flag or an equipped
        // index could be stored for an item that does not exist.
        if (count(c) == 0) return;
        if (isPurchased(c, view))
        {
            // Equipping an owned item only stores its index and costs nothing; the hero is not
            // dressed again here.
            Settings.SetInt(WardrobeKeys.equippedKey(c), view);
        }
        else if (Purses.chopCoins >= priceOf(c, view))
        {
            switch (c)
            {
                case WardrobeCategory.Clothes: purchaseCloth(); break;
                case WardrobeCategory.Hat: purchaseHat(); break;
                case WardrobeCategory.Hand: purchaseHand(); break;
                default: purchaseBeard(); break;
            }

            // Rewrites the coin label, which updateUI does not touch, and dresses the hero from
            // the indices just stored.
            setCurrentItems();
        }

        updateUI();
    }

    public bool isPurchasedCloth() => isPurchased(WardrobeCategory.Clothes, clothIndex);

    public bool isPurchasedCust() => isPurchased(WardrobeCategory.Hat, customIndex);

    public bool isPurchasedHandCust() => isPurchased(WardrobeCategory.Hand, handIndex);

    public bool isPurchasedBeardCust() => isPurchased(WardrobeCategory.Beard, beardIndex);

    /// <summary>
    /// Passing the array length lets WardrobeKeys.equipped turn a stored index outside the array
    /// into 0. An empty array gives 0 as well, so wear and show still check the range.
    /// </summary>
    public int getCurrentCloth() => WardrobeKeys.equipped(WardrobeCategory.Clothes, clothes.Length);

    public int getCurrentCust() => WardrobeKeys.equipped(WardrobeCategory.Hat, customizations.Length);

    public int getCurrentHandCust() => WardrobeKeys.equipped(WardrobeCategory.Hand, handCustomizations.Length);

    public int getCurrentBeardCust() => WardrobeKeys.equipped(WardrobeCategory.Beard, beardCustomizations.Length);

    public void setCurrentCloth() => Settings.SetInt(StoredKeys.ClothingEquipped, clothIndex);

    public void setCurrentCust() => Settings.SetInt(StoredKeys.HatEquipped, customIndex);

    public void setCurrentHandCust() => Settings.SetInt(StoredKeys.HandItemEquipped, handIndex);

    public void setCurrentBeardCust() => Settings.SetInt(StoredKeys.BeardEquipped, beardIndex);

    public void purchaseCloth() => purchase(WardrobeCategory.Clothes, clothIndex, setCurrentCloth);

    public void purchaseHat() => purchase(WardrobeCategory.Hat, customIndex, setCurrentCust);

    public void purchaseHand() => purchase(WardrobeCategory.Hand, handIndex, setCurrentHandCust);

    public void purchaseBeard() => purchase(WardrobeCategory.Beard, beardIndex, setCurrentBeardCust);

    /// <summary>
    /// The coins go first: if spendChopCoins refuses, neither the flag nor the equipped index is
    /// written. The equip callback stores the category's view index, which callers must also pass
    /// as item.
    /// </summary>
    private void purchase(WardrobeCategory c, int item, Action equip)
    {
        if (!Purses.spendChopCoins(priceOf(c, item))) return;
        Settings.SetInt(WardrobeKeys.ownedKey(c, item), 1);
        equip();
    }

    private void cycle(int by)
    {
        WardrobeCategory c = category;
        int n = count(c);
        if (n == 0) return;
        int old = viewIndex(c);
        // Adding n keeps the left step from going negative: with 5 items, right from 4 gives (4 +
        // 1 + 5) % 5 = 0 and left from 0 gives (0 - 1 + 5) % 5 = 4.
        int next = (old + by + n) % n;
        setViewIndex(c, next);
        if (c == WardrobeCategory.Clothes)
        {
            // Clothes replace one material on the body, so there is no old item to hide as there
            // is for the other categories.
            wear(next);
        }
        else
        {
            GameObject?[] items = objects(c);
            show(items, old, false);
            show(items, next, true);
        }

        if (useORbuy is not null) useORbuy.text = isPurchased(c, next) ? SelectText : BuyText;
        if (priceOfItem is not null) priceOfItem.text = priceOf(c, next).ToString(CultureInfo.InvariantCulture);
        if (itemName is not null) itemName.text = nameOf(c, next);
    }

    private static bool isPurchased(WardrobeCategory c, int item)
        => Settings.GetInt(WardrobeKeys.ownedKey(c, item), StoredKeys.CosmeticOwnedDefault) == 1;

    private int count(WardrobeCategory c) => c == WardrobeCategory.Clothes ? clothes.Length : objects(c).Length;

    /// <summary>
    /// Clothes are materials, not objects, and would fall into the beard arm here, so callers must
    /// handle that category first, as count and cycle do.
    /// </summary>
    private GameObject?[] objects(WardrobeCategory c) => c switch
    {
        WardrobeCategory.Hat => customizations,
        WardrobeCategory.Hand => handCustomizations,
        _ => beardCustomizations,
    };

    private int[] prices(WardrobeCategory c) => c switch
    {
        WardrobeCategory.Clothes => pCloth,
        WardrobeCategory.Hat => pHat,
        WardrobeCategory.Hand => pHand,
        _ => pBeard,
    };

    /// <summary>
    /// An item beyond the end of its price list costs 0 rather than throwing.
    /// </summary>
    private int priceOf(WardrobeCategory c, int item)
    {
        int[] list = prices(c);
        return item >= 0 && item < list.Length ? list[item] : 0;
    }

    private string nameOf(WardrobeCategory c, int item)
    {
        // The enum's numeric value picks the list, so itemNames must stay in the order clothes,
        // hats, hand items, beards. A missing list or name gives an empty label.
        string[] names = itemNames.Length > (int)c ? itemNames[(int)c] : [];
        return item >= 0 && item < names.Length ? names[item] : "";
    }

    private int viewIndex(WardrobeCategory c) => c switch
    {
        WardrobeCategory.Clothes => clothIndex,
        WardrobeCategory.Hat => customIndex,
        WardrobeCategory.Hand => handIndex,
        _ => beardIndex,
    };

    private void setViewIndex(WardrobeCategory c, int value)
    {
        switch (c)
        {
            case WardrobeCategory.Clothes: clothIndex = value; break;
            case WardrobeCategory.Hat: customIndex = value; break;
            case WardrobeCategory.Hand: handIndex = value; break;
            default: beardIndex = value; break;
        }
    }

    private void wear(int cloth)
    {
        // A null entry in clothes leaves the material already on the body in place.
        if (player is not null && cloth >= 0 && cloth < clothes.Length && clothes[cloth] is { } material) player.sharedMaterial = material;
    }

    private static void show(GameObject?[] items, int index, bool visible)
    {
        if (index >= 0 && index < items.Length) items[index]?.SetActive(visible);
    }

    private static bool pointerEnded()
    {
        for (int i = 0; i < Input.touchCount; i++)
        {
            if (Input.GetTouch(i).phase is TouchPhase.Ended) return true;
        }

        return false;
    }
}
