/*
 * Builds the two text screens, whose builders FrontendScenes.all lists. Each first calls stage for
 * the resources, camera, clearing and fade, then lays a canvas with a board of text over it, and
 * last adds a Credits component whose flag tells the two screens apart.
 */
namespace Lumberkip.Game;

/// <summary>The credits and the instructions: a wooden board of text in the clearing and the back button.</summary>
public static class CreditsScene
{
    public static void buildCredits()
    {
        stage(43);
        (UiCanvas canvas, MenuKeys _) = FrontendUi.canvas("Credits screen");
        UiSprite board = FrontendUi.board(canvas.transform, "Board", new Vector2(900f, 520f), UiAnchor.Top, new Vector2(0f, -290f));
        // 800 by 440 centred on the 900 by 520 board leaves a margin of 50 at the sides and 40
        // above and below.
        _ = FrontendUi.paragraph(board.transform, "Credits", FrontendTexts.Credits, 30f, new Vector2(800f, 440f), UiAnchor.Center, Vector2.Zero, TextAnchor.MiddleCenter);
        _ = FrontendUi.label(canvas.transform, "Back hint", "Click the bar below or press Escape to go back", 20f, UiAnchor.Bottom, new Vector2(0f, 104f));
        Credits back = new GameObject("Back").AddComponent<Credits>();
        back.isBack = true;
    }

    public static void buildInstructions()
    {
        stage(47);
        (UiCanvas canvas, MenuKeys _) = FrontendUi.canvas("Instructions screen");
        UiSprite board = FrontendUi.board(canvas.transform, "Board", new Vector2(880f, 640f), UiAnchor.Right, new Vector2(-470f, 0f));
        _ = FrontendUi.label(board.transform, "Heading", "How to play", 44f, UiAnchor.Top, new Vector2(0f, -40f));
        _ = FrontendUi.paragraph(board.transform, "Instructions", FrontendTexts.Instructions, 23f, new Vector2(800f, 540f), UiAnchor.Top, new Vector2(0f, -340f));
        _ = FrontendUi.label(canvas.transform, "Back hint", "Back: the button above or Escape", 20f, UiAnchor.TopLeft, new Vector2(170f, -345f));
        Credits back = new GameObject("Back").AddComponent<Credits>();
        back.isInstructions = true;
    }

    /// <summary>
    /// The seed fixes where trees and rocks fall, so 43 and 47 give different layouts that repeat
    /// on each build.
    /// </summary>
    private static void stage(int seed)
    {
        FrontendResources.register();
        _ = FrontendStage.camera(new Vector3(0f, 1.8f, -5f), new Vector3(0f, 1.6f, 0f));
        _ = FrontendStage.clearing(Vector3.Zero, seed);
        // Needs the clearing's two tagged groups: it hides the snowy one, which otherwise would
        // show on the same spot as the summer one.
        new GameObject("World switch").AddComponent<ChangeScene>();
        new GameObject("Fade in").AddComponent<autoFadeOut>();
    }
}
