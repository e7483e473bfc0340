namespace Lumberkip.Game;

/// <summary>
/// The signboards along the tutorial's start-up straight: a wooden board on two posts beside the trail, turned a little
/// toward the hero, with light words on a dark edge, and a marker volume across the trail that projectiles pass through.
/// </summary>
internal static class TutorialSigns
{
    public const string LaneText = "Swipe left or right\nto change lanes";
    public const string JumpText = "Swipe up\nto jump";
    public const string TurnText = "Swipe at the crossing\nto turn";

    /// <summary>The signs by the place of their platform in the tutorial plan, and where along that platform they stand.</summary>
    public static readonly (int platform, float z, string text)[] Signs = [(1, -15f, LaneText), (2, -15f, JumpText), (3, -5f, TurnText)];

    // The board stands low beside the trail: the run's camera looks down along it, so only low things read from afar.
    private const float BoardHeight = 0.85f;
    private const float BoardWidth = 4.4f;
    private const float BoardTall = 1.1f;
    private const float BoardOut = RunLevel.TrailWidth * 0.5f + 2.4f;
    private const float BoardTurn = 15f;
    private const float PostOut = BoardWidth * 0.5f - 0.3f;
    private const float LetterHeight = 0.36f;
    private const float MarkerHeight = 3f;
    private const float MarkerDepth = 0.5f;

    private static readonly Color Board = Color.FromHex("#8C5A2B");
    private static readonly Color BoardEdge = Color.FromHex("#5C3F2A");
    private static readonly Color Letters = Color.FromHex("#FFF4DC");
    private static readonly Color LetterEdge = Color.FromHex("#2B1B10");

    /// <summary>The dressing of the tutorial arrangement: the signs that stand on each laid platform.</summary>
    public static Action<int, Transform> dress(Material world)
    {
        Mesh board = boardMesh();
        int layer = LayerMask.NameToLayer(GameLayers.TrackTrigger);
        return (place, platform) =>
        {
            foreach ((int at, float z, string text) in Signs)
            {
                if (at == place) sign(platform, z, text, board, world, layer);
            }
        };
    }

    private static void sign(Transform platform, float z, string text, Mesh board, Material world, int layer)
    {
        var go = new GameObject("Sign: " + text.Replace('\n', ' '), platform) { layer = layer };
        go.transform.localPosition = new Vector3(0f, 0f, z);
        var stand = new GameObject("Board", go.transform);
        stand.transform.localPosition = new Vector3(BoardOut, 0f, 0f);
        stand.transform.localRotation = MathUtil.Euler(new Vector3(0f, BoardTurn, 0f));
        stand.AddComponent<MeshFilter>().sharedMesh = board;
        stand.AddComponent<MeshRenderer>().sharedMaterial = world;
        BoxCollider marker = go.AddComponent<BoxCollider>();
        marker.isTrigger = true;
        marker.center = new Vector3(0f, MarkerHeight * 0.5f, 0f);
        marker.size = new Vector3(RunLevel.TrailWidth, MarkerHeight, MarkerDepth);
        go.AddComponent<TutorialTrigger>();

        // The edge is the same words a little behind and below, in dark.
        TextMesh edge = words(stand.transform, "Edge", text, LetterEdge, new Vector3(0.03f, BoardHeight - 0.03f, -0.1f));
        TextMesh face = words(stand.transform, "Words", text, Letters, new Vector3(0f, BoardHeight, -0.12f));
        CurveWithWorld curve = go.AddComponent<CurveWithWorld>();
        curve.material = world;
        curve.texts = [edge, face];
    }

    private static TextMesh words(Transform parent, string name, string text, Color color, Vector3 at)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = at;
        TextMesh mesh = go.AddComponent<TextMesh>();
        mesh.text = text;
        mesh.color = color;
        mesh.characterSize = LetterHeight;
        mesh.lineSpacing = 1.1f;
        mesh.anchor = TextAnchor.MiddleCenter;
        return mesh;
    }

    private static Mesh boardMesh()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(BoardWidth + 0.2f, BoardTall + 0.2f, 0.14f), BoardEdge, MeshBuilder.Place(new Vector3(0f, BoardHeight, 0.02f)));
        b.AddBox(new Vector3(BoardWidth, BoardTall, 0.16f), Board, MeshBuilder.Place(new Vector3(0f, BoardHeight, 0f)));
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            b.AddCylinder(0.14f, BoardHeight + 0.5f, 8, BoardEdge, MeshBuilder.Place(new Vector3(side * PostOut, (BoardHeight + 0.5f) * 0.5f, 0.1f)));
        return b.Build("Tutorial sign");
    }
}
