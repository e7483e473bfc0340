#pragma warning disable CS8981
namespace Lumberkip.Game;

/// <summary>
/// Dresses a hero in the cosmetics equipped in the cosmetics store when it is placed: the clothes' material on its
/// body, and the equipped hat, hand item and beard shown at their anchor points (item 0 of each hidden first).
/// </summary>
public class updateCharToCust : Behaviour
{
    public MeshRenderer? player;
    public Material?[] clothes = [];
    public GameObject?[] customizations = [];
    public GameObject?[] handCustomizations = [];
    public GameObject?[] beardCustomizations = [];

    protected override void Start() => setCurrentCust();

    public void setCurrentCust()
    {
        hideFirst(customizations);
        hideFirst(handCustomizations);
        hideFirst(beardCustomizations);
        int cloth = WardrobeKeys.equipped(WardrobeCategory.Clothes, clothes.Length);
        if (player is not null && cloth < clothes.Length && clothes[cloth] is { } material) player.sharedMaterial = material;
        showAt(customizations, WardrobeKeys.equipped(WardrobeCategory.Hat, customizations.Length));
        showAt(handCustomizations, WardrobeKeys.equipped(WardrobeCategory.Hand, handCustomizations.Length));
        showAt(beardCustomizations, WardrobeKeys.equipped(WardrobeCategory.Beard, beardCustomizations.Length));
    }

    private static void hideFirst(GameObject?[] items)
    {
        if (items.Length > 0) items[0]?.SetActive(false);
    }

    private static void showAt(GameObject?[] items, int index)
    {
        if (index < items.Length) items[index]?.SetActive(true);
    }
}
