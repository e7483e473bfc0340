/*
 * Drives the wardrobe screen in a headless frontend and checks what buying and selecting leave in
 * the purse, the stored settings and the models. The screen tests go through open, act on Store3D
 * or on the popup list, and read the stored keys back. The last two tests leave the screen out:
 * they store the equipped index, build a hero with FrontendHeroes.look and step once before
 * reading updateCharToCust. Purse and settings are reached statically, so each test makes its
 * fixture or host before it writes to them.
 */
namespace Lumberkip.Game.Tests.Frontend;

/// <summary>The cosmetics store and the dressing of heroes with what it sold.</summary>
public sealed class WardrobeTests
{
    /// <summary>
    /// Fills the purse before the scene opens, so the store starts out with that amount. The
    /// category text must be one of the popup's items, because it is chosen by position and IndexOf
    /// gives -1 for a text that is not in the list.
    /// </summary>
    private static WardrobeScene.Parts open(FrontendFixture game, int chopCoins, string category)
    {
        Purses.setChopCoins(chopCoins);
        game.open(FrontendScenes.Wardrobe);
        WardrobeScene.Parts parts = WardrobeScene.built!;
        parts.category.Choose(parts.category.items.IndexOf(category));
        return parts;
    }

    [Theory]
    [InlineData(Store3D.HatCategory)]
    [InlineData(Store3D.BeardCategory)]
    [InlineData(Store3D.HandCategory)]
    [InlineData(Store3D.ClothesCategory)]
    public void Cycling_right_past_the_last_item_wraps_to_item_0_which_is_always_owned(string category)
    {
        using var game = new FrontendFixture();
        Store3D store = open(game, 0, category).store;
        // Item 1 is neither owned nor affordable with an empty purse; the button still offers to
        // buy it.
        store.cycleRight();
        Assert.Equal(Store3D.BuyText, store.useORbuy!.text);
        // With the step above this makes six: 0 to 1, then 2, 3, 4, 5 and back to 0, so each
        // category must hold exactly six items.
        for (int i = 1; i < 6; i++) store.cycleRight();
        Assert.Equal(Store3D.SelectText, store.useORbuy.text);
        Assert.Equal("0", store.priceOfItem!.text);
        store.updateUI();
        Assert.True(store.selected!.activeSelf);
    }

    [Fact]
    public void A_hat_bought_with_the_exact_purse_leaves_no_chop_coins_and_is_worn_at_once()
    {
        using var game = new FrontendFixture();
        // The purse equals the price, the lowest amount at which buying must still work.
        WardrobeScene.Parts parts = open(game, Wardrobe.hats[2].price, Store3D.HatCategory);
        Store3D store = parts.store;
        store.cycleRight();
        store.cycleRight();
        Assert.Equal(Wardrobe.hats[2].name, store.itemName!.text);

        // One call both buys and equips: the price is taken, ownership and the equipped index are
        // stored, and the model and button change without a separate select.
        store.purchaseOrSelect();
        Assert.Equal(0, Purses.chopCoins);
        Assert.Equal(1, Settings.GetInt(StoredKeys.HatOwned(2), 0));
        Assert.Equal(2, Settings.GetInt(StoredKeys.HatEquipped, 0));
        Assert.Equal("0", store.currentCoins!.text);
        Assert.True(store.customizations[2]!.activeSelf);
        Assert.False(store.customizations[0]!.activeSelf);
        Assert.Equal(Store3D.SelectText, store.useORbuy!.text);
        Assert.True(store.selected!.activeSelf);
    }

    [Fact]
    public void Clothes_too_dear_are_not_bought_and_the_worn_ones_stay_on()
    {
        using var game = new FrontendFixture();
        // One coin short of the price, the highest purse at which buying must fail.
        Store3D store = open(game, Wardrobe.clothes[1].price - 1, Store3D.ClothesCategory).store;
        // Kept from before the cycling, to show that browsing alone dresses the model in the
        // clothes on show. What counts as worn is therefore judged below by the stored index, not
        // by the material.
        Material own = store.player!.sharedMaterial!;
        store.cycleRight();
        Assert.NotSame(own, store.player.sharedMaterial);
        store.purchaseOrSelect();
        Assert.Equal(Wardrobe.clothes[1].price - 1, Purses.chopCoins);
        Assert.Equal(0, Settings.GetInt(StoredKeys.ClothingEquipped, 0));
        Assert.Equal(0, Settings.GetInt(StoredKeys.ClothingOwned(1), 0));
    }

    [Fact]
    public void An_owned_item_is_worn_by_select_and_a_release_of_the_pointer_refreshes_the_screen()
    {
        using var game = new FrontendFixture();
        // Ownership is stored before the scene opens. As the purse is empty, the call below can
        // only succeed by selecting, not by buying.
        Settings.SetInt(StoredKeys.BeardOwned(4), 1);
        Store3D store = open(game, 0, Store3D.BeardCategory).store;
        for (int i = 0; i < 4; i++) store.cycleRight();
        store.purchaseOrSelect();
        Assert.Equal(4, Settings.GetInt(StoredKeys.BeardEquipped, 0));

        using LogCapture log = Log.Capture();
        // A release is a change between two frames, so the pressed state needs a step of its own
        // before the button goes up.
        game.host.input.SetMouseButton(0, true);
        game.host.Step();
        game.host.input.SetMouseButton(0, false);
        game.host.Step();
        Assert.True(log.Contains(Store3D.PointerUpLog));
    }

    [Fact]
    public void The_category_arrow_turns_over_as_the_list_opens_and_back_as_it_closes()
    {
        using var game = new FrontendFixture();
        WardrobeScene.Parts parts = open(game, 0, Store3D.HatCategory);
        popupListArrowFlip flip = parts.category.GetComponent<popupListArrowFlip>()!;
        parts.category.Open();
        game.host.Step();
        Assert.Equal(180f, flip.OBJToFlip!.transform.localEulerAngles.Z, 2);
        parts.category.Close();
        game.host.Step();
        Assert.Equal(0f, flip.OBJToFlip.transform.localEulerAngles.Z, 2);
    }

    [Fact]
    public void The_keyboard_steps_through_the_kinds_of_item_and_the_screen_follows()
    {
        using var game = new FrontendFixture();
        Settings.SetInt(StoredKeys.HandItemOwned(1), 1);
        WardrobeScene.Parts parts = open(game, 0, Store3D.HatCategory);
        parts.nextCategory.Click();
        parts.nextCategory.Click();
        Assert.Equal(Store3D.HandCategory, parts.category.value);
        Assert.Equal(WardrobeCategory.Hand, parts.store.category);
        // A change of category shows its item 0, so the single step right below lands on item 1,
        // the owned one.
        Assert.Equal(Wardrobe.hands[0].name, parts.store.itemName!.text);
        parts.store.cycleRight();
        parts.store.purchaseOrSelect();
        Assert.Equal(1, Settings.GetInt(StoredKeys.HandItemEquipped, 0));
        // Two clicks led from hats to hands and two more lead back to hats, so the list wraps
        // after four kinds.
        for (int i = 0; i < 2; i++) parts.nextCategory.Click();
        Assert.Equal(Store3D.HatCategory, parts.category.value);
    }

    /// <summary>
    /// Stored 12 lies past the six hats and -4 before them; both fall back to hat 0 instead of
    /// failing.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(0, 0)]
    [InlineData(12, 0)]
    [InlineData(-4, 0)]
    public void A_hero_wears_the_equipped_hat_and_an_index_with_no_item_wears_none(int stored, int worn)
    {
        using var host = new HeadlessHost();
        Settings.SetInt(StoredKeys.HatEquipped, stored);
        GameObject look = FrontendHeroes.look(null, 1, everyItem: true);
        host.Step();
        updateCharToCust wearer = look.GetComponent<updateCharToCust>()!;
        // Compares all six flags in order, so a second visible hat fails too: stored 3 must give
        // true at position 3 alone.
        Assert.Equal(Enumerable.Range(0, 6).Select(i => i == worn), wearer.customizations.Select(h => h!.activeSelf));
    }

    [Fact]
    public void A_hero_dressed_only_for_wearing_carries_just_the_equipped_items()
    {
        using var host = new HeadlessHost();
        Settings.SetInt(StoredKeys.HandItemEquipped, 2);
        Settings.SetInt(StoredKeys.ClothingEquipped, 5);
        GameObject look = FrontendHeroes.look(null, 0, everyItem: false);
        host.Step();
        updateCharToCust wearer = look.GetComponent<updateCharToCust>()!;
        // Items keep their index even when the others are not made: slot 0 exists but is hidden,
        // slot 2 shows, and the remaining slots are null.
        Assert.Equal([false, true], new[] { 0, 2 }.Select(i => wearer.handCustomizations[i]!.activeSelf));
        Assert.Equal(2, wearer.handCustomizations.Count(h => h is not null));
        // Compares instances, so clothMaterials has to return the same material objects on every
        // call.
        Assert.Same(Wardrobe.clothMaterials()[5], wearer.player!.sharedMaterial);
    }
}
