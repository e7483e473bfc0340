namespace Lumberkip.Game;

/// <summary>
/// The hero's body where a run ended against a wall or an obstacle: a copy of the look the hero wore, at the pose it
/// had, playing the death fall back from what it met. The hero itself leaves the track at the game over (so the
/// camera stops); the body lies there on the board's backdrop until the hero is back on the track.
/// </summary>
public class FallenHero : Behaviour
{
    // The hero is put far below the track at the game over and back on it when the next run starts.
    private const float BackOnTrackAbove = -100f;

    /// <summary>Leaves a fallen copy of the hero's look where it stands now; nothing without a hero or a look.</summary>
    public static FallenHero? spawn()
    {
        if (PlayerController.instance is not PlayerController hero) return null;
        if (hero.GetComponent<PlayerAnimation>()?.playerMesh is not GameObject look) return null;
        GameObject body = Instantiate(look);
        body.name = "Fallen " + look.name;
        body.transform.SetPositionAndRotation(look.transform.position, look.transform.rotation);
        body.transform.localScale = look.transform.lossyScale;
        body.SetActive(true);
        body.GetComponent<Animator>()?.SetBool(PlayerAnimation.DeadParameter, true);
        return body.AddComponent<FallenHero>();
    }

    protected override void Update()
    {
        if (PlayerController.instance is PlayerController hero && hero.transform.position.Y > BackOnTrackAbove) Destroy(gameObject);
    }
}
