namespace Lumberkip.Game;

/// <summary>
/// The lane runner's levels, from the tutorial on the mill pond, where the logs touch and lane hops alone carry Kip
/// along, to the long float down the river at the top of the speed ladder. Gaps grow and logs shorten level by level;
/// the third lane opens from the third level, enemies come past 100 m from then on, and the last two levels open
/// extra layers of logs half a minute in.
/// </summary>
public static class LaneLevels
{
    // A jump (see LaneRunnerScene) carries the runner about 47 units at its top speed: every gap below stays at
    // least 20 units shorter, so that a jump has room before and after it at every step of the speed ladder.
    private static readonly Color RiverSky = Color.FromHex("#9FD3E8"), RiverFog = Color.FromHex("#B9DDE6");
    private static readonly Color DuskSky = Color.FromHex("#F2D7A6"), DuskFog = Color.FromHex("#F1E2C4");
    private static readonly Color MistSky = Color.FromHex("#CFE3F2"), MistFog = Color.FromHex("#E4EEF5");
    private static readonly Color River = Color.FromHex("#3E8FB0"), Pond = Color.FromHex("#4F9A8E"), Mist = Color.FromHex("#E9F0F4");
    private static readonly Color Meadow = Color.FromHex("#6DAA44"), Autumn = Color.FromHex("#D9822B"), Snow = Color.FromHex("#DDE8EE");

    private static readonly (Color fog, Color sky)[] Moods =
    [
        (RiverFog, RiverSky),
        (DuskFog, DuskSky),
        (Color.FromHex("#D8E6D0"), Color.FromHex("#B7D9C2")),
        (MistFog, MistSky),
    ];

    /// <summary>Every level, the tutorial first.</summary>
    public static IReadOnlyList<LaneLevel> all { get; } =
    [
        new LaneLevel
        {
            title = "Tutorial: The Mill Pond",
            winDistance = 20f,
            saveString = "1,2,0,0,0,0",
            isTutorial = true,
            is2Platforms = true,
            // Long, wide logs that overlap by about half a log: a hop sideways always lands on wood.
            minSize = new Vector3(100f, 14f, 14f),
            maxSize = new Vector3(120f, 14f, 14f),
            minGap = new Vector3(-55f, 0f, 0f),
            maxGap = new Vector3(-48f, 0f, 0f),
            minY = -4f,
            maxY = -4f,
            teleportSpeed = 60f,
            coinChance = 0f,
            boostChance = 0f,
            sky = RiverSky,
            fog = RiverFog,
            water = Pond,
            hills = Meadow,
        },
        new LaneLevel
        {
            title = "Level 1: Lily Creek",
            winDistance = 40f,
            saveString = "1,1,2,0,0,0",
            is2Platforms = true,
            minSize = new Vector3(70f, 7f, 7f),
            maxSize = new Vector3(110f, 9f, 9f),
            minGap = new Vector3(5f, -2f, 0f),
            maxGap = new Vector3(12f, 2f, 0f),
            sky = RiverSky,
            fog = RiverFog,
            water = River,
            hills = Meadow,
            moods = Moods,
        },
        new LaneLevel
        {
            title = "Level 2: Otter Bend",
            winDistance = 80f,
            saveString = "1,1,1,2,0,0",
            is2Platforms = true,
            minSize = new Vector3(60f, 7f, 7f),
            maxSize = new Vector3(100f, 9f, 9f),
            minGap = new Vector3(7f, -3f, 0f),
            maxGap = new Vector3(16f, 3f, 0f),
            sky = DuskSky,
            fog = DuskFog,
            water = River,
            hills = Autumn,
            moods = Moods,
        },
        new LaneLevel
        {
            title = "Level 3: Misty Falls",
            winDistance = 150f,
            saveString = "1,1,1,1,2,0",
            allowThreeLogs = true,
            minSize = new Vector3(55f, 7f, 7f),
            maxSize = new Vector3(95f, 9f, 9f),
            minGap = new Vector3(9f, -3f, 0f),
            maxGap = new Vector3(19f, 3f, 0f),
            enemyChance = 25f,
            ground = LaneGround.Mist,
            sky = MistSky,
            fog = MistFog,
            water = Mist,
            hills = Snow,
            moods = Moods,
        },
        new LaneLevel
        {
            title = "Level 4: Heron Marsh",
            winDistance = 250f,
            saveString = "1,1,1,1,1,2",
            allowThreeLogs = true,
            hasLayers = true,
            minSize = new Vector3(50f, 7f, 7f),
            maxSize = new Vector3(90f, 9f, 9f),
            minGap = new Vector3(10f, -3f, 0f),
            maxGap = new Vector3(21f, 3f, 0f),
            enemyChance = 30f,
            sky = Color.FromHex("#B7D9C2"),
            fog = Color.FromHex("#D8E6D0"),
            water = Pond,
            hills = Meadow,
            moods = Moods,
        },
        new LaneLevel
        {
            title = "Level 5: The Long Float",
            winDistance = 400f,
            saveString = "1,1,1,1,1,1",
            allowThreeLogs = true,
            hasLayers = true,
            minSize = new Vector3(45f, 7f, 7f),
            maxSize = new Vector3(85f, 9f, 9f),
            minGap = new Vector3(11f, -3f, 0f),
            maxGap = new Vector3(22f, 3f, 0f),
            enemyChance = 35f,
            ground = LaneGround.Mist,
            sky = DuskSky,
            fog = DuskFog,
            water = Mist,
            hills = Autumn,
            moods = Moods,
        },
    ];

    /// <summary>The level a number names, the tutorial for a number out of range.</summary>
    public static int clamp(int level) => (uint)level < (uint)all.Count ? level : 0;

    /// <summary>
    /// The levels won, as read back from a stored "Sublevel_Unlocked" text ("1,1,2,0,0,0": a mark per level, 1 won).
    /// Marks that are not numbers count as not won; an empty text has none.
    /// </summary>
    public static bool[] wonLevels(string saved)
    {
        var won = new bool[all.Count];
        string[] marks = saved.Split(',');
        for (int i = 0; i < won.Length && i < marks.Length; i++)
            won[i] = int.TryParse(marks[i].Trim(), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int mark) && mark == 1;
        return won;
    }
}
