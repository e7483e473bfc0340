/*
 * Holds the palettes the track templates are built from, one shared instance per section, plus
 * fixed colours that belong to no section. A section number is turned into its palette by of,
 * where 0 gives Forest and any other number gives Snow. The track kit passes a look on to the mesh
 * builders and copies its section number into the rules of each template. blend mixes two looks
 * into a new one. Readonly protects only the references to the shared looks: their fields stay
 * writable, and a write to one reaches every holder of that look.
 */
namespace Lumberkip.Game;

/// <summary>The colours of one section of the run: its trail, its ground and what grows beside it.</summary>
internal sealed class TrackLook
{
    /// <summary>Section 0: the pine forest.</summary>
    public static readonly TrackLook Forest = new()
    {
        section = 0,
        plankLight = Color.FromHex("#A8733F"),
        plankDark = Color.FromHex("#8C5A2B"),
        rail = Color.FromHex("#6B4226"),
        bed = Color.FromHex("#5E4630"),
        groundLight = Color.FromHex("#7BB84F"),
        groundDark = Color.FromHex("#6DAA44"),
        needles = Color.FromHex("#2F6B3A"),
        needlesLight = Color.FromHex("#3E8048"),
        tips = Color.FromHex("#3E8048"),
        trunk = Color.FromHex("#6B4226"),
        rock = Color.FromHex("#8A8F96"),
        rockLight = Color.FromHex("#A3A8AE"),
        accent = Color.FromHex("#4F8F3A"),
        snowy = false,
    };

    /// <summary>Section 1: the snowy hills.</summary>
    public static readonly TrackLook Snow = new()
    {
        section = 1,
        plankLight = Color.FromHex("#9A6B45"),
        plankDark = Color.FromHex("#84593A"),
        rail = Color.FromHex("#5C3F2A"),
        bed = Color.FromHex("#DDE6EE"),
        groundLight = Color.FromHex("#F4F8FB"),
        groundDark = Color.FromHex("#E3ECF3"),
        needles = Color.FromHex("#2E5E4E"),
        needlesLight = Color.FromHex("#3B7060"),
        tips = Color.FromHex("#F4F8FB"),
        trunk = Color.FromHex("#5C3F2A"),
        rock = Color.FromHex("#7F8891"),
        rockLight = Color.FromHex("#9AA3AC"),
        accent = Color.FromHex("#A8D8EA"),
        snowy = true,
    };

    /// <summary>
    /// These colours sit outside the instances, so blend never mixes them.
    /// </summary>
    public static readonly Color Pit = Color.FromHex("#241A14");
    public static readonly Color Wood = Color.FromHex("#D9B07A");
    public static readonly Color WoodRing = Color.FromHex("#B98A55");
    public static readonly Color Roof = Color.FromHex("#8E3B2E");
    public static readonly Color Window = Color.FromHex("#F2D27A");
    public static readonly Color Flower = Color.FromHex("#E8B23A");
    public static readonly Color FlowerPink = Color.FromHex("#E07A9A");
    /// <summary>
    /// Same value as the accent of Snow but a separate literal, so changing one leaves the other as
    /// it was.
    /// </summary>
    public static readonly Color Ice = Color.FromHex("#A8D8EA");
    public static readonly Color SnowWhite = Color.FromHex("#F4F8FB");

    /// <summary>
    /// Ends up in the sections of a platform template and in the trailSection of a scenery piece,
    /// so a wrong number changes where pieces are placed, not just their colour.
    /// </summary>
    public int section;
    public Color plankLight;
    public Color plankDark;
    public Color rail;
    public Color bed;
    public Color groundLight;
    public Color groundDark;
    public Color needles;
    public Color needlesLight;
    /// <summary>
    /// Equals needlesLight in Forest and groundLight in Snow, so only the snowy look sets the tips
    /// apart from the needles.
    /// </summary>
    public Color tips;
    public Color trunk;
    public Color rock;
    public Color rockLight;
    public Color accent;
    /// <summary>
    /// Also picks the "Snow" or "Forest" prefix of template names.
    /// </summary>
    public bool snowy;

    /// <summary>
    /// A look part way from one section's to another's: every colour mixed by <paramref name="t"/> (0 is
    /// <paramref name="from"/>), snowy and numbered as the nearer section.
    /// </summary>
    public static TrackLook blend(TrackLook from, TrackLook to, float t)
    {
        // Values outside the range give an end look: 1.3 counts as 1 and yields the colours of the
        // second look.
        t = Math.Clamp(t, 0f, 1f);
        // Section and snowy cannot be mixed, so they switch at the midpoint: 0.49 still takes them
        // from the first look, exactly 0.5 from the second.
        TrackLook near = t < 0.5f ? from : to;
        Color mix(Color a, Color b) => Color.Lerp(a, b, t);
        // A fresh object keeps the shared looks unchanged. A colour field added to the class must
        // be listed here too, or blended looks carry its default value.
        return new TrackLook
        {
            section = near.section,
            plankLight = mix(from.plankLight, to.plankLight),
            plankDark = mix(from.plankDark, to.plankDark),
            rail = mix(from.rail, to.rail),
            bed = mix(from.bed, to.bed),
            groundLight = mix(from.groundLight, to.groundLight),
            groundDark = mix(from.groundDark, to.groundDark),
            needles = mix(from.needles, to.needles),
            needlesLight = mix(from.needlesLight, to.needlesLight),
            tips = mix(from.tips, to.tips),
            trunk = mix(from.trunk, to.trunk),
            rock = mix(from.rock, to.rock),
            rockLight = mix(from.rockLight, to.rockLight),
            accent = mix(from.accent, to.accent),
            snowy = near.snowy,
        };
    }

    /// <summary>The look of a section number.</summary>
    public static TrackLook of(int section) => section == 0 ? Forest : Snow;
}
