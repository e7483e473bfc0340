namespace Lumberkip.Game;

/// <summary>
/// Dresses a humanoid rig as one of the six woodcutters: a big-headed, small-bodied figure with an axe on the back,
/// each character told apart at a glance by silhouette (hat, ears, helmet, headband) and colour. Every joint carries
/// one flat-shaded, vertex-coloured mesh, so the animation poses the body by turning the joints.
/// </summary>
public static class HeroLooks
{
    /// <summary>Names of the characters, in the order of the character tables.</summary>
    public static IReadOnlyList<string> names { get; } = ["RunnerKip", "CowBoyKip", "PandaKip", "SSKip", "NinKip", "RubberKip"];

    // Sides of the rounded parts: enough to read as round, few enough to keep a hero near 2k triangles.
    private const int LimbSides = 8;
    private const int BodySides = 10;
    private const int HeadSlices = 12;
    private const int HeadStacks = 8;

    // Body sizes in units, in the rig's joint spaces (see HumanoidRig: limbs hang along -y from their joints).
    private const float HeadRadius = 0.26f;
    private const float HeadLift = 0.22f;
    private const float TorsoRadius = 0.22f;
    private const float TorsoHeight = 0.62f;
    private const float TorsoLift = 0.26f;
    private const float TorsoWidth = 1.1f;
    private const float TorsoDepth = 0.75f;
    private const float UpperArmRadius = 0.075f;
    private const float ForearmRadius = 0.068f;
    private const float HandRadius = 0.085f;
    private const float ThighRadius = 0.1f;
    private const float ShinRadius = 0.085f;

    // The head and all it wears are drawn at this size about the neck: a big head on a small body.
    private const float HeadScale = 1.2f;

    private static readonly Color Skin = Color.FromHex("#F2C9A0");
    private static readonly Color SkinShade = Color.FromHex("#E3AE82");
    private static readonly Color EyeDark = Color.FromHex("#2B2420");
    private static readonly Color Handle = Color.FromHex("#8C5A2B");
    private static readonly Color Steel = Color.FromHex("#8A8F96");
    private static readonly Color Edge = Color.FromHex("#D8DCE0");

    private static Material? sharedMaterial;

    /// <summary>The lit material every hero shares; the colours are in the meshes.</summary>
    public static Material material => sharedMaterial ??= new Material(Shaders.Lit, "Hero");

    /// <summary>Hangs the meshes of a character on the joints of a rig built below <paramref name="rigRoot"/>.</summary>
    public static void dress(Transform rigRoot, int character)
    {
        var parts = new Parts();
        switch (character)
        {
            case 0: runner(parts); break;
            case 1: cowboy(parts); break;
            case 2: panda(parts); break;
            case 3: spaceSuit(parts); break;
            case 4: ninja(parts); break;
            default: rainGear(parts); break;
        }

        parts.attach(rigRoot, names[Math.Clamp(character, 0, names.Count - 1)]);
    }

    private static void runner(Parts p)
    {
        Color shirt = Color.FromHex("#C0392B"), check = Color.FromHex("#7B1E1E");
        body(p, new Outfit(shirt, shirt, Skin, Color.FromHex("#3A5A8C"), Color.FromHex("#5A3A22"), Color.FromHex("#4A3020")));
        // The check: dark bands across the torso and down its front and back, and round each sleeve.
        for (int i = 0; i < 2; i++)
            p.spine.AddCylinder(TorsoRadius + 0.01f, 0.05f, BodySides, check, MeshBuilder.Place(new Vector3(0f, 0.14f + 0.2f * i, 0f), default, new Vector3(TorsoWidth, 1f, TorsoDepth)));
        p.spine.AddBox(new Vector3(0.06f, 0.5f, 0.36f), check, MeshBuilder.Place(new Vector3(0f, 0.26f, 0f)));
        p.armL.AddCylinder(UpperArmRadius + 0.01f, 0.05f, LimbSides, check, MeshBuilder.Place(new Vector3(0f, -0.16f, 0f)));
        p.armR.AddCylinder(UpperArmRadius + 0.01f, 0.05f, LimbSides, check, MeshBuilder.Place(new Vector3(0f, -0.16f, 0f)));
        face(p);
        Color beard = Color.FromHex("#6B4226");
        p.head.AddSphere(0.19f, 10, 6, beard, MeshBuilder.Place(new Vector3(0f, 0.1f, 0.13f), default, new Vector3(1.15f, 0.75f, 0.75f)));
        Color cap = Color.FromHex("#2F6B3A");
        p.head.AddSphere(HeadRadius + 0.015f, HeadSlices, 6, cap, MeshBuilder.Place(new Vector3(0f, 0.33f, -0.01f), default, new Vector3(1f, 0.62f, 1f)));
        p.head.AddCylinder(HeadRadius + 0.025f, 0.09f, HeadSlices, Color.FromHex("#245530"), MeshBuilder.Place(new Vector3(0f, 0.32f, -0.01f)));
        p.head.AddSphere(0.07f, 8, 5, Color.FromHex("#EDE7DA"), MeshBuilder.Place(new Vector3(0f, 0.52f, -0.02f)));
        backAxe(p, -0.2f);
    }

    private static void cowboy(Parts p)
    {
        Color shirt = Color.FromHex("#E8DCC0"), leather = Color.FromHex("#7A4A25");
        body(p, new Outfit(shirt, shirt, Skin, Color.FromHex("#4A4E5A"), Color.FromHex("#3E2A1A"), Color.FromHex("#2E2218")));
        // An open vest: a leather shell over the shirt, the shirt showing down the front.
        p.spine.AddCapsule(TorsoRadius + 0.02f, 0.5f, BodySides, leather, MeshBuilder.Place(new Vector3(0f, 0.24f, -0.005f), default, new Vector3(TorsoWidth, 1f, TorsoDepth)));
        p.spine.AddBox(new Vector3(0.1f, 0.4f, 0.05f), shirt, MeshBuilder.Place(new Vector3(0f, 0.24f, TorsoRadius * TorsoDepth + 0.02f)));
        face(p);
        Color bandana = Color.FromHex("#B8322A");
        p.head.AddCylinder(0.15f, 0.07f, LimbSides, bandana, MeshBuilder.Place(new Vector3(0f, 0.0f, 0.02f)));
        p.head.AddCone(0.09f, 0.12f, 4, bandana, MeshBuilder.Place(new Vector3(0f, -0.05f, 0.14f), new Vector3(180f, 0f, 0f)));
        p.head.AddBox(new Vector3(0.18f, 0.045f, 0.05f), Color.FromHex("#5A3A22"), MeshBuilder.Place(new Vector3(0f, 0.13f, 0.25f)));
        Color hat = Color.FromHex("#8B5A2B");
        p.head.AddCylinder(0.5f, 0.04f, HeadSlices, hat, MeshBuilder.Place(new Vector3(0f, 0.38f, 0f), default, new Vector3(1f, 1f, 0.85f)));
        p.head.AddTaperedCylinder(0.22f, 0.18f, 0.22f, BodySides, hat, MeshBuilder.Place(new Vector3(0f, 0.5f, 0f)));
        p.head.AddCylinder(0.225f, 0.05f, BodySides, Color.FromHex("#3E2A1A"), MeshBuilder.Place(new Vector3(0f, 0.42f, 0f)));
        backAxe(p, -0.21f);
    }

    private static void panda(Parts p)
    {
        Color white = Color.FromHex("#F4F4F0"), black = Color.FromHex("#232323");
        body(p, new Outfit(white, black, black, black, black, black), headColor: white);
        face(p, eyes: white, nose: black, patches: black);
        p.head.AddSphere(0.09f, 8, 6, black, MeshBuilder.Place(new Vector3(-0.19f, 0.42f, -0.02f), default, new Vector3(1f, 1f, 0.6f)));
        p.head.AddSphere(0.09f, 8, 6, black, MeshBuilder.Place(new Vector3(0.19f, 0.42f, -0.02f), default, new Vector3(1f, 1f, 0.6f)));
        // A black band across the shoulders, like the real animal's.
        p.spine.AddCylinder(TorsoRadius + 0.012f, 0.14f, BodySides, black, MeshBuilder.Place(new Vector3(0f, 0.46f, 0f), default, new Vector3(TorsoWidth, 1f, TorsoDepth)));
        backAxe(p, -0.2f);
    }

    private static void spaceSuit(Parts p)
    {
        Color suit = Color.FromHex("#C8CDD3"), dark = Color.FromHex("#5C6670"), trim = Color.FromHex("#3D6FB6");
        body(p, new Outfit(suit, suit, dark, suit, dark, trim), headColor: suit);
        p.spine.AddBox(new Vector3(0.36f, 0.42f, 0.16f), Color.FromHex("#9AA2AB"), MeshBuilder.Place(new Vector3(0f, 0.3f, -0.22f)));
        p.spine.AddBox(new Vector3(0.14f, 0.1f, 0.04f), trim, MeshBuilder.Place(new Vector3(0.06f, 0.36f, TorsoRadius * TorsoDepth + 0.01f)));
        // The round helmet with a dark visor where the face would be.
        p.head.AddSphere(HeadRadius + 0.07f, HeadSlices, HeadStacks, Color.FromHex("#E2E7EC"), MeshBuilder.Place(new Vector3(0f, HeadLift, 0f)));
        p.head.AddSphere(0.25f, HeadSlices, 6, Color.FromHex("#23324A"), MeshBuilder.Place(new Vector3(0f, HeadLift + 0.02f, 0.16f), default, new Vector3(1f, 0.72f, 0.8f)));
        p.head.AddCylinder(HeadRadius + 0.08f, 0.05f, HeadSlices, trim, MeshBuilder.Place(new Vector3(0f, -0.02f, 0f)));
        p.head.AddCylinder(0.02f, 0.14f, 6, dark, MeshBuilder.Place(new Vector3(0.2f, 0.5f, -0.1f)));
        backAxe(p, -0.32f);
    }

    private static void ninja(Parts p)
    {
        Color wrap = Color.FromHex("#1F2A44"), sash = Color.FromHex("#3B4F7A"), band = Color.FromHex("#C0392B");
        body(p, new Outfit(wrap, wrap, wrap, wrap, Color.FromHex("#2A2A30"), sash), headColor: wrap);
        // Only a strip of face shows through the wrap.
        p.head.AddBox(new Vector3(0.32f, 0.1f, 0.1f), Skin, MeshBuilder.Place(new Vector3(0f, 0.25f, 0.2f)));
        p.head.AddSphere(0.035f, 6, 4, EyeDark, MeshBuilder.Place(new Vector3(-0.08f, 0.25f, 0.255f)));
        p.head.AddSphere(0.035f, 6, 4, EyeDark, MeshBuilder.Place(new Vector3(0.08f, 0.25f, 0.255f)));
        p.head.AddCylinder(HeadRadius + 0.015f, 0.06f, HeadSlices, band, MeshBuilder.Place(new Vector3(0f, 0.36f, 0f)));
        p.head.AddBox(new Vector3(0.05f, 0.04f, 0.3f), band, MeshBuilder.Place(new Vector3(-0.05f, 0.3f, -0.38f), new Vector3(25f, -12f, 0f)));
        p.head.AddBox(new Vector3(0.05f, 0.04f, 0.26f), band, MeshBuilder.Place(new Vector3(0.05f, 0.27f, -0.36f), new Vector3(35f, 12f, 0f)));
        backAxe(p, -0.2f);
    }

    private static void rainGear(Parts p)
    {
        Color coat = Color.FromHex("#F2C12E"), boots = Color.FromHex("#E0A21C");
        body(p, new Outfit(coat, coat, Skin, Color.FromHex("#E5B424"), boots, Color.FromHex("#C98F14")));
        for (int i = 0; i < 3; i++)
            p.spine.AddSphere(0.03f, 6, 4, Color.FromHex("#3A3A3A"), MeshBuilder.Place(new Vector3(0f, 0.12f + 0.14f * i, TorsoRadius * TorsoDepth + 0.005f)));
        // Tall boots: a wide cuff over the shin.
        p.shinL.AddCylinder(ShinRadius + 0.03f, 0.22f, LimbSides, boots, MeshBuilder.Place(new Vector3(0f, -0.28f, 0f)));
        p.shinR.AddCylinder(ShinRadius + 0.03f, 0.22f, LimbSides, boots, MeshBuilder.Place(new Vector3(0f, -0.28f, 0f)));
        face(p);
        // The rain hat: a crown and a brim that runs long at the back to keep the neck dry.
        p.head.AddSphere(HeadRadius + 0.02f, HeadSlices, 6, coat, MeshBuilder.Place(new Vector3(0f, 0.34f, -0.01f), default, new Vector3(1f, 0.6f, 1f)));
        p.head.AddTaperedCylinder(0.4f, 0.29f, 0.06f, HeadSlices, coat, MeshBuilder.Place(new Vector3(0f, 0.3f, -0.06f), new Vector3(-8f, 0f, 0f), new Vector3(1f, 1f, 1.15f)));
        backAxe(p, -0.21f);
    }

    private readonly record struct Outfit(Color shirt, Color sleeves, Color hands, Color trousers, Color boots, Color belt);

    // The shared figure: pelvis, torso, arms with hands, legs with boots, and the head ball.
    private static void body(Parts p, Outfit o, Color? headColor = null)
    {
        p.hips.AddBox(new Vector3(0.36f, 0.2f, 0.24f), o.trousers, MeshBuilder.Place(new Vector3(0f, -0.02f, 0f)));
        p.hips.AddBox(new Vector3(0.38f, 0.06f, 0.26f), o.belt, MeshBuilder.Place(new Vector3(0f, 0.07f, 0f)));
        p.spine.AddCapsule(TorsoRadius, TorsoHeight, BodySides, o.shirt, MeshBuilder.Place(new Vector3(0f, TorsoLift, 0f), default, new Vector3(TorsoWidth, 1f, TorsoDepth)));
        p.head.AddSphere(HeadRadius, HeadSlices, HeadStacks, headColor ?? Skin, MeshBuilder.Place(new Vector3(0f, HeadLift, 0f)));
        foreach (MeshBuilder arm in (MeshBuilder[])[p.armL, p.armR])
            arm.AddCapsule(UpperArmRadius, 0.34f, LimbSides, o.sleeves, MeshBuilder.Place(new Vector3(0f, -0.15f, 0f)));
        foreach (MeshBuilder forearm in (MeshBuilder[])[p.forearmL, p.forearmR])
        {
            forearm.AddCapsule(ForearmRadius, 0.3f, LimbSides, o.sleeves, MeshBuilder.Place(new Vector3(0f, -0.13f, 0f)));
            forearm.AddSphere(HandRadius, 8, 6, o.hands, MeshBuilder.Place(new Vector3(0f, -0.29f, 0f)));
        }

        foreach (MeshBuilder thigh in (MeshBuilder[])[p.legL, p.legR])
            thigh.AddCapsule(ThighRadius, 0.5f, LimbSides, o.trousers, MeshBuilder.Place(new Vector3(0f, -0.21f, 0f)));
        foreach (MeshBuilder shin in (MeshBuilder[])[p.shinL, p.shinR])
        {
            shin.AddCapsule(ShinRadius, 0.42f, LimbSides, o.trousers, MeshBuilder.Place(new Vector3(0f, -0.2f, 0f)));
            // The sole sits on the ground (the shin joint is a shin's length above it), the toe pointing forward.
            shin.AddBox(new Vector3(0.17f, 0.12f, 0.28f), o.boots, MeshBuilder.Place(new Vector3(0f, -(HumanoidRig.ShinLength - 0.06f), 0.04f)));
        }
    }

    private static void face(Parts p, Color? eyes = null, Color? nose = null, Color? patches = null)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            if (patches is Color patch)
                p.head.AddSphere(0.075f, 8, 5, patch, MeshBuilder.Place(new Vector3(side * 0.1f, 0.25f, 0.2f), new Vector3(0f, 0f, side * 20f), new Vector3(1f, 1.3f, 0.6f)));
            p.head.AddSphere(0.038f, 6, 4, eyes ?? EyeDark, MeshBuilder.Place(new Vector3(side * 0.09f, 0.26f, patches is null ? 0.235f : 0.245f)));
        }

        p.head.AddSphere(0.05f, 6, 4, nose ?? SkinShade, MeshBuilder.Place(new Vector3(0f, 0.19f, 0.255f)));
    }

    // The axe slung across the back, head up over the left shoulder; depth is how far behind the spine it hangs.
    private static void backAxe(Parts p, float depth)
    {
        const float tiltDegrees = 35f;
        float tilt = tiltDegrees * MathF.PI / 180f;
        var turn = new Vector3(0f, 0f, tiltDegrees);
        var along = new Vector3(-MathF.Sin(tilt), MathF.Cos(tilt), 0f);
        var outward = new Vector3(MathF.Cos(tilt), MathF.Sin(tilt), 0f);
        var middle = new Vector3(0f, 0.28f, depth);
        p.spine.AddCylinder(0.032f, 0.78f, 6, Handle, MeshBuilder.Place(middle, turn));
        Vector3 top = middle + along * 0.33f;
        p.spine.AddBox(new Vector3(0.22f, 0.14f, 0.05f), Steel, MeshBuilder.Place(top, turn));
        p.spine.AddBox(new Vector3(0.05f, 0.17f, 0.055f), Edge, MeshBuilder.Place(top + outward * 0.12f, turn));
    }

    // One builder per joint that carries a mesh.
    private sealed class Parts
    {
        public readonly MeshBuilder hips = new(), spine = new(), head = new();
        public readonly MeshBuilder armL = new(), forearmL = new(), armR = new(), forearmR = new();
        public readonly MeshBuilder legL = new(), shinL = new(), legR = new(), shinR = new();

        public void attach(Transform rigRoot, string lookName)
        {
            (string path, MeshBuilder builder)[] joints =
            [
                (HumanoidRig.HipsPath, hips), (HumanoidRig.SpinePath, spine), (HumanoidRig.HeadPath, head),
                (HumanoidRig.ArmLPath, armL), (HumanoidRig.ForearmLPath, forearmL),
                (HumanoidRig.ArmRPath, armR), (HumanoidRig.ForearmRPath, forearmR),
                (HumanoidRig.LegLPath, legL), (HumanoidRig.ShinLPath, shinL),
                (HumanoidRig.LegRPath, legR), (HumanoidRig.ShinRPath, shinR),
            ];
            foreach ((string path, MeshBuilder builder) in joints)
            {
                if (builder.triangleCount == 0) continue;
                GameObject joint = rigRoot.Find(path)!.gameObject;
                Mesh mesh = builder.Build(lookName + " " + joint.name);
                if (builder == head)
                    mesh = new MeshBuilder().Add(mesh, null, Matrix4x4.CreateScale(HeadScale)).Build(mesh.name);
                joint.AddComponent<MeshFilter>().sharedMesh = mesh;
                joint.AddComponent<MeshRenderer>().sharedMaterial = material;
            }
        }
    }
}
