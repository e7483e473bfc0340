namespace Lumberkip.Game;

/// <summary>
/// The cosmetic items and how a hero wears them. Every item is made for the anchor points every character shares:
/// hats and beards on the head joint (drawn at the head's size), hand items in the right fist, clothes as a dyed
/// material on the torso. Item 0 of each category is the character as it comes. Prices are in chop coins.
/// </summary>
public static class Wardrobe
{
    /// <summary>The hero's head is drawn this much larger about the neck, and so is what it wears.</summary>
    private const float HeadScale = 1.2f;

    /// <summary>One item of the catalogue.</summary>
    public readonly record struct Item(string name, int price);

    public static IReadOnlyList<Item> clothes { get; } =
    [
        new("Own clothes", 0), new("Moss dye", 50), new("Berry dye", 100), new("Sky dye", 150), new("Ember dye", 220), new("Night dye", 320),
    ];

    public static IReadOnlyList<Item> hats { get; } =
    [
        new("No hat", 0), new("Knit cap", 60), new("Cowboy hat", 120), new("Crown of leaves", 200), new("Toadstool cap", 260), new("Golden crown", 400),
    ];

    public static IReadOnlyList<Item> hands { get; } =
    [
        new("Empty hands", 0), new("Hand axe", 50), new("Lantern", 110), new("Torch", 170), new("Sunflower", 230), new("Golden axe", 380),
    ];

    public static IReadOnlyList<Item> beards { get; } =
    [
        new("Own chin", 0), new("Stubble", 40), new("Bushy beard", 90), new("Ginger braid", 150), new("Snowy beard", 220), new("Moss beard", 300),
    ];

    // Multiplied over the torso's own colours: a dye tints the shirt, the check and the axe slung across it alike.
    private static readonly Color[] Dyes =
    [
        Color.white, Color.FromHex("#A8D99A"), Color.FromHex("#E8A3C8"), Color.FromHex("#A9CDF2"), Color.FromHex("#F5B27A"), Color.FromHex("#7E86A8"),
    ];

    private static Material[]? dyeMaterials;
    private static Mesh?[]? hatMeshes, handMeshes, beardMeshes;

    /// <summary>The items of a category.</summary>
    public static IReadOnlyList<Item> items(WardrobeCategory category) => category switch
    {
        WardrobeCategory.Clothes => clothes,
        WardrobeCategory.Hat => hats,
        WardrobeCategory.Hand => hands,
        _ => beards,
    };

    /// <summary>The prices of a category, in item order.</summary>
    public static int[] prices(WardrobeCategory category) => [.. items(category).Select(static i => i.price)];

    /// <summary>The names of a category, in item order.</summary>
    public static string[] names(WardrobeCategory category) => [.. items(category).Select(static i => i.name)];

    /// <summary>The clothes' materials, in item order; the first is the heroes' own.</summary>
    public static Material[] clothMaterials()
    {
        if (dyeMaterials is not null) return dyeMaterials;
        dyeMaterials = new Material[Dyes.Length];
        dyeMaterials[0] = HeroLooks.material;
        for (int i = 1; i < Dyes.Length; i++) dyeMaterials[i] = new Material(Shaders.Lit, "Clothes " + clothes[i].name) { color = Dyes[i] };
        return dyeMaterials;
    }

    /// <summary>
    /// Hangs every item of every category on a dressed rig below <paramref name="lookRoot"/>, all hidden but item 0,
    /// and adds the component that puts the equipped ones on. For the cosmetics store, which shows them all in turn.
    /// </summary>
    public static updateCharToCust dressAll(Transform lookRoot) => dress(lookRoot, all: true);

    /// <summary>
    /// Hangs only the equipped items on a dressed rig below <paramref name="lookRoot"/> and adds the component that
    /// shows them: for heroes that only wear (the title, the modes), which keeps them light.
    /// </summary>
    public static updateCharToCust dressEquipped(Transform lookRoot) => dress(lookRoot, all: false);

    private static updateCharToCust dress(Transform lookRoot, bool all)
    {
        Transform head = lookRoot.Find(HumanoidRig.HeadPath)!;
        Transform hand = lookRoot.Find(HumanoidRig.AxePath)!;
        Transform spine = lookRoot.Find(HumanoidRig.SpinePath)!;
        updateCharToCust wearer = lookRoot.gameObject.AddComponent<updateCharToCust>();
        wearer.player = spine.GetComponent<MeshRenderer>();
        wearer.clothes = clothMaterials();
        wearer.customizations = hang(head, WardrobeCategory.Hat, all, hatMeshes ??= buildHats());
        wearer.handCustomizations = hang(hand, WardrobeCategory.Hand, all, handMeshes ??= buildHands());
        wearer.beardCustomizations = hang(head, WardrobeCategory.Beard, all, beardMeshes ??= buildBeards());
        return wearer;
    }

    private static GameObject?[] hang(Transform anchor, WardrobeCategory category, bool all, Mesh?[] meshes)
    {
        int count = meshes.Length;
        int worn = WardrobeKeys.equipped(category, count);
        var objects = new GameObject?[count];
        for (int i = 0; i < count; i++)
        {
            if (!all && i != 0 && i != worn) continue;
            var item = new GameObject(category + " " + items(category)[i].name, anchor) { layer = anchor.gameObject.layer };
            if (meshes[i] is { } mesh)
            {
                item.AddComponent<MeshFilter>().sharedMesh = mesh;
                item.AddComponent<MeshRenderer>().sharedMaterial = HeroLooks.material;
            }

            item.SetActive(i == 0);
            objects[i] = item;
        }

        return objects;
    }

    // Hats sit on the crown, a little above the characters' own headgear, so that they read on every character.
    private static Mesh?[] buildHats()
    {
        var meshes = new Mesh?[hats.Count];
        var knit = new MeshBuilder()
            .AddSphere(0.3f, 12, 6, Color.FromHex("#E07A2E"), MeshBuilder.Place(new Vector3(0f, 0.5f, 0f), default, new Vector3(1f, 0.7f, 1f)))
            .AddCylinder(0.31f, 0.1f, 12, Color.FromHex("#B85A1E"), MeshBuilder.Place(new Vector3(0f, 0.44f, 0f)))
            .AddSphere(0.09f, 8, 5, Color.FromHex("#F4F0E6"), MeshBuilder.Place(new Vector3(0f, 0.74f, 0f)));
        meshes[1] = scaled(knit, "Hat knit cap");
        Color felt = Color.FromHex("#6B4226");
        var cowboy = new MeshBuilder()
            .AddCylinder(0.56f, 0.04f, 14, felt, MeshBuilder.Place(new Vector3(0f, 0.56f, 0f), default, new Vector3(1f, 1f, 0.85f)))
            .AddTaperedCylinder(0.26f, 0.2f, 0.26f, 12, felt, MeshBuilder.Place(new Vector3(0f, 0.7f, 0f)))
            .AddCylinder(0.265f, 0.06f, 12, Color.FromHex("#C9A227"), MeshBuilder.Place(new Vector3(0f, 0.6f, 0f)));
        meshes[2] = scaled(cowboy, "Hat cowboy");
        var leaves = new MeshBuilder().AddTorus(0.27f, 0.05f, 14, 6, Color.FromHex("#4E8A3A"), MeshBuilder.Place(new Vector3(0f, 0.5f, 0f)));
        for (int i = 0; i < 9; i++)
        {
            float a = i * MathF.Tau / 9f;
            Color leaf = i % 3 == 0 ? Color.FromHex("#D9822B") : i % 3 == 1 ? Color.FromHex("#E8B23A") : Color.FromHex("#6DAA44");
            leaves.AddSphere(0.09f, 6, 4, leaf, MeshBuilder.Place(new Vector3(MathF.Sin(a) * 0.28f, 0.55f, MathF.Cos(a) * 0.28f), new Vector3(0f, i * 40f, 30f), new Vector3(1f, 0.45f, 1.6f)));
        }

        meshes[3] = scaled(leaves, "Hat leaves");
        var toadstool = new MeshBuilder()
            .AddSphere(0.4f, 12, 6, Color.FromHex("#C0392B"), MeshBuilder.Place(new Vector3(0f, 0.52f, 0f), default, new Vector3(1f, 0.55f, 1f)))
            .AddCylinder(0.3f, 0.06f, 12, Color.FromHex("#F4EEDC"), MeshBuilder.Place(new Vector3(0f, 0.47f, 0f)));
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6f;
            toadstool.AddSphere(0.055f, 6, 4, Color.FromHex("#F9F6EE"), MeshBuilder.Place(new Vector3(MathF.Sin(a) * 0.25f, 0.66f, MathF.Cos(a) * 0.25f)));
        }

        toadstool.AddSphere(0.06f, 6, 4, Color.FromHex("#F9F6EE"), MeshBuilder.Place(new Vector3(0f, 0.74f, 0f)));
        meshes[4] = scaled(toadstool, "Hat toadstool");
        Color gold = Color.FromHex("#F2C230");
        var crown = new MeshBuilder().AddCylinder(0.27f, 0.14f, 12, gold, MeshBuilder.Place(new Vector3(0f, 0.56f, 0f)));
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6f;
            crown.AddCone(0.07f, 0.16f, 4, gold, MeshBuilder.Place(new Vector3(MathF.Sin(a) * 0.24f, 0.71f, MathF.Cos(a) * 0.24f)));
            crown.AddSphere(0.035f, 6, 4, i % 2 == 0 ? Color.FromHex("#C0392B") : Color.FromHex("#3D6FB6"), MeshBuilder.Place(new Vector3(MathF.Sin(a) * 0.275f, 0.57f, MathF.Cos(a) * 0.275f)));
        }

        meshes[5] = scaled(crown, "Hat crown");
        return meshes;
    }

    // Beards hang from the chin, in front of the face, below the eyes.
    private static Mesh?[] buildBeards()
    {
        var meshes = new Mesh?[beards.Count];
        meshes[1] = scaled(new MeshBuilder().AddSphere(0.22f, 10, 6, Color.FromHex("#5A4030"), MeshBuilder.Place(new Vector3(0f, 0.13f, 0.1f), default, new Vector3(1.05f, 0.55f, 0.8f))), "Beard stubble");
        meshes[2] = scaled(beard(Color.FromHex("#6B4226"), 1f), "Beard bushy");
        var braid = beard(Color.FromHex("#C8642A"), 0.8f);
        for (int i = 0; i < 3; i++) braid.AddSphere(0.06f - i * 0.01f, 8, 5, Color.FromHex("#B0521E"), MeshBuilder.Place(new Vector3(0f, -0.06f - i * 0.09f, 0.24f)));
        meshes[3] = scaled(braid, "Beard braid");
        meshes[4] = scaled(beard(Color.FromHex("#F1F1EC"), 1.15f), "Beard snowy");
        var moss = beard(Color.FromHex("#4E7A35"), 1f).AddSphere(0.05f, 6, 4, Color.FromHex("#E8B23A"), MeshBuilder.Place(new Vector3(0.08f, 0.03f, 0.27f)));
        meshes[5] = scaled(moss, "Beard moss");
        return meshes;
    }

    private static MeshBuilder beard(Color color, float length) => new MeshBuilder()
        .AddSphere(0.22f, 10, 6, color, MeshBuilder.Place(new Vector3(0f, 0.1f, 0.12f), default, new Vector3(1.1f, 0.7f, 0.8f)))
        .AddCone(0.16f, 0.22f * length, 8, color, MeshBuilder.Place(new Vector3(0f, 0.02f, 0.17f), new Vector3(180f, 0f, 0f)))
        .AddBox(new Vector3(0.2f, 0.05f, 0.06f), color, MeshBuilder.Place(new Vector3(0f, 0.18f, 0.25f)));

    // Hand items are held in the right fist, along the fist's +z like the axe a hero swings.
    private static Mesh?[] buildHands()
    {
        var meshes = new Mesh?[hands.Count];
        meshes[1] = axe(Color.FromHex("#8C5A2B"), Color.FromHex("#8A8F96"), Color.FromHex("#D8DCE0"), "Hand axe");
        Color iron = Color.FromHex("#3A3A3A");
        meshes[2] = new MeshBuilder()
            .AddCylinder(0.02f, 0.2f, 6, iron, MeshBuilder.Place(new Vector3(0f, -0.08f, 0.05f)))
            .AddBox(new Vector3(0.16f, 0.03f, 0.16f), iron, MeshBuilder.Place(new Vector3(0f, -0.2f, 0.05f)))
            .AddCylinder(0.065f, 0.16f, 8, Color.FromHex("#F7D774"), MeshBuilder.Place(new Vector3(0f, -0.3f, 0.05f)))
            .AddBox(new Vector3(0.16f, 0.03f, 0.16f), iron, MeshBuilder.Place(new Vector3(0f, -0.39f, 0.05f)))
            .Build("Hand lantern");
        meshes[3] = new MeshBuilder()
            .AddCylinder(0.03f, 0.5f, 6, Color.FromHex("#6B4226"), MeshBuilder.Place(new Vector3(0f, 0f, 0.1f), new Vector3(90f, 0f, 0f)))
            .AddSphere(0.08f, 8, 5, Color.FromHex("#F2A33A"), MeshBuilder.Place(new Vector3(0f, 0f, 0.38f)))
            .AddCone(0.07f, 0.18f, 6, Color.FromHex("#F7D774"), MeshBuilder.Place(new Vector3(0f, 0f, 0.44f), new Vector3(90f, 0f, 0f)))
            .Build("Hand torch");
        meshes[4] = new MeshBuilder()
            .AddCylinder(0.02f, 0.55f, 6, Color.FromHex("#4E8A3A"), MeshBuilder.Place(new Vector3(0f, 0f, 0.15f), new Vector3(90f, 0f, 0f)))
            .AddCylinder(0.16f, 0.03f, 12, Color.FromHex("#F2C230"), MeshBuilder.Place(new Vector3(0f, 0f, 0.45f), new Vector3(0f, 0f, 90f)))
            .AddCylinder(0.08f, 0.05f, 10, Color.FromHex("#6B4226"), MeshBuilder.Place(new Vector3(0.01f, 0f, 0.45f), new Vector3(0f, 0f, 90f)))
            .Build("Hand sunflower");
        meshes[5] = axe(Color.FromHex("#B8862A"), Color.FromHex("#F2C230"), Color.FromHex("#FFF2B0"), "Hand golden axe");
        return meshes;
    }

    private static Mesh axe(Color handle, Color head, Color edge, string name) => new MeshBuilder()
        .AddCylinder(0.03f, 0.6f, 6, handle, MeshBuilder.Place(new Vector3(0f, 0f, 0.12f), new Vector3(90f, 0f, 0f)))
        .AddBox(new Vector3(0.05f, 0.18f, 0.14f), head, MeshBuilder.Place(new Vector3(0f, 0.08f, 0.38f)))
        .AddBox(new Vector3(0.055f, 0.05f, 0.17f), edge, MeshBuilder.Place(new Vector3(0f, 0.18f, 0.38f)))
        .Build(name);

    private static Mesh scaled(MeshBuilder builder, string name)
        => new MeshBuilder().Add(builder.Build(name), null, Matrix4x4.CreateScale(HeadScale)).Build(name);
}
