namespace Lumberkip.Game.Tests.Run3D.Content;

/// <summary>
/// The 3D run started from a settings file whose stored indices point outside their tables (a hand edit, a file from
/// another build): each one reads as its default with one warning, and the run still has a hero, scores, ends and
/// starts again.
/// </summary>
public sealed class StoredValuesPlayTests
{
    private const float FrameTime = 0.02f / 1.7f;

    [Theory]
    [InlineData("SelectedCharacter", 99)]
    [InlineData("SelectedCharacter", -1)]
    [InlineData("selectedCharacter", 99)]
    [InlineData("PowerUp0", 1000)]
    [InlineData("PowerUp2", -5)]
    [InlineData("rkCurrMission", 500)]
    [InlineData("rkCurrMission", -7)]
    public void Out_of_range_stored_index_reads_as_its_default_once_and_the_run_plays(string key, int stored)
    {
        SettingsStore settings = SettingsStore.InMemory();
        settings.SetInt(key, stored);
        using var host = new HeadlessHost(seed: 9, FrameTime, settings);
        using LogCapture log = Log.Capture(least: LogLevel.Warning);
        SceneCatalog.open(host, Run3DScene.Name);
        host.StepSeconds(3f);

        GameManager manager = GameManager.instance!;
        DataManager data = DataManager.instance!;
        Assert.NotNull(manager.character);
        Assert.NotNull(PlayerController.instance);
        Assert.True(manager.gameActive);
        Assert.True(data.getScore(false) > 0, "the hero did not run");
        Assert.Equal("MISSION: 1/100", manager.myMissionNumber!.text);
        for (int type = 0; type < 3; type++)
        {
            Assert.InRange(data.currentPowerupLevel[type], 0, RunTables.TotalPowerUpLevels);
            Assert.True(data.getPowerUpLength((PowerUpTypes)type) > 0f);
        }

        // Left alone, the hero meets its end at a junction; the end board comes and a new run starts.
        Assert.True(host.StepUntil(() => manager.playBTN!.activeSelf, host.FramesFor(180f)), "the run never ended");
        manager.restartGameTrue();
        host.StepSeconds(1f);
        Assert.True(manager.gameActive);
        Assert.InRange(Settings.GetInt(StoredKeys.CurrentMission, 0), 0, 99);

        LogEntry warning = Assert.Single(log.entries, e => e.message.Contains($"Stored {key} = {stored}", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Warning, warning.level);
        Assert.Equal(0, log.Count(LogLevel.Error));
    }
}
