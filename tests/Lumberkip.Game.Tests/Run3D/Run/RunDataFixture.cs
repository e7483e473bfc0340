namespace Lumberkip.Game.Tests.Run3D.Run;

/// <summary>
/// A run scene's accounting in a headless host: game manager, HUD, mission manager, tables and data manager, started
/// by one frame. Stored values given to the constructor are in the store before the scene starts.
/// Tables: two upgrade steps; lengths 5/7/9, 10/12/14, 3/4/6 and costs 100/200, 150/300, 50/75 per power-up;
/// characters cost 0, 500 and 900.
/// </summary>
public sealed class RunDataFixture : IDisposable
{
    public RunDataFixture(bool enableAllPowerUps = false, params (string key, int value)[] stored)
    {
        host = new HeadlessHost(seed: 1);
        foreach ((string key, int value) in stored)
            Settings.SetInt(key, value);

        var root = new GameObject("Run");
        root.AddComponent<GameManager>().enableAllPowerUps = enableAllPowerUps;
        gui = root.AddComponent<GUIManager>();
        missions = root.AddComponent<MissionManager>();
        StaticData tables = root.AddComponent<StaticData>();
        tables.totalPowerUpLevels = 2;
        tables.powerUpLength = [5f, 7f, 9f, 10f, 12f, 14f, 3f, 4f, 6f];
        tables.powerUpCost = [100, 200, 150, 300, 50, 75];
        tables.characterCount = 3;
        tables.characterCost = [0, 500, 900];
        data = root.AddComponent<DataManager>();
        data.scoreMult = 1f;
        host.Step();
    }

    public HeadlessHost host { get; }

    public GUIManager gui { get; }

    public MissionManager missions { get; }

    public DataManager data { get; }

    public void Dispose() => host.Dispose();
}
