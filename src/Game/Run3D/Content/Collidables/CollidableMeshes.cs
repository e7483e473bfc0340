/*
 * Builds the geometry of lane obstacles, coins and pick-ups from code, and keeps the sizes,
 * trigger boxes and colours that go with it. Each mesh method fills a new MeshBuilder with
 * coloured primitives, sets them in place through MeshBuilder.Place and ends with Build, so every
 * call does the work again; CollidableKit keeps the coin mesh for that reason. Obstacles rise from
 * y = 0, while coins and pick-ups are centred on their pivot and rely on CollidableKit to lift
 * them. Shapes and boxes are linked only where they use the same constant, so a literal changed in
 * a mesh leaves its box as it was.
 */
namespace Lumberkip.Game;

/// <summary>
/// The meshes of the things that stand in a lane: chunky low-poly shapes with vertex colours, each standing on its
/// pivot (y = 0 is the trail's top) and no wider than <see cref="LaneFootprint"/>, so the lanes beside stay open.
/// </summary>
internal static class CollidableMeshes
{
    /// <summary>Widest an obstacle may be across the run: a lane's width less room for the hero to pass beside it.</summary>
    public const float LaneFootprint = 1.8f;

    /// <summary>
    /// Sets the log's mesh and its box together: the axis lies at 0.4, so the trunk spans 0 to 0.8,
    /// and LogBox is 0.4 * 2 = 0.8 high.
    /// </summary>
    public const float LogRadius = 0.4f;
    public const float RockHeight = 0.75f;
    public const float StumpHeight = 2.3f;
    public const float BoulderHeight = 2.2f;
    /// <summary>
    /// Feeds only StandingWolfBox. The mesh in standingWolf is placed with literal numbers, so a
    /// new height here moves the trigger and not the wolf.
    /// </summary>
    public const float StandingWolfHeight = 2.2f;
    /// <summary>
    /// Only places the ears in runningWolf; the rest of that body uses literals, and the bite box
    /// takes its height from CollidableKit.BiteHeight.
    /// </summary>
    public const float RunningWolfHeight = 1.1f;
    /// <summary>
    /// CollidableKit.crate also takes its trigger box, its shadow, the offset of the two halves and
    /// the height of the splinters from this, so the crate scales as a whole.
    /// </summary>
    public const float CrateSize = 1.1f;
    /// <summary>
    /// Smaller than CollidableKit.CoinColliderRadius (0.5), so a coin is touched slightly before
    /// its visible rim is.
    /// </summary>
    public const float CoinRadius = 0.42f;
    public const float CoinThickness = 0.12f;

    // The trigger boxes that go with the shapes (width across the run, height, depth along it).
    public static readonly Vector3 LogBox = new(LaneFootprint, LogRadius * 2f, 0.8f);
    /// <summary>
    /// A box holds a size only. CollidableKit.box lifts its centre by half the height, here 0.375,
    /// so that it stands on the trail like the mesh.
    /// </summary>
    public static readonly Vector3 RockBox = new(LaneFootprint, RockHeight, 1.1f);
    public static readonly Vector3 StumpBox = new(1.5f, StumpHeight, 1.4f);
    public static readonly Vector3 BoulderBox = new(LaneFootprint, BoulderHeight, 1.6f);
    public static readonly Vector3 StandingWolfBox = new(1.2f, StandingWolfHeight, 0.9f);

    public static readonly Color Gold = Color.FromHex("#F2C12E");
    public static readonly Color GoldRim = Color.FromHex("#B8860B");
    public static readonly Color Bark = Color.FromHex("#6B4226");
    public static readonly Color BarkDark = Color.FromHex("#4E3019");
    public static readonly Color Rock = Color.FromHex("#8A8F96");
    public static readonly Color RockLight = Color.FromHex("#A3A8AE");
    public static readonly Color Charcoal = Color.FromHex("#3A3D40");
    public static readonly Color Fur = Color.FromHex("#5E6368");
    public static readonly Color FurLight = Color.FromHex("#9CA2A8");
    public static readonly Color DangerRed = Color.FromHex("#8E1B1B");
    /// <summary>
    /// This and CrateFrame also colour the splinters in CollidableKit, which keeps the debris
    /// matched to the crate.
    /// </summary>
    public static readonly Color CratePlank = Color.FromHex("#C8925A");
    public static readonly Color CrateFrame = Color.FromHex("#8C5A2B");
    public static readonly Color MagnetRed = Color.FromHex("#D63A3A");
    public static readonly Color MagnetBlue = Color.FromHex("#3A6FD6");
    public static readonly Color ShieldWhite = Color.FromHex("#F4F8FB");
    public static readonly Color ShieldBlue = Color.FromHex("#8FD3FF");

    /// <summary>A fallen log across one lane, cut ends showing their rings.</summary>
    public static Mesh log()
    {
        var b = new MeshBuilder();
        // The quarter turn about z lays the upright cylinder along x, across the lane; raising it
        // by its own radius rests it on y = 0.
        Matrix4x4 lying = MeshBuilder.Place(new Vector3(0f, LogRadius, 0f), new Vector3(0f, 0f, 90f));
        b.AddCylinder(LogRadius, LaneFootprint - 0.1f, 10, Bark, lying);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Matrix4x4 end = MeshBuilder.Place(new Vector3(side * (LaneFootprint * 0.5f - 0.04f), LogRadius, 0f), new Vector3(0f, 0f, 90f));
            b.AddCylinder(LogRadius - 0.06f, 0.1f, 10, TrackLook.Wood, end);
            // The ring shares the cut end's centre but is 0.12 thick against 0.1, so it stands
            // 0.01 proud and is not hidden inside the cut face.
            b.AddCylinder(LogRadius * 0.45f, 0.12f, 8, TrackLook.WoodRing, end);
        }

        // The broken branch rises above LogBox, so it is only seen and takes no part in the
        // trigger.
        b.AddBox(new Vector3(0.12f, 0.35f, 0.12f), BarkDark, MeshBuilder.Place(new Vector3(0.3f, LogRadius * 2f + 0.1f, 0f), new Vector3(0f, 0f, -25f)));
        return b.Build("Fallen log");
    }

    /// <summary>A low, wide rock with a lighter top.</summary>
    public static Mesh lowRock()
    {
        var b = new MeshBuilder();
        // A unit sphere squashed to half-extents 0.9, 0.375 and 0.6; with its centre at 0.375 it
        // runs from the ground to RockHeight, 0.75.
        b.AddIcosphere(1f, 1, Rock, MeshBuilder.Place(new Vector3(0f, RockHeight * 0.5f, 0f), new Vector3(0f, 20f, 0f), new Vector3(LaneFootprint * 0.5f, RockHeight * 0.5f, 0.6f)));
        b.AddIcosphere(1f, 0, RockLight, MeshBuilder.Place(new Vector3(-0.2f, RockHeight * 0.78f, -0.05f), default, new Vector3(0.5f, 0.2f, 0.4f)));
        return b.Build("Low rock");
    }

    /// <summary>A tall broken trunk with a jagged top and roots.</summary>
    public static Mesh stump()
    {
        var b = new MeshBuilder();
        // The trunk stops 0.3 below StumpHeight, at 2.0, which leaves room for the jagged
        // splinters on top.
        b.AddTaperedCylinder(0.75f, 0.62f, StumpHeight - 0.3f, 10, Bark, MeshBuilder.Place(new Vector3(0f, (StumpHeight - 0.3f) * 0.5f, 0f)));
        for (int i = 0; i < 5; i++)
        {
            // Five steps of 72 degrees close the circle. The same angle places a splinter and a
            // root, and turns the root's long z side outward.
            float angle = i * 72f;
            float radians = angle * Mathf.Deg2Rad;
            var at = new Vector3(MathF.Sin(radians) * 0.4f, StumpHeight - 0.3f, MathF.Cos(radians) * 0.4f);
            // Odd steps give the tall, pale splinters (0.6) and even steps the short bark ones
            // (0.3). The lift of 0.15 is half the short height, so the tall ones sink into the
            // trunk as well as rising higher.
            b.AddCone(0.22f, 0.3f + (i % 2) * 0.3f, 5, i % 2 == 0 ? Bark : TrackLook.Wood, MeshBuilder.Place(at + new Vector3(0f, 0.15f, 0f)));
            b.AddBox(new Vector3(0.22f, 0.25f, 0.5f), BarkDark, MeshBuilder.Place(new Vector3(MathF.Sin(radians) * 0.7f, 0.1f, MathF.Cos(radians) * 0.55f), new Vector3(20f, angle, 0f)));
        }

        // Lies at 2.02, just above the trunk's end at 2.0, so the pale wood is not in the same
        // plane as the bark and cannot flicker against it.
        b.AddDisc(0.5f, 10, TrackLook.Wood, MeshBuilder.Place(new Vector3(0f, StumpHeight - 0.28f, 0f)));
        return b.Build("Stump");
    }

    /// <summary>A big rounded boulder, taller than a hop clears.</summary>
    public static Mesh boulder()
    {
        var b = new MeshBuilder();
        b.AddIcosphere(1f, 1, Rock, MeshBuilder.Place(new Vector3(0f, BoulderHeight * 0.5f, 0f), new Vector3(0f, 35f, 8f), new Vector3(LaneFootprint * 0.5f, BoulderHeight * 0.5f, 0.85f)));
        b.AddIcosphere(1f, 0, RockLight, MeshBuilder.Place(new Vector3(0.25f, BoulderHeight * 0.8f, -0.3f), default, new Vector3(0.45f, 0.3f, 0.4f)));
        // A side stone whose centre height equals its vertical half-extent, 0.25, so it rests on
        // the ground.
        b.AddIcosphere(1f, 0, Rock, MeshBuilder.Place(new Vector3(-0.6f, 0.25f, -0.5f), default, new Vector3(0.35f, 0.25f, 0.3f)));
        return b.Build("Boulder");
    }

    /// <summary>A grey wolf reared up on its hind legs, facing the hero (-z), with dark red eyes.</summary>
    public static Mesh standingWolf()
    {
        var b = new MeshBuilder();
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Half of the 0.9 length is 0.45, the centre's height, which puts the feet at y = 0.
            b.AddCapsule(0.17f, 0.9f, 8, Fur, MeshBuilder.Place(new Vector3(side * 0.28f, 0.45f, 0f)));
            b.AddCapsule(0.13f, 0.7f, 8, Fur, MeshBuilder.Place(new Vector3(side * 0.45f, 1.45f, -0.25f), new Vector3(-60f, 0f, side * 20f)));
            b.AddCone(0.12f, 0.3f, 4, Charcoal, MeshBuilder.Place(new Vector3(side * 0.18f, 2.18f, 0.02f)));
            b.AddBox(new Vector3(0.09f, 0.07f, 0.04f), DangerRed, MeshBuilder.Place(new Vector3(side * 0.14f, 1.98f, -0.3f)));
        }

        b.AddCapsule(0.42f, 1.25f, 10, Fur, MeshBuilder.Place(new Vector3(0f, 1.3f, 0.05f)));
        b.AddCapsule(0.3f, 0.8f, 8, FurLight, MeshBuilder.Place(new Vector3(0f, 1.2f, -0.2f)));
        b.AddSphere(0.3f, 8, 6, Fur, MeshBuilder.Place(new Vector3(0f, 1.93f, -0.05f)));
        // The -90 turn points the narrow end toward -z, at the hero. The model already faces that
        // way, unlike runningWolf, which CollidableKit has to turn round.
        b.AddTaperedCylinder(0.16f, 0.08f, 0.35f, 6, FurLight, MeshBuilder.Place(new Vector3(0f, 1.85f, -0.35f), new Vector3(-90f, 0f, 0f)));
        b.AddSphere(0.06f, 6, 4, Charcoal, MeshBuilder.Place(new Vector3(0f, 1.86f, -0.53f)));
        b.AddCapsule(0.12f, 0.8f, 6, Charcoal, MeshBuilder.Place(new Vector3(0f, 0.4f, 0.45f), new Vector3(50f, 0f, 0f)));
        return b.Build("Standing wolf");
    }

    /// <summary>A wolf on all fours, its head toward its own forward (+z), low enough to jump over.</summary>
    public static Mesh runningWolf()
    {
        var b = new MeshBuilder();
        // The 90 turn about x lays the body along z with the head at +z. CollidableKit.runningWolf
        // then rotates the object by 180 degrees, so reversing the model here would make the wolf
        // run tail first.
        b.AddCapsule(0.33f, 1.5f, 10, Fur, MeshBuilder.Place(new Vector3(0f, 0.68f, 0f), new Vector3(90f, 0f, 0f)));
        b.AddCapsule(0.24f, 1f, 8, FurLight, MeshBuilder.Place(new Vector3(0f, 0.56f, 0.05f), new Vector3(90f, 0f, 0f)));
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.AddCapsule(0.1f, 0.55f, 6, Fur, MeshBuilder.Place(new Vector3(side * 0.18f, 0.28f, 0.5f), new Vector3(-20f, 0f, 0f)));
            b.AddCapsule(0.1f, 0.55f, 6, Fur, MeshBuilder.Place(new Vector3(side * 0.18f, 0.28f, -0.5f), new Vector3(25f, 0f, 0f)));
            b.AddCone(0.1f, 0.25f, 4, Charcoal, MeshBuilder.Place(new Vector3(side * 0.14f, RunningWolfHeight - 0.05f, 0.78f)));
            b.AddBox(new Vector3(0.08f, 0.06f, 0.04f), DangerRed, MeshBuilder.Place(new Vector3(side * 0.12f, 0.95f, 1.07f)));
        }

        b.AddSphere(0.26f, 8, 6, Fur, MeshBuilder.Place(new Vector3(0f, 0.88f, 0.85f)));
        b.AddTaperedCylinder(0.14f, 0.07f, 0.35f, 6, FurLight, MeshBuilder.Place(new Vector3(0f, 0.8f, 1.12f), new Vector3(90f, 0f, 0f)));
        b.AddSphere(0.05f, 6, 4, Charcoal, MeshBuilder.Place(new Vector3(0f, 0.82f, 1.3f)));
        b.AddCapsule(0.11f, 0.75f, 6, Charcoal, MeshBuilder.Place(new Vector3(0f, 0.75f, -0.95f), new Vector3(-60f, 0f, 0f)));
        return b.Build("Running wolf");
    }

    /// <summary>One half of a crate split down its middle; <paramref name="side"/> -1 is the left half, pivoted at its outer bottom edge.</summary>
    public static Mesh crateHalf(float side)
    {
        var b = new MeshBuilder();
        float half = CrateSize * 0.5f, quarter = CrateSize * 0.25f;
        // The pivot is the outer bottom edge, so the body lies inward from it. For side -1 the
        // centre is x = 0.275; CollidableKit puts that half at -0.55, which brings it to -0.275 in
        // the crate. The breaking clip turns each half about this pivot, so it tips outward over
        // its own edge.
        Vector3 centre = new(-side * quarter, half, 0f);
        // Planks are 0.02 narrower than the half, leaving 0.01 at each side, so the two halves do
        // not share a face at the split.
        b.AddBox(new Vector3(half - 0.02f, CrateSize, CrateSize), CratePlank, MeshBuilder.Place(centre));
        foreach (float y in (ReadOnlySpan<float>)[0.06f, CrateSize - 0.06f])
        {
            b.AddBox(new Vector3(half, 0.12f, CrateSize + 0.04f), CrateFrame, MeshBuilder.Place(new Vector3(centre.X, y, 0f)));
        }

        b.AddBox(new Vector3(0.12f, CrateSize, CrateSize + 0.04f), CrateFrame, MeshBuilder.Place(new Vector3(-side * 0.06f, half, 0f)));
        // The brace sits only on the -z face, the one toward the hero, and the sign of side
        // mirrors its slant between the halves.
        b.AddBox(new Vector3(half * 1.3f, 0.1f, 0.04f), CrateFrame, MeshBuilder.Place(new Vector3(centre.X, half, -half - 0.03f), new Vector3(0f, 0f, side * 45f)));
        return b.Build(side < 0f ? "Crate left half" : "Crate right half");
    }

    /// <summary>A golden disc standing upright and facing along z, with a darker rim.</summary>
    public static Mesh coin()
    {
        var b = new MeshBuilder();
        // Tips the cylinder's axis from y to z, so the flat faces look along the run.
        Matrix4x4 upright = MeshBuilder.Place(Vector3.Zero, new Vector3(90f, 0f, 0f));
        b.AddCylinder(CoinRadius, CoinThickness, 12, GoldRim, upright);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The face is centred 0.065 out and 0.02 thick, covering 0.055 to 0.075: it sinks into
            // the rim disc, which ends at 0.06, and still shows above it. The mark on the next
            // line reaches 0.09 for the same reason. A radius of 78 percent leaves the dark rim
            // visible.
            b.AddCylinder(CoinRadius * 0.78f, 0.02f, 12, Gold, MeshBuilder.Place(new Vector3(0f, 0f, side * (CoinThickness * 0.5f + 0.005f)), new Vector3(90f, 0f, 0f)));
            b.AddBox(new Vector3(0.08f, 0.32f, 0.02f), GoldRim, MeshBuilder.Place(new Vector3(0f, 0f, side * (CoinThickness * 0.5f + 0.02f))));
        }

        return b.Build("Coin");
    }

    /// <summary>The look of a pick-up, centred on its pivot.</summary>
    public static Mesh powerUp(PowerUpTypes type, bool random)
    {
        var b = new MeshBuilder();
        // Tested before the type, so a random pick-up looks the same whatever type it carries and
        // does not give it away; glowColor follows the same order.
        if (random)
        {
            // A round lantern banded in the three power-ups' colours.
            b.AddCylinder(0.36f, 0.2f, 10, Gold, MeshBuilder.Place(new Vector3(0f, -0.25f, 0f)));
            b.AddCylinder(0.38f, 0.2f, 10, MagnetRed, MeshBuilder.Place(Vector3.Zero));
            b.AddCylinder(0.36f, 0.2f, 10, ShieldBlue, MeshBuilder.Place(new Vector3(0f, 0.25f, 0f)));
            b.AddCone(0.3f, 0.2f, 10, CrateFrame, MeshBuilder.Place(new Vector3(0f, 0.45f, 0f)));
            b.AddCone(0.3f, 0.2f, 10, CrateFrame, MeshBuilder.Place(new Vector3(0f, -0.45f, 0f), new Vector3(180f, 0f, 0f)));
            return b.Build("Random power-up");
        }

        switch (type)
        {
            case PowerUpTypes.DoubleCoin:
                foreach (float x in (ReadOnlySpan<float>)[-0.2f, 0.2f])
                {
                    // The two coins sit at z = -0.06 and 0.06, and each rim is 0.12 thick, so they
                    // meet at z = 0 without cutting into each other where they overlap.
                    b.AddCylinder(0.34f, 0.12f, 12, GoldRim, MeshBuilder.Place(new Vector3(x, x * 0.5f, x * 0.3f), new Vector3(90f, 0f, 0f)));
                    b.AddCylinder(0.27f, 0.16f, 12, Gold, MeshBuilder.Place(new Vector3(x, x * 0.5f, x * 0.3f), new Vector3(90f, 0f, 0f)));
                }

                break;
            case PowerUpTypes.CoinMagnet:
                // A horseshoe: a red arch with blue poles.
                for (int i = 0; i <= 6; i++)
                {
                    // Seven blocks in steps of 30 degrees: i = 0 gives (0.3, 0), i = 3 the top (0,
                    // 0.3) and i = 6 gives (-0.3, 0). Both ends are needed, since the poles hang
                    // from there, from y = 0 down to -0.3.
                    float a = MathF.PI * i / 6f;
                    b.AddBox(new Vector3(0.2f, 0.2f, 0.2f), MagnetRed, MeshBuilder.Place(new Vector3(MathF.Cos(a) * 0.3f, MathF.Sin(a) * 0.3f, 0f), new Vector3(0f, 0f, a * Mathf.Rad2Deg)));
                }

                foreach (float x in (ReadOnlySpan<float>)[-0.3f, 0.3f])
                    b.AddBox(new Vector3(0.22f, 0.3f, 0.22f), MagnetBlue, MeshBuilder.Place(new Vector3(x, -0.15f, 0f)));
                break;
            // Catches every remaining type, as glowColor does, so a new power-up shows as a shield
            // with a shield's glow until both have a case for it.
            default:
                // A shield: a white disc with a blue boss and rim.
                b.AddCylinder(0.42f, 0.1f, 10, ShieldBlue, MeshBuilder.Place(Vector3.Zero, new Vector3(90f, 0f, 0f)));
                b.AddCylinder(0.34f, 0.14f, 10, ShieldWhite, MeshBuilder.Place(Vector3.Zero, new Vector3(90f, 0f, 0f)));
                // Pushed toward -z, the boss stands out at the front to -0.19, while its back ends
                // at 0.07, level with the white disc.
                b.AddSphere(0.13f, 8, 5, ShieldBlue, MeshBuilder.Place(new Vector3(0f, 0f, -0.06f)));
                break;
        }

        return b.Build(type + " power-up");
    }

    /// <summary>A soft ball of light round a pick-up, in the colour of its power-up (drawn with an additive material).</summary>
    public static Mesh glow(Color color)
    {
        var b = new MeshBuilder();
        // Two nested shells: where the inner one overlaps the outer, additive drawing sums them,
        // so the light is stronger in the middle and fainter at the edge.
        b.AddIcosphere(0.75f, 1, color.WithAlpha(0.45f));
        b.AddIcosphere(0.55f, 1, color.WithAlpha(0.35f));
        return b.Build("Power-up glow");
    }

    /// <summary>The colour of a power-up's glow.</summary>
    public static Color glowColor(PowerUpTypes type, bool random) => random ? Color.FromHex("#F2D27A") : type switch
    {
        PowerUpTypes.DoubleCoin => Color.FromHex("#FFD36A"),
        PowerUpTypes.CoinMagnet => Color.FromHex("#E0608A"),
        _ => Color.FromHex("#CFEFFF"),
    };
}
