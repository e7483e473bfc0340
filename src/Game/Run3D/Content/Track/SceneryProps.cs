/*
 * Appends coloured low-poly primitives to a MeshBuilder that the caller owns and later builds into
 * one mesh. SceneryLayout and SceneryMeshes choose the position, scale and yaw; the methods here
 * draw no random numbers, so leaving a shape out can't shift the rest of a layout. The look passed
 * in supplies the section's colours and decides whether snow is added. The one piece of shared
 * state is the far flag, which SceneryMeshes.farLevels raises around a build and lowers in a
 * finally block. As the flag is kept per thread, that build has to run on the thread that raised
 * it.
 */
namespace Lumberkip.Game;

/// <summary>
/// The low-poly things that stand beside the trail, each added into a piece's merged mesh at a ground point. Sizes are
/// at the hero's scale; the widest canopy reaches <see cref="CanopyRadius"/> from its trunk.
/// </summary>
internal static class SceneryProps
{
    /// <summary>
    /// SceneryLayout multiplies this by a tree's scale to hold it inside its strip and the ends of
    /// the stretch. It must stay at least as large as the widest tier below: 1.3 for the pine and
    /// 1.05 for the fir.
    /// </summary>
    public const float CanopyRadius = 1.45f;

    /// <summary>
    /// While set, the props are built as seen from far off: what is too small to read there (flowers, the pebble
    /// beside a rock, a stump's rings) is left out; the builder's detail takes sides off the round parts. The green of
    /// ferns and bushes stays, as it colours the forest floor even from afar. The
    /// layout draws the same random numbers either way, so the far mesh stands everything where the near one does.
    /// </summary>
    [ThreadStatic] internal static bool far;

    public static void pine(MeshBuilder b, TrackLook look, Vector3 at, float scale, float yaw)
    {
        // Scales the height as well as the shape, so the parts keep their fit at any scale. The
        // rotation turns only the faces, as the parts are centred on the trunk's axis.
        Matrix4x4 place(float y, Vector3 size) => MathUtil.TRS(at + new Vector3(0f, y * scale, 0f), MathUtil.Euler(0f, yaw, 0f), size * scale);
        b.AddCylinder(0.22f, 1f, 5, look.trunk, place(0.5f, Vector3.One));
        (float radius, float height, float y)[] tiers = [(1.3f, 2f, 1.8f), (1.0f, 1.7f, 2.85f), (0.66f, 1.4f, 3.8f)];
        // Each cone is placed by its middle, so the tiers span 0.8 to 2.8, 2.0 to 3.7 and 3.1 to
        // 4.5. The overlaps hide the flat undersides, and the lowest tier covers the trunk's top
        // at 1.0.
        foreach ((float radius, float height, float y) in tiers)
        {
            b.AddCone(radius, height, 6, look.needles, place(y, Vector3.One));
            if (look.snowy)
                b.AddCone(radius * 0.55f, height * 0.42f, 4, look.tips, place(y + height * 0.3f, Vector3.One));
        }
    }

    public static void fir(MeshBuilder b, TrackLook look, Vector3 at, float scale, float yaw)
    {
        Matrix4x4 place(float y) => MathUtil.TRS(at + new Vector3(0f, y * scale, 0f), MathUtil.Euler(0f, yaw, 0f), new Vector3(scale));
        b.AddCylinder(0.2f, 1.4f, 5, look.trunk, place(0.7f));
        // Radii fall from 1.05 to 0.45 while the middles climb from 2 to 5. With cones 1.6 high
        // and 1 apart, neighbours overlap by 0.6 and the tree ends at 5.8 times its scale.
        for (int tier = 0; tier < 4; tier++)
        {
            float radius = 1.05f - tier * 0.2f;
            b.AddCone(radius, 1.6f, 6, tier % 2 == 0 ? look.needlesLight : look.needles, place(2.0f + tier * 1.0f));
            if (look.snowy && tier % 2 == 1)
                b.AddCone(radius * 0.5f, 0.6f, 5, look.tips, place(2.5f + tier * 1.0f));
        }
    }

    public static void rock(MeshBuilder b, TrackLook look, Vector3 at, float scale, float yaw)
    {
        // The middle sits at 0.25 but the squashed half-height is about 0.48, so the rock's base
        // is sunk in the ground and shows no gap beneath it.
        b.AddIcosphere(0.6f, 0, look.rock, MathUtil.TRS(at + new Vector3(0f, 0.25f * scale, 0f), MathUtil.Euler(0f, yaw, 0f), new Vector3(1.3f, 0.8f, 1f) * scale));
        // The pebble's offset ignores the yaw, so it lies on the same side of each rock; doubling
        // the yaw only turns its faces differently from the rock's.
        if (!far) b.AddIcosphere(0.35f, 0, look.rockLight, MathUtil.TRS(at + new Vector3(0.5f * scale, 0.1f, 0.2f * scale), MathUtil.Euler(0f, yaw * 2f, 0f), new Vector3(scale)));
        if (look.snowy)
            b.AddIcosphere(0.5f, 0, TrackLook.SnowWhite, MathUtil.TRS(at + new Vector3(0f, 0.62f * scale, 0f), MathUtil.Euler(0f, yaw, 0f), new Vector3(1.2f, 0.35f, 0.9f) * scale));
    }

    public static void stump(MeshBuilder b, TrackLook look, Vector3 at, float scale)
    {
        b.AddTaperedCylinder(0.55f * scale, 0.45f * scale, 0.6f * scale, 9, look.trunk, MeshBuilder.Place(at + new Vector3(0f, 0.3f * scale, 0f)));
        if (far) return;
        b.AddCylinder(0.4f * scale, 0.04f, 9, look.snowy ? TrackLook.SnowWhite : TrackLook.Wood, MeshBuilder.Place(at + new Vector3(0f, 0.61f * scale, 0f)));
        // The ring's top stands slightly above the cut face, 0.645 against 0.63 at scale 1, so the
        // two surfaces never share a plane and flicker.
        b.AddCylinder(0.22f * scale, 0.05f, 9, TrackLook.WoodRing, MeshBuilder.Place(at + new Vector3(0f, 0.62f * scale, 0f)));
    }

    public static void fern(MeshBuilder b, TrackLook look, Vector3 at, float scale, float yaw)
    {
        for (int i = 0; i < 4; i++)
        {
            // The negative pitch lifts the outer end of each frond, and the four yaws spread them
            // a quarter turn apart.
            Quaternion turn = MathUtil.Euler(-28f, yaw + i * 90f, 0f);
            // Moves the box out along its own length by 0.42 of its 0.9, so the inner ends just
            // pass the centre and the fronds join there.
            Vector3 reach = Vector3.Transform(new Vector3(0f, 0f, 0.42f * scale), turn);
            b.AddBox(new Vector3(0.24f, 0.05f, 0.9f) * scale, i % 2 == 0 ? look.accent : look.needlesLight, MathUtil.TRS(at + reach + new Vector3(0f, 0.12f, 0f), turn, Vector3.One));
        }
    }

    public static void bush(MeshBuilder b, TrackLook look, Vector3 at, float scale)
    {
        b.AddIcosphere(0.6f * scale, 0, look.accent, MeshBuilder.Place(at + new Vector3(0f, 0.4f * scale, 0f)));
        b.AddIcosphere(0.45f * scale, 0, look.needlesLight, MeshBuilder.Place(at + new Vector3(0.5f * scale, 0.3f * scale, -0.1f)));
    }

    public static void flowers(MeshBuilder b, Vector3 at, Color petals)
    {
        if (far) return;
        (float x, float z, float height)[] stems = [(0f, 0f, 0.3f), (0.18f, 0.1f, 0.24f), (-0.14f, 0.14f, 0.26f)];
        foreach ((float x, float z, float height) in stems)
        {
            b.AddCylinder(0.03f, height, 4, TrackLook.Forest.accent, MeshBuilder.Place(at + new Vector3(x, height * 0.5f, z)));
            // The flattened bloom is centred 0.03 above the stem's end, low enough to still
            // enclose its tip.
            b.AddIcosphere(0.09f, 0, petals, MeshBuilder.Place(at + new Vector3(x, height + 0.03f, z), default, new Vector3(1f, 0.6f, 1f)));
        }
    }

    /// <summary>A split-rail fence along z from z0 to z1.</summary>
    public static void fence(MeshBuilder b, TrackLook look, float x, float z0, float z1, Func<float, float> groundAt)
    {
        const float pitch = 2.5f;
        // The tolerance keeps a post that rounding would push just past z1. A span from 0 to 6
        // gets posts at 0, 2.5 and 5.
        for (float z = z0; z <= z1 + 1e-3f; z += pitch)
            b.AddBox(new Vector3(0.16f, 1.1f, 0.16f), look.trunk, MeshBuilder.Place(new Vector3(x, groundAt(z) + 0.55f, z)));
        // Stops short of z1 so that no rail of zero length is made, whose direction could not be
        // normalised.
        for (float z = z0; z < z1 - 1e-3f; z += pitch)
        {
            // Cuts the last rail to what is left of the span: from 0 to 6 it runs from 5 to 6.
            float zb = MathF.Min(z + pitch, z1);
            Vector3 a = new(x, groundAt(z), z), c = new(x, groundAt(zb), zb);
            // Rails follow the straight line between the ground heights at their two ends, so they
            // tilt with a slope, and their length is measured along that tilt.
            Quaternion along = MathUtil.LookRotation(Vector3.Normalize(c - a), Vector3.UnitY);
            float length = Vector3.Distance(a, c);
            foreach (float y in (ReadOnlySpan<float>)[0.45f, 0.85f])
                b.AddBox(new Vector3(0.1f, 0.12f, length), TrackLook.Wood * 0.8f + look.trunk * 0.2f, MathUtil.TRS((a + c) * 0.5f + new Vector3(0f, y, 0f), along, Vector3.One));
        }
    }

    /// <summary>A woodcutter's cabin facing the trail (side -1: on the left, facing +x; +1: on the right).</summary>
    public static void cabin(MeshBuilder b, TrackLook look, Vector3 at, float side)
    {
        Quaternion facing = MathUtil.Euler(0f, side < 0f ? 90f : -90f, 0f);
        Matrix4x4 place(Vector3 local, Vector3 euler = default) => MathUtil.TRS(at + Vector3.Transform(local, facing), facing * MathUtil.Euler(euler), Vector3.One);
        Matrix4x4 placeSized(Vector3 local, Vector3 euler = default) => place(local, euler);
        for (int row = 0; row < 6; row++)
        {
            Color log = row % 2 == 0 ? look.trunk : TrackLook.Wood * 0.6f + look.trunk * 0.4f;
            // Rows are 0.45 high but 0.44 apart, so they overlap slightly and leave no slits in
            // the wall.
            b.AddBox(new Vector3(5.2f, 0.45f, 3.8f), log, placeSized(new Vector3(0f, 0.22f + row * 0.44f, 0f)));
        }

        Color roof = look.snowy ? TrackLook.SnowWhite : TrackLook.Roof;
        // Tilted by 38 degrees, each panel runs from about 2.5 high at the eaves to 4.1 at the
        // ridge, where the two just cross. The eaves end near 2.02 from the middle, a little
        // beyond the wall at 1.9.
        b.AddBox(new Vector3(5.8f, 0.2f, 2.6f), roof, placeSized(new Vector3(0f, 3.3f, -1.0f), new Vector3(-38f, 0f, 0f)));
        b.AddBox(new Vector3(5.8f, 0.2f, 2.6f), roof, placeSized(new Vector3(0f, 3.3f, 1.0f), new Vector3(38f, 0f, 0f)));
        b.AddBox(new Vector3(0.2f, 1.4f, 3.2f), look.trunk, placeSized(new Vector3(2.5f, 3.0f, 0f)));
        b.AddBox(new Vector3(0.2f, 1.4f, 3.2f), look.trunk, placeSized(new Vector3(-2.5f, 3.0f, 0f)));
        // The wall's surface is at -1.9, so the door and the window stand 0.07 proud of it instead
        // of sharing its plane.
        b.AddBox(new Vector3(1.1f, 1.9f, 0.1f), TrackLook.Roof * 0.6f, placeSized(new Vector3(-1.2f, 0.95f, -1.92f)));
        b.AddBox(new Vector3(0.9f, 0.8f, 0.1f), TrackLook.Window, placeSized(new Vector3(1.2f, 1.5f, -1.92f)));
        // Starts at 3.1, under the roof, and ends at 4.7, above the ridge.
        b.AddBox(new Vector3(0.6f, 1.6f, 0.6f), look.rock, placeSized(new Vector3(1.6f, 3.9f, 0.6f)));
    }

    /// <summary>A stack of cut logs, ends towards the trail.</summary>
    public static void logPile(MeshBuilder b, TrackLook look, Vector3 at, float yaw)
    {
        Quaternion facing = MathUtil.Euler(0f, yaw, 0f);
        const float radius = 0.22f;
        for (int row = 0; row < 3; row++)
        {
            int count = 3 - row;
            for (int i = 0; i < count; i++)
            {
                // Centring each row on its own count shifts it half a log from the row below, so
                // logs rest over the gaps. The rise of 1.75 radii is close to the 1.73 of touching
                // round logs.
                Vector3 local = new(0f, radius + row * radius * 1.75f, (i - (count - 1) * 0.5f) * radius * 2.05f);
                Matrix4x4 lying = MathUtil.TRS(at + Vector3.Transform(local, facing), facing * MathUtil.Euler(0f, 0f, 90f), Vector3.One);
                b.AddCylinder(radius, 1.6f, 6, look.trunk, lying);
                // A thinner core, 0.02 longer at each end, shows as the pale cut face inside the
                // bark.
                b.AddCylinder(radius * 0.8f, 1.64f, 6, (row + i) % 2 == 0 ? TrackLook.Wood : TrackLook.WoodRing, lying);
            }
        }

        if (look.snowy)
            b.AddIcosphere(0.7f, 0, TrackLook.SnowWhite, MathUtil.TRS(at + new Vector3(0f, radius * 5.2f, 0f), facing, new Vector3(1.3f, 0.3f, 1.1f)));
    }

    /// <summary>
    /// Centred on the ground, so only the upper half shows. The long axis reaches 1.6 times the
    /// scale: 2.24 at the layout's largest, 1.4, which must stay within SceneryLayout.MidPropReach
    /// of 2.3.
    /// </summary>
    public static void snowdrift(MeshBuilder b, Vector3 at, float scale, float yaw)
        => b.AddIcosphere(1f, 0, TrackLook.SnowWhite, MathUtil.TRS(at, MathUtil.Euler(0f, yaw, 0f), new Vector3(1.6f, 0.45f, 1f) * scale));

    /// <summary>An oval of ice with a rim of snow lumps, lying at the ground.</summary>
    public static void pond(MeshBuilder b, Vector3 at, float radiusX, float radiusZ)
    {
        b.AddDisc(1f, 14, TrackLook.Ice, MathUtil.TRS(at + new Vector3(0f, 0.04f, 0f), Quaternion.Identity, new Vector3(radiusX, 1f, radiusZ)));
        // Lies 0.01 above the main sheet so the two flat discs don't fight for the same depth.
        b.AddDisc(1f, 10, TrackLook.Ice * 0.85f + TrackLook.SnowWhite * 0.15f, MathUtil.TRS(at + new Vector3(radiusX * 0.2f, 0.05f, -radiusZ * 0.1f), Quaternion.Identity, new Vector3(radiusX * 0.5f, 1f, radiusZ * 0.4f)));
        for (int i = 0; i < 9; i++)
        {
            float angle = i * MathF.Tau / 9f;
            // Nine lumps, 40 degrees apart, sit 5 percent outside the ice and cover its angular
            // edge.
            Vector3 rim = new(MathF.Cos(angle) * radiusX * 1.05f, 0f, MathF.Sin(angle) * radiusZ * 1.05f);
            b.AddIcosphere(0.45f, 0, TrackLook.SnowWhite, MathUtil.TRS(at + rim, MathUtil.Euler(0f, i * 40f, 0f), new Vector3(1.4f, 0.5f, 1f)));
        }
    }
}
