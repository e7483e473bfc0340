namespace Lumberkip.Game;

/// <summary>A boost on the track: the hero passing through it attacks (or dashes) and the boost's sound plays.</summary>
public class BoostPlayer : Behaviour
{
    /// <summary>Played once per boost taken, flat and the same wherever the boost is; none keeps it silent.</summary>
    public AudioClip? soundToPlay;

    private UiSoundPlayer? soundPlayer;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(GameTags.Player)) return;
        PlayerController? hero = other.GetComponent<PlayerController>();
        if (hero is null) return;
        hero.attack();
        playSound();
    }

    private void playSound()
    {
        if (soundToPlay is null) return;
        soundPlayer ??= GetComponent<UiSoundPlayer>() ?? gameObject.AddComponent<UiSoundPlayer>();
        soundPlayer.clip = soundToPlay;
        soundPlayer.Play();
    }
}
