namespace Lumberkip.Game;

/// <summary>
/// The pursuer's body: a big brown bear on four legs, built as a jointed rig (body, chest, head with a jaw, four
/// legs) whose joints each carry one flat-shaded, vertex-coloured mesh, so the clips pose it by turning the joints.
/// Its pivot is between the paws, on the ground, facing +z.
/// </summary>
internal static class PursuerLook
{
    public const string Body = "Body";
    public const string Chest = "Chest";
    public const string Head = "Head";
    public const string Jaw = "Jaw";
    public const string LegFrontLeft = "LegFL";
    public const string LegFrontRight = "LegFR";
    public const string LegBackLeft = "LegBL";
    public const string LegBackRight = "LegBR";

    public const string BodyPath = Body;
    public const string ChestPath = BodyPath + "/" + Chest;
    public const string HeadPath = ChestPath + "/" + Head;
    public const string JawPath = HeadPath + "/" + Jaw;
    public const string LegFrontLeftPath = ChestPath + "/" + LegFrontLeft;
    public const string LegFrontRightPath = ChestPath + "/" + LegFrontRight;
    public const string LegBackLeftPath = BodyPath + "/" + LegBackLeft;
    public const string LegBackRightPath = BodyPath + "/" + LegBackRight;

    /// <summary>Height of the body joint (the hips) above the ground, in units; the hero is about 1.8 tall.</summary>
    public const float BodyHeight = 0.95f;

    private const float LegLength = 0.8f;
    private const float LegRadius = 0.17f;
    private const float PawRadius = 0.2f;
    private const int Sides = 10;
    private const int LimbSides = 8;

    // Joint offsets from their parents at rest.
    private static readonly Vector3 ChestOffset = new(0f, 0.12f, 0.62f);
    private static readonly Vector3 HeadOffset = new(0f, 0.3f, 0.55f);
    private static readonly Vector3 JawOffset = new(0f, -0.16f, 0.22f);
    private static readonly Vector3 FrontLegOffset = new(0.3f, -0.12f, 0.12f);
    private static readonly Vector3 BackLegOffset = new(0.32f, 0f, -0.6f);

    private static readonly Color Fur = Color.FromHex("#7A5538");
    private static readonly Color FurDark = Color.FromHex("#5A3D27");
    private static readonly Color Muzzle = Color.FromHex("#B08A5E");
    private static readonly Color NoseDark = Color.FromHex("#2B2420");
    private static readonly Color Claw = Color.FromHex("#EDE7DA");
    private static readonly Color MouthRed = Color.FromHex("#8E2A2A");

    private static Material? sharedMaterial;

    /// <summary>The lit material of the pursuer; the colours are in the meshes.</summary>
    public static Material material => sharedMaterial ??= new Material(Shaders.Lit, "Pursuer");

    /// <summary>Builds the rig below <paramref name="root"/> and hangs the bear's meshes on its joints.</summary>
    public static void build(Transform root)
    {
        Transform body = joint(root, Body, new Vector3(0f, BodyHeight, 0f));
        Transform chest = joint(body, Chest, ChestOffset);
        Transform head = joint(chest, Head, HeadOffset);
        Transform jaw = joint(head, Jaw, JawOffset);

        var hips = new MeshBuilder();
        // The back half of the trunk, lying along z, with a stub of a tail.
        hips.AddCapsule(0.52f, 1.5f, Sides, Fur, MeshBuilder.Place(new Vector3(0f, 0.05f, -0.1f), new Vector3(90f, 0f, 0f), new Vector3(1f, 1f, 0.92f)));
        hips.AddSphere(0.12f, 8, 5, FurDark, MeshBuilder.Place(new Vector3(0f, 0.2f, -0.88f)));
        attach(body, hips, "Pursuer body");

        var front = new MeshBuilder();
        // The shoulder hump that makes a bear read as a bear from behind.
        front.AddSphere(0.58f, Sides, 7, Fur, MeshBuilder.Place(new Vector3(0f, 0.05f, 0f), default, new Vector3(1f, 1f, 1.05f)));
        front.AddSphere(0.34f, 8, 5, FurDark, MeshBuilder.Place(new Vector3(0f, 0.42f, -0.05f), default, new Vector3(1.3f, 0.7f, 1.2f)));
        attach(chest, front, "Pursuer chest");

        var skull = new MeshBuilder();
        skull.AddSphere(0.36f, Sides, 7, Fur, MeshBuilder.Place(Vector3.Zero, default, new Vector3(1.05f, 0.95f, 1f)));
        skull.AddTaperedCylinder(0.2f, 0.15f, 0.32f, LimbSides, Muzzle, MeshBuilder.Place(new Vector3(0f, -0.06f, 0.38f), new Vector3(90f, 0f, 0f)));
        skull.AddSphere(0.07f, 6, 4, NoseDark, MeshBuilder.Place(new Vector3(0f, -0.02f, 0.55f)));
        for (int side = -1; side <= 1; side += 2)
        {
            skull.AddSphere(0.11f, 8, 5, FurDark, MeshBuilder.Place(new Vector3(side * 0.25f, 0.3f, -0.04f), default, new Vector3(1f, 1f, 0.55f)));
            skull.AddSphere(0.045f, 6, 4, NoseDark, MeshBuilder.Place(new Vector3(side * 0.14f, 0.1f, 0.3f)));
        }

        attach(head, skull, "Pursuer head");

        var mouth = new MeshBuilder();
        mouth.AddBox(new Vector3(0.24f, 0.08f, 0.3f), Muzzle, MeshBuilder.Place(new Vector3(0f, 0f, 0.12f)));
        mouth.AddBox(new Vector3(0.18f, 0.04f, 0.24f), MouthRed, MeshBuilder.Place(new Vector3(0f, 0.045f, 0.12f)));
        attach(jaw, mouth, "Pursuer jaw");

        leg(chest, LegFrontLeft, new Vector3(-FrontLegOffset.X, FrontLegOffset.Y, FrontLegOffset.Z), BodyHeight + ChestOffset.Y + FrontLegOffset.Y);
        leg(chest, LegFrontRight, FrontLegOffset, BodyHeight + ChestOffset.Y + FrontLegOffset.Y);
        leg(body, LegBackLeft, new Vector3(-BackLegOffset.X, BackLegOffset.Y, BackLegOffset.Z), BodyHeight + BackLegOffset.Y);
        leg(body, LegBackRight, BackLegOffset, BodyHeight + BackLegOffset.Y);
    }

    // A leg hangs from its joint down to the ground, a paw with claws at its foot.
    private static void leg(Transform parent, string name, Vector3 offset, float jointHeight)
    {
        Transform node = joint(parent, name, offset);
        var mesh = new MeshBuilder();
        float reach = jointHeight - PawRadius * 0.5f;
        mesh.AddCapsule(LegRadius + 0.04f, MathF.Min(LegLength, reach), LimbSides, Fur, MeshBuilder.Place(new Vector3(0f, -reach * 0.5f, 0f)));
        mesh.AddSphere(PawRadius, 8, 5, FurDark, MeshBuilder.Place(new Vector3(0f, -reach, 0.05f), default, new Vector3(1f, 0.6f, 1.25f)));
        for (int claw = -1; claw <= 1; claw++)
            mesh.AddCone(0.03f, 0.09f, 4, Claw, MeshBuilder.Place(new Vector3(claw * 0.07f, -reach - 0.05f, 0.27f), new Vector3(90f, 0f, 0f)));
        attach(node, mesh, "Pursuer " + name);
    }

    private static Transform joint(Transform parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = localPosition;
        return go.transform;
    }

    private static void attach(Transform node, MeshBuilder builder, string meshName)
    {
        node.gameObject.AddComponent<MeshFilter>().sharedMesh = builder.Build(meshName);
        node.gameObject.AddComponent<MeshRenderer>().sharedMaterial = material;
    }
}
