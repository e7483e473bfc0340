/*
 * Checks where the chop menu leads, by the name of the active scene after a log is cut or a key is
 * tapped. Each case opens the menu in its own host with settings held in memory.
 */
namespace Lumberkip.Game.Tests.Chop;

/// <summary>The sliceable menu: cutting the play log opens the game, the about and help logs load nothing.</summary>
[Collection("Chop")]
public sealed class ChopMenuTests
{
    [Theory]
    [InlineData("Play log", true)]
    [InlineData("About log", false)]
    [InlineData("Help log", false)]
    public void Only_the_play_log_opens_the_game_when_cut(string log, bool opens)
    {
        using var host = new HeadlessHost(seed: 1, 1f / 60f, SettingsStore.InMemory());
        SceneCatalog.open(host, ChopMenuScene.Name);
        host.Step();
        GameObject target = GameObject.Find(log)!;
        // Cuts the log directly through its centre, without a swipe, so the result does not hang
        // on where the log is on screen.
        MeshSlicer.SplitByPlane(target, target.transform.position, Vector3.UnitX, destroyOriginal: true);
        // The scene changes some time after the cut. The logs that load nothing get the same wait,
        // or their unchanged scene would prove little.
        host.StepSeconds(2.6f);
        Assert.Equal(opens ? ChopScene.Name : ChopMenuScene.Name, SceneManager.GetActiveScene().name);
    }

    [Theory]
    [InlineData(KeyCode.A, "Credits")]
    [InlineData(KeyCode.H, "Instructions")]
    public void The_about_and_help_keys_open_the_front_ends_screens(KeyCode key, string scene)
    {
        using var host = new HeadlessHost(seed: 1, 1f / 60f, SettingsStore.InMemory());
        SceneCatalog.open(host, ChopMenuScene.Name);
        host.Step();
        host.input.Tap(key);
        // Gives the tap and the scene load it asks for a few frames to take effect.
        host.Step(3);
        Assert.Equal(scene, SceneManager.GetActiveScene().name);
    }
}
