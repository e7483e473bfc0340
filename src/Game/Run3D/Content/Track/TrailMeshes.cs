namespace Lumberkip.Game;

/// <summary>
/// The meshes of the trail pieces: planks across a dirt bed with log rails along the edges, following a height
/// profile. The walkable top of the planks is the profile itself (y = 0 at a flat piece's near end).
/// </summary>
internal static class TrailMeshes
{
    private const float PlankPitch = 1f;
    private const float PlankDepth = 0.86f;
    private const float PlankThickness = 0.15f;
    private const float BedDepth = 0.7f;
    private const float RailWidth = 0.34f;
    private const float RailRise = 0.16f;
    private const float SegmentLength = 5f;
    private const float PitDepth = 3.5f;

    private static readonly Color PadRed = Color.FromHex("#C8462E");
    private static readonly Color PadYellow = Color.FromHex("#F2C12E");

    /// <summary>Where the log barricade stands beyond a crossing, from the crossing's centre.</summary>
    public const float BarricadeDistance = RunLevel.TrailWidth * 0.5f + 1.3f;

    public const float BarricadeHeight = 1.5f;

    /// <summary>Planks, bed and rails from z0 to z1; a rail is left out on an open edge (where a branch leaves).</summary>
    public static void addTrail(MeshBuilder b, TrailProfile profile, float z0, float z1, Func<float, TrackLook> lookAt, bool leftRail = true, bool rightRail = true)
    {
        float half = RunLevel.TrailWidth * 0.5f;
        int index = 0;
        for (float z = z0 + PlankPitch * 0.5f; z < z1; z += PlankPitch, index++)
        {
            TrackLook look = lookAt(z);
            Color color = (index + (Scatter.hash(index, look.section) > 0.8f ? 1 : 0)) % 2 == 0 ? look.plankLight : look.plankDark;
            (Vector3 point, Quaternion tilt) = surface(profile, z, 0f);
            b.AddBox(new Vector3(RunLevel.TrailWidth - 0.3f, PlankThickness, PlankDepth), color, MathUtil.TRS(point + Vector3.Transform(new Vector3(0f, -PlankThickness * 0.5f, 0f), tilt), tilt, Vector3.One));
        }

        float[] cuts = profile.bends(z0, z1, SegmentLength);
        for (int i = 0; i + 1 < cuts.Length; i++)
        {
            float za = cuts[i], zb = cuts[i + 1], mid = (za + zb) * 0.5f;
            TrackLook look = lookAt(mid);
            Vector3 a = new(0f, profile.heightAt(za), za), c = new(0f, profile.heightAt(zb), zb);
            float length = Vector3.Distance(a, c);
            Quaternion tilt = MathUtil.LookRotation(Vector3.Normalize(c - a), Vector3.UnitY);
            Vector3 centre = (a + c) * 0.5f;
            b.AddBox(new Vector3(RunLevel.TrailWidth, BedDepth, length), look.bed, MathUtil.TRS(centre + Vector3.Transform(new Vector3(0f, -PlankThickness - BedDepth * 0.5f, 0f), tilt), tilt, Vector3.One));
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                if (!(side < 0f ? leftRail : rightRail)) continue;
                Vector3 railAt = centre + Vector3.Transform(new Vector3(side * (half - RailWidth * 0.5f), RailRise - 0.17f, 0f), tilt);
                b.AddBox(new Vector3(RailWidth, 0.34f, length), look.rail, MathUtil.TRS(railAt, tilt, Vector3.One));
                if (look.snowy)
                    b.AddBox(new Vector3(RailWidth + 0.04f, 0.06f, length * 0.8f), TrackLook.SnowWhite, MathUtil.TRS(railAt + Vector3.Transform(new Vector3(0f, 0.19f, 0f), tilt), tilt, Vector3.One));
            }
        }
    }

    /// <summary>A straight trail of one look.</summary>
    public static Mesh straight(TrackLook look, float length)
    {
        var b = new MeshBuilder();
        TrailProfile profile = TrailProfile.flat(length);
        addTrail(b, profile, profile.near, profile.far, _ => look);
        return b.Build("Trail " + length);
    }

    /// <summary>A straight with a round spring pad in its center lane at <paramref name="at"/>.</summary>
    public static Mesh padStraight(TrackLook look, float length, float at)
    {
        var b = new MeshBuilder();
        TrailProfile profile = TrailProfile.flat(length);
        addTrail(b, profile, profile.near, profile.far, _ => look);
        b.AddCylinder(0.85f, 0.1f, 12, look.rail, MeshBuilder.Place(new Vector3(0f, 0.05f, at)));
        b.AddCylinder(0.7f, 0.16f, 12, PadRed, MeshBuilder.Place(new Vector3(0f, 0.1f, at)));
        b.AddCylinder(0.35f, 0.2f, 10, PadYellow, MeshBuilder.Place(new Vector3(0f, 0.12f, at)));
        return b.Build("Trail pad " + length);
    }

    /// <summary>A straight with a strip of glowing arrows across it at <paramref name="at"/>.</summary>
    public static Mesh boostStraight(TrackLook look, float length, float at)
    {
        var b = new MeshBuilder();
        TrailProfile profile = TrailProfile.flat(length);
        addTrail(b, profile, profile.near, profile.far, _ => look);
        for (int lane = -1; lane <= 1; lane++)
        {
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                Vector3 arm = new(lane * RunLevel.SlotDistance + side * 0.3f, 0.03f, at);
                b.AddBox(new Vector3(0.75f, 0.06f, 0.22f), PadYellow, MeshBuilder.Place(arm, new Vector3(0f, side * 40f, 0f)));
            }
        }

        return b.Build("Trail boost " + length);
    }

    /// <summary>A ramp: the profile's height change spread over its sloping stretch.</summary>
    public static Mesh slope(TrackLook look, TrailProfile profile)
    {
        var b = new MeshBuilder();
        addTrail(b, profile, profile.near, profile.far, _ => look);
        return b.Build(profile.height > 0f ? "Slope up" : "Slope down");
    }

    /// <summary>A trail broken by a pit of <paramref name="gap"/> across its middle, with splintered plank ends.</summary>
    public static Mesh gap(TrackLook look, float length, float gap)
    {
        var b = new MeshBuilder();
        TrailProfile profile = TrailProfile.flat(length);
        addTrail(b, profile, profile.near, -gap * 0.5f, _ => look);
        addTrail(b, profile, gap * 0.5f, profile.far, _ => look);
        float w = RunLevel.TrailWidth;
        b.AddBox(new Vector3(w, 0.2f, gap), TrackLook.Pit, MeshBuilder.Place(new Vector3(0f, -PitDepth, 0f)));
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.AddBox(new Vector3(0.2f, PitDepth, gap), TrackLook.Pit, MeshBuilder.Place(new Vector3(side * (w * 0.5f - 0.1f), -PitDepth * 0.5f, 0f)));
            for (int i = 0; i < 3; i++)
            {
                float x = (i - 1) * 2.2f;
                b.AddBox(new Vector3(0.5f, 0.1f, 0.7f), look.plankDark, MeshBuilder.Place(new Vector3(x + 0.3f * side, -0.05f, side * (gap * 0.5f + 0.05f)), new Vector3(side * 12f, 0f, 0f)));
            }
        }

        return b.Build("Trail gap");
    }

    /// <summary>
    /// A trail ending in a crossing at the piece's centre, with branches leaving the crossing to the left and/or the
    /// right, a log barricade beyond it and forest floor out to the far end.
    /// </summary>
    public static Mesh turn(TrackLook look, float length, bool left, bool right)
    {
        var b = new MeshBuilder();
        float half = RunLevel.TrailWidth * 0.5f;
        TrailProfile profile = TrailProfile.flat(length);
        addTrail(b, profile, profile.near, -half, _ => look);
        addTrail(b, profile, -half, half, _ => look, !left, !right);
        GroundMesh.add(b, -half, half, half, profile.far, profile, GroundMesh.patches(look.groundLight, look.groundDark, 3));

        // Three logs stacked across the dead end, with an arrow board pointing along the branches.
        for (int row = 0; row < 3; row++)
        {
            float y = 0.25f + row * 0.45f;
            Matrix4x4 lying = MeshBuilder.Place(new Vector3(0f, y, BarricadeDistance + (row % 2) * 0.05f), new Vector3(0f, 0f, 90f));
            b.AddCylinder(0.26f, RunLevel.TrailWidth - 0.2f - row * 0.6f, 9, look.trunk, lying);
            b.AddCylinder(0.2f, RunLevel.TrailWidth - 0.12f - row * 0.6f, 9, TrackLook.Wood, lying);
        }

        signpost(b, look, left, right);

        if (look.snowy)
            b.AddIcosphere(0.9f, 0, TrackLook.SnowWhite, MeshBuilder.Place(new Vector3(-0.8f, 1.35f, BarricadeDistance), default, new Vector3(2.2f, 0.35f, 0.7f)));
        return b.Build(left && right ? "Junction" : left ? "Turn left" : "Turn right");
    }

    // The junction's signpost stands on the barricade, high above the logs, so that it reads far down the trail (the
    // camera looks down along the planks, and low things sink into them): a light board on two posts with a big dark
    // red arrow for each branch.
    private const float SignHeight = 3.3f;
    private const float SignWidth = 4.6f;
    private const float SignTall = 1.5f;
    private static readonly Color SignFace = Color.FromHex("#FFF4DC");
    private static readonly Color SignArrow = Color.FromHex("#A3261E");

    private static void signpost(MeshBuilder b, TrackLook look, bool left, bool right)
    {
        float z = BarricadeDistance - 0.45f;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            b.AddBox(new Vector3(0.22f, SignHeight + SignTall * 0.5f, 0.22f), look.trunk, MeshBuilder.Place(new Vector3(side * (SignWidth * 0.5f - 0.4f), (SignHeight + SignTall * 0.5f) * 0.5f, z + 0.1f)));
        b.AddBox(new Vector3(SignWidth + 0.24f, SignTall + 0.24f, 0.12f), look.trunk, MeshBuilder.Place(new Vector3(0f, SignHeight, z + 0.02f)));
        b.AddBox(new Vector3(SignWidth, SignTall, 0.14f), SignFace, MeshBuilder.Place(new Vector3(0f, SignHeight, z)));
        foreach ((bool on, float side) in (ReadOnlySpan<(bool, float)>)[(left, -1f), (right, 1f)])
        {
            if (!on) continue;
            // With both branches each arrow takes its half of the board; a lone arrow spans the board.
            float reach = left && right ? SignWidth * 0.5f - 0.3f : SignWidth - 0.6f;
            float start = left && right ? side * 0.2f : -side * (SignWidth * 0.5f - 0.3f);
            float headLength = 0.75f;
            float shaft = reach - headLength;
            b.AddBox(new Vector3(shaft, 0.42f, 0.06f), SignArrow, MeshBuilder.Place(new Vector3(start + side * shaft * 0.5f, SignHeight, z - 0.09f)));
            // The cone is centred on its place: its base meets the shaft's end.
            b.AddCone(0.62f, headLength, 4, SignArrow, MeshBuilder.Place(new Vector3(start + side * (shaft + headLength * 0.5f), SignHeight, z - 0.09f), new Vector3(0f, 0f, -side * 90f)));
        }
    }

    /// <summary>A straight whose planks, bed and rails change from one section's look to the other's along its length.</summary>
    public static Mesh transition(TrackLook from, TrackLook to, float length)
    {
        var b = new MeshBuilder();
        TrailProfile profile = TrailProfile.flat(length);
        // Each plank and each stretch of bed and rail takes a look mixed by how far along it lies, so the trail's
        // colours change by small steps with no line where one section's trail meets the other's.
        addTrail(b, profile, profile.near, profile.far, z => TrackLook.blend(from, to, (z - profile.near) / length));
        return b.Build("Trail transition");
    }

    // The point on the trail's top at z and lateral x, and the tilt of the surface there.
    private static (Vector3 point, Quaternion tilt) surface(TrailProfile profile, float z, float x)
    {
        const float probe = 0.05f;
        float y = profile.heightAt(z);
        float slope = (profile.heightAt(z + probe) - profile.heightAt(z - probe)) / (2f * probe);
        Quaternion tilt = MathUtil.LookRotation(Vector3.Normalize(new Vector3(0f, slope, 1f)), Vector3.UnitY);
        return (new Vector3(x, y, z), tilt);
    }
}
