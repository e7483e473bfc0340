namespace Lumberkip.Game;

/// <summary>
/// The lane runner's hero screen: the six heroes on a line of stumps in the clearing, one camera stop in front of
/// each, with the immediate-GUI controls of <see cref="characterSelection"/> over them.
/// </summary>
public static class SelectionScene
{
    /// <summary>Units between two heroes on the line.</summary>
    public const float Spacing = 3f;

    public static void build()
    {
        FrontendResources.register();
        Camera camera = FrontendStage.camera(new Vector3(0f, 1.25f, -5.4f), new Vector3(0f, 1.1f, 0f), 48f);
        _ = FrontendStage.clearing(new Vector3(7.5f, 0f, 0f), 23);
        new GameObject("World switch").AddComponent<ChangeScene>();
        new GameObject("Fade in").AddComponent<autoFadeOut>();

        var line = new GameObject("Heroes");
        var stops = new GameObject?[HeroLooks.names.Count];
        for (int i = 0; i < stops.Length; i++)
        {
            var at = new Vector3(i * Spacing, 0f, 0f);
            _ = FrontendStage.stump(line.transform, at, 0.42f, 0.3f);
            GameObject hero = FrontendHeroes.look(line.transform, i, everyItem: false);
            hero.transform.localPosition = at + new Vector3(0f, 0.3f, 0f);
            hero.transform.localRotation = Quaternion.Euler(0f, 160f, 0f);
            var stop = new GameObject("Camera stop " + i, line.transform);
            stop.transform.localPosition = new Vector3(at.X, camera.transform.position.Y, camera.transform.position.Z);
            stops[i] = stop;
        }

        characterSelection screen = new GameObject("Selection").AddComponent<characterSelection>();
        screen.camPositions = stops;

        (UiCanvas canvas, MenuKeys _) = FrontendUi.canvas("Selection words", order: 5);
        _ = FrontendUi.paragraph(canvas.transform, "What it sells", FrontendTexts.SelectionInfo + "\nArrows: choose   Enter: buy or equip   Escape: back",
            22f, new Vector2(600f, 120f), UiAnchor.Top, new Vector2(0f, -135f), TextAnchor.UpperCenter);
    }
}
