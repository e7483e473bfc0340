/*
 * Sets up the splash with a plain coloured background in place of the clearing, and lays the name
 * board and a row of leaves on a canvas. The canvas's keyboard control is dropped, since there are
 * no buttons here. The Beggining component goes in last, once the picture is complete.
 */
namespace Lumberkip.Game;

/// <summary>The splash "RK_Update": the game's name on a wooden board over the forest's colours, then the title.</summary>
public static class SplashScene
{
    public static void build()
    {
        FrontendResources.register();
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        Camera camera = go.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Color.FromHex("#2F6B3A");
        RenderSettings.fog = false;

        (UiCanvas canvas, MenuKeys _) = FrontendUi.canvas("Splash");
        Transform root = canvas.transform;
        UiSprite board = FrontendUi.board(root, "Board", new Vector2(760f, 300f), UiAnchor.Center, new Vector2(0f, 20f));
        _ = FrontendUi.label(board.transform, "Name", "LUMBERKIP", 110f, UiAnchor.Center, new Vector2(0f, 30f));
        _ = FrontendUi.label(board.transform, "Line", "Kip the woodcutter sets out", 34f, UiAnchor.Center, new Vector2(0f, -70f));
        var leaves = TextureFactory.SoftCircle(64, FrontendUi.Leaf);
        for (int i = 0; i < 7; i++)
        {
            // Seven leaves run from x = -390 to 390 in steps of 130, which centres the row; odd
            // ones hang 24 lower, for a zigzag.
            UiSprite leaf = FrontendUi.sprite(root, "Leaf", leaves, new Vector2(60f, 36f), UiAnchor.Center, new Vector2(0.5f, 0.5f), new Vector2(-390f + i * 130f, -200f - (i % 2) * 24f));
            leaf.color = i % 3 == 0 ? FrontendUi.Gold : Color.white;
        }

        new GameObject("Splash").AddComponent<Beggining>();
    }
}
