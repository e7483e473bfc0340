namespace Lumberkip.Game;

/// <summary>A boost placed by hand in the tutorial: it shows at every start and is never offered a spot.</summary>
public class Booster_tutorial : Booster
{
    protected override void startUp() { }

    public override bool SpawnIfAvailable(float x, float y, float z) => false;

    public override void GameStart()
    {
        if (powerUpText is not null) powerUpText.text = "0" + CountSuffix;
        gameObject.SetActive(true);
    }

    public override void GameOver() { }
}
