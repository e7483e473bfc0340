namespace Lumberkip.Game;

/// <summary>
/// The lane runner's camera and music: it follows the hero along the track and across the lanes at a fixed height
/// (its rotation stays as set), plays the tune while a game runs and stops it at the game over.
/// </summary>
public class CameraExtra : GameEventFollower
{
    public Transform? playerPos;
    public Vector3 CamOffset;
    public AudioClip? playerDie, mainSong, nothing;

    private AudioSource? source;

    protected override void OnEnable() => findPlayer();

    protected override void Start()
    {
        source = GetComponent<AudioSource>();
        followGameEvents();
        findPlayer();
        stopMusic();
    }

    private void findPlayer()
    {
        if (!playerPos) playerPos = GameObject.FindWithTag(GameTags.RKPlayer)?.transform;
    }

    protected override void Update()
    {
        if (!playerPos) findPlayer();
        if (playerPos is null) return;
        Vector3 hero = playerPos.position;
        transform.position = new Vector3(hero.X + CamOffset.X, CamOffset.Y, hero.Z + CamOffset.Z);
    }

    public override void GameStart()
    {
        if (mainSong is null || source is null) return;
        source.clip = mainSong;
        source.volume = 0.9f;
        source.loop = true;
        source.Play();
    }

    public override void GameOver() => stopMusic();

    private void stopMusic()
    {
        if (playerDie is null || source is null) return;
        source.clip = nothing;
        source.volume = 0.7f;
        source.loop = false;
        source.Play();
    }
}
