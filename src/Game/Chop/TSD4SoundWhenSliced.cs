namespace Lumberkip.Game;

/// <summary>The sounds of a cut, from the chop mode's sound pool: a whoosh for a log, the coin blip, the lose sound.</summary>
public class TSD4SoundWhenSliced : SliceHandler
{
    public bool isLog;
    public bool isCoin;
    public bool isExplode;

    public override void handleSlice(GameObject[] results)
    {
        if (isLog) soundManager.playRandomSlice();
        if (isCoin) soundManager.playCoinSound();
        if (isExplode) soundManager.playLoseSound();
    }
}
