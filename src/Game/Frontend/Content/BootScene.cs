namespace Lumberkip.Game;

/// <summary>
/// The first scene: the boot component that counts the launch and opens the splash, and the persistent
/// advertisement objects that live for the whole game.
/// </summary>
public static class BootScene
{
    public static void build()
    {
        FrontendResources.register();
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        Camera camera = go.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Color.FromHex("#2A1C10");
        RenderSettings.fog = false;

        new GameObject("Loader").AddComponent<loader>();
        var ads = new GameObject("Advertisements") { tag = GameTags.Advertisements };
        ads.AddComponent<advertisements>();
        ads.AddComponent<AdsSingleTon>();
    }
}
