namespace Lumberkip.Platform;

/// <summary>Loads scenes by name or index. A load happens at the end of the frame in which it was asked for.</summary>
public static class SceneManager
{
    /// <summary>Number of registered scenes.</summary>
    public static int sceneCountInBuildSettings => Engine.Current.scenes.count;

    /// <summary>The scene loaded last.</summary>
    public static Scene GetActiveScene() => Engine.Current.scenes.activeScene;

    /// <summary>Replaces the current scene by the named one at the end of the frame; persistent objects stay.</summary>
    public static void LoadScene(string sceneName) => Engine.Current.scenes.Request(sceneName);

    /// <summary>Replaces the current scene by the one at an index at the end of the frame.</summary>
    public static void LoadScene(int sceneBuildIndex) => Engine.Current.scenes.Request(sceneBuildIndex);

    /// <summary>Loads the current scene again at the end of the frame.</summary>
    public static void ReloadScene()
    {
        Scene scene = GetActiveScene();
        if (scene.IsValid()) LoadScene(scene.buildIndex);
    }
}
