namespace Lumberkip.Game;

/// <summary>Makes one moment of a lane-runner game happen a few game seconds in, for a screenshot of it.</summary>
public class LaneShowDirector : Behaviour
{
    /// <summary>What happens.</summary>
    public enum Moment
    {
        None = 0,
        Boost = 1,
        Fall = 2,
        Goal = 3,
    }

    public Moment moment;

    private float playing;
    private bool done;

    protected override void Update()
    {
        // The revive offer is held up for the picture: the fall's game over is put off while it shows.
        if (done && moment == Moment.Fall && EngineObject.FindObjectOfType<Runner>() is { showRestartGame: true } falling)
            falling.CancelInvoke(nameof(Runner.canTriggerGameOver));
        if (done || GUIManager2.instance is not { showScore: true }) return;
        playing += Time.deltaTime;
        if (playing < LaneTestScenes.StageSeconds) return;
        Runner? runner = EngineObject.FindObjectOfType<Runner>();
        if (runner is null || !runner.touchingPlatform) return;
        done = true;
        Vector3 at = runner.transform.position;
        switch (moment)
        {
            case Moment.Boost:
                // Milk just ahead, then five coins beyond it, in the runner's lane and on its log's height.
                foreach (PlatformManager manager in EngineObject.FindObjectsOfType<PlatformManager>())
                {
                    if (manager.booster is not { } milk) continue;
                    milk.gameObject.SetActive(false);
                    milk.spawnChance = 100f;
                    milk.SpawnIfAvailable(at.X + 25f, at.Y - Booster.Lift - milk.offset.Y + 3f, at.Z);
                    for (int i = 0; i < PlatformManager.CoinsPerLog && i < manager.allCoins.Count; i++)
                    {
                        if (manager.allCoins[i] is not { } coin) continue;
                        coin.gameObject.SetActive(false);
                        coin.spawnChance = 100f;
                        coin.SpawnIfAvailable(at.X + 8f + i * 6f, at.Y - coin.offset.Y + 4f, at.Z);
                    }

                    break;
                }

                break;
            case Moment.Fall:
                runner.transform.position = new Vector3(at.X, runner.gameOverY - 4f, at.Z);
                break;
            case Moment.Goal:
                runner.transform.position = new Vector3(runner.winDistance * Runner.UnitsPerMetre - 10f, at.Y + 1f, at.Z);
                break;
        }
    }
}
