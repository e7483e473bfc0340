namespace Lumberkip.Game;

/// <summary>
/// The chop clearing's colours, meshes and materials: a clearing at dusk round a campfire, round bark logs, charred
/// six-sided bad logs with spikes and glowing cracks, gold coins with a darker rim and a glowing blue-white blast
/// gem. Every thrown thing is one closed, vertex-coloured mesh, so the slicer can cut it and it costs one draw.
/// </summary>
public static class ChopLook
{
    public static readonly Color Sky = Color.FromHex("#E59A6B");
    public static readonly Color SkyHigh = Color.FromHex("#6E5A8C");
    public static readonly Color Fog = Color.FromHex("#C98C7E");
    public static readonly Color Grass = Color.FromHex("#4F7E3A");
    public static readonly Color GrassDark = Color.FromHex("#3F6A30");
    public static readonly Color Earth = Color.FromHex("#6E5238");
    public static readonly Color Pine = Color.FromHex("#27523A");
    public static readonly Color PineDark = Color.FromHex("#1F4330");
    public static readonly Color Trunk = Color.FromHex("#4A2E1A");
    public static readonly Color Bark = Color.FromHex("#6B4226");
    public static readonly Color BarkLight = Color.FromHex("#8C5A2B");
    public static readonly Color Wood = Color.FromHex("#D2A46A");
    public static readonly Color WoodRing = Color.FromHex("#A8733F");
    public static readonly Color Char = Color.FromHex("#2A2522");
    public static readonly Color CharLight = Color.FromHex("#3D3430");
    public static readonly Color Crack = Color.FromHex("#FF6A1A");
    public static readonly Color CrackHot = Color.FromHex("#FFB347");
    public static readonly Color Gold = Color.FromHex("#F2C230");
    public static readonly Color GoldRim = Color.FromHex("#B8862A");
    public static readonly Color Gem = Color.FromHex("#CFEFFF");
    public static readonly Color GemDeep = Color.FromHex("#6FB8F0");
    public static readonly Color Ember = Color.FromHex("#FF8A3D");
    public static readonly Color FlameOuter = Color.FromHex("#F2762E");
    public static readonly Color FlameInner = Color.FromHex("#FFD35A");
    public static readonly Color Rock = Color.FromHex("#8A8F96");
    public static readonly Color Ash = Color.FromHex("#4B4542");
    public static readonly Color Frost = Color.FromHex("#BFE6FF");

    // A log lies along x: long enough to read as a log, short enough to fit three abreast.
    public const float LogRadius = 0.36f;
    public const float LogLength = 1.25f;
    public const int LogSides = 12;

    private static Material? lit;
    private static Material? glow;

    /// <summary>The lit material every vertex-coloured thing of the clearing shares.</summary>
    public static Material litMaterial => lit ??= new Material(Shaders.Lit, "Chop clearing");

    /// <summary>The unlit material of things that glow (flames, cracks seen inside).</summary>
    public static Material glowMaterial => glow ??= new Material(Shaders.Unlit, "Chop glow");

    /// <summary>The end grain a cut log shows: pale rings round a darker heart.</summary>
    public static Material woodRings() => new(Shaders.Lit, "Log end grain") { mainTexture = TextureFactory.WoodRings(128, 7, Wood, WoodRing, 8) };

    /// <summary>The inside of a charred log: embers.</summary>
    public static Material emberInside() => new(Shaders.Unlit, "Charred inside") { mainTexture = TextureFactory.ValueNoise(64, 64, 11, Crack, CrackHot, 5, 2) };

    /// <summary>The bright inside of a coin.</summary>
    public static Material goldInside() => new(Shaders.Unlit, "Coin inside") { color = CrackHot };

    /// <summary>The inside of the blast gem.</summary>
    public static Material gemInside() => new(Shaders.Unlit, "Gem inside") { color = Gem };

    /// <summary>A round log with bark ridges and pale end caps; about 500 triangles.</summary>
    public static Mesh log()
    {
        var b = new MeshBuilder();
        Matrix4x4 lie = Matrix4x4.CreateRotationZ(MathF.PI / 2f);
        // The bark in rings along the log, alternating shades, so the log reads as round and rough.
        const int rings = 8;
        float ringLength = LogLength / rings;
        for (int i = 0; i < rings; i++)
        {
            float y = -LogLength / 2f + (i + 0.5f) * ringLength;
            float r = LogRadius * (i % 2 == 0 ? 1f : 0.97f);
            b.AddCylinder(r, ringLength * 1.02f, LogSides, i % 2 == 0 ? Bark : BarkLight, MeshBuilder.Place(new Vector3(0f, y, 0f)) * lie);
        }

        b.AddCylinder(LogRadius * 0.86f, LogLength + 0.04f, LogSides, Wood, lie);
        // A knot on the side.
        b.AddCylinder(0.09f, 0.22f, 6, Trunk, MeshBuilder.Place(new Vector3(0.2f, 0f, 0.33f), new Vector3(90f, 0f, 0f)));
        return b.Build("Log");
    }

    /// <summary>A charred log: six-sided, crooked, with snapped branch spikes and glowing cracks.</summary>
    public static Mesh badLog()
    {
        var b = new MeshBuilder();
        Matrix4x4 lie = Matrix4x4.CreateRotationZ(MathF.PI / 2f);
        b.AddCylinder(LogRadius * 1.1f, LogLength * 0.95f, 6, Char, lie);
        b.AddCylinder(LogRadius * 1.13f, 0.08f, 6, Crack, MeshBuilder.Place(new Vector3(-0.22f, 0f, 0f), new Vector3(0f, 0f, 90f)));
        b.AddCylinder(LogRadius * 1.13f, 0.06f, 6, CrackHot, MeshBuilder.Place(new Vector3(0.3f, 0f, 0f), new Vector3(0f, 0f, 98f)));
        b.AddBox(new Vector3(0.5f, 0.05f, 0.06f), Crack, MeshBuilder.Place(new Vector3(0.05f, 0.37f, -0.12f), new Vector3(0f, 0f, 18f)));
        b.AddBox(new Vector3(0.4f, 0.05f, 0.06f), Crack, MeshBuilder.Place(new Vector3(-0.05f, -0.2f, -0.34f), new Vector3(0f, 0f, -24f)));
        // Snapped branches sticking out: a silhouette no round log has.
        b.AddCone(0.12f, 0.42f, 5, CharLight, MeshBuilder.Place(new Vector3(0.25f, 0.5f, 0f), new Vector3(0f, 0f, -20f)));
        b.AddCone(0.1f, 0.36f, 5, CharLight, MeshBuilder.Place(new Vector3(-0.3f, -0.5f, 0.05f), new Vector3(180f, 0f, 15f)));
        b.AddCone(0.09f, 0.3f, 5, CharLight, MeshBuilder.Place(new Vector3(-0.05f, 0.1f, -0.5f), new Vector3(-90f, 0f, 0f)));
        return b.Build("Bad log");
    }

    /// <summary>A gold coin facing the camera, with a darker rim and a raised star-shaped centre.</summary>
    public static Mesh coin()
    {
        var b = new MeshBuilder();
        Matrix4x4 face = Matrix4x4.CreateRotationX(MathF.PI / 2f);
        b.AddCylinder(0.42f, 0.1f, 16, GoldRim, face);
        b.AddCylinder(0.34f, 0.14f, 16, Gold, face);
        b.AddCylinder(0.14f, 0.17f, 5, GoldRim, face);
        return b.Build("Chop coin");
    }

    /// <summary>The blast gem: a faceted blue-white crystal.</summary>
    public static Mesh gem()
    {
        var b = new MeshBuilder();
        b.AddIcosphere(0.36f, 0, Gem, MeshBuilder.Place(Vector3.Zero, new Vector3(0f, 0f, 0f), new Vector3(0.85f, 1.2f, 0.85f)));
        b.AddIcosphere(0.22f, 0, GemDeep, MeshBuilder.Place(new Vector3(0f, 0f, -0.12f), new Vector3(20f, 30f, 0f)));
        return b.Build("Blast gem");
    }

    /// <summary>A pine of three stacked cones on a trunk.</summary>
    public static Mesh pine(Color needles) => new MeshBuilder()
        .AddCylinder(0.18f, 1f, 6, Trunk, MeshBuilder.Place(new Vector3(0f, 0.5f, 0f)))
        .AddCone(1.3f, 1.8f, 8, needles, MeshBuilder.Place(new Vector3(0f, 1.6f, 0f)))
        .AddCone(1.05f, 1.6f, 8, needles, MeshBuilder.Place(new Vector3(0f, 2.5f, 0f)))
        .AddCone(0.75f, 1.4f, 8, needles, MeshBuilder.Place(new Vector3(0f, 3.3f, 0f)))
        .Build("Pine");

    /// <summary>The fire's ring of stones with four logs leaning together.</summary>
    public static Mesh hearth()
    {
        var b = new MeshBuilder().AddDisc(0.6f, 12, Ash, MeshBuilder.Place(new Vector3(0f, 0.02f, 0f)));
        const int stones = 10;
        for (int i = 0; i < stones; i++)
        {
            float angle = i * MathF.Tau / stones;
            var at = new Vector3(MathF.Cos(angle) * 0.72f, 0.08f, MathF.Sin(angle) * 0.72f);
            b.AddIcosphere(0.17f, 0, i % 3 == 0 ? Ash : Rock, MeshBuilder.Place(at, new Vector3(0f, i * 41f, 0f), new Vector3(1.2f, 0.8f, 1f)));
        }

        for (int i = 0; i < 4; i++)
        {
            Matrix4x4 lean = MeshBuilder.Place(new Vector3(0f, 0.26f, 0.24f), new Vector3(-52f, 0f, 0f)) * Matrix4x4.CreateFromQuaternion(MathUtil.Euler(0f, i * 90f + 45f, 0f));
            b.AddCylinder(0.08f, 0.78f, 7, Trunk, lean);
        }

        return b.Build("Hearth");
    }

    /// <summary>The flame: orange cones round a yellow one, drawn unlit so it glows.</summary>
    public static Mesh flame() => new MeshBuilder()
        .AddCone(0.34f, 0.95f, 7, FlameOuter, MeshBuilder.Place(new Vector3(0f, 0.47f, 0f)))
        .AddCone(0.22f, 0.6f, 7, FlameOuter, MeshBuilder.Place(new Vector3(0.16f, 0.3f, 0.05f), new Vector3(0f, 0f, -14f)))
        .AddCone(0.21f, 0.65f, 7, FlameInner, MeshBuilder.Place(new Vector3(-0.02f, 0.33f, -0.2f)))
        .Build("Flame");

    /// <summary>The clearing's ground: a wide disc of grass with a ring of bare earth round the fire.</summary>
    public static Mesh ground()
    {
        var b = new MeshBuilder();
        b.AddPlane(new Vector2(80f, 80f), Grass, MeshBuilder.Place(new Vector3(0f, 0f, 30f)), 8);
        b.AddDisc(2.2f, 16, Earth, MeshBuilder.Place(new Vector3(0f, 0.01f, 0f)));
        return b.Build("Clearing");
    }

    /// <summary>A stack of split firewood along the front of the clearing, which hides the thrower.</summary>
    public static Mesh woodpile()
    {
        var b = new MeshBuilder();
        for (int row = 0; row < 2; row++)
        {
            for (int i = -6; i <= 6; i++)
            {
                float x = i * 0.95f + (row == 1 ? 0.47f : 0f);
                b.AddCylinder(0.2f, 0.9f, 7, (i + row) % 2 == 0 ? Bark : BarkLight, MeshBuilder.Place(new Vector3(x, 0.2f + row * 0.36f, 0f), new Vector3(90f, 0f, 0f)));
            }
        }

        return b.Build("Woodpile");
    }
}
