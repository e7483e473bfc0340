namespace Lumberkip.Game;

/// <summary>
/// Keeps the persistent front-end tune to the front end: it pauses while a mode with its own music is open and plays
/// on where it left off back on the front-end screens.
/// </summary>
public class FrontendMusic : Behaviour
{
    /// <summary>The scenes the tune plays in.</summary>
    public HashSet<string> scenes = new(StringComparer.Ordinal);

    public AudioSource? source;

    protected override void Update()
    {
        if (source is null) return;
        bool here = scenes.Contains(SceneManager.GetActiveScene().name);
        if (here && !source.isPlaying) resume();
        else if (!here && source.isPlaying) source.Pause();
    }

    private void resume()
    {
        if (source!.time > 0f) source.UnPause();
        else source.Play();
    }
}
