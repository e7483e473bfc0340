#pragma warning disable CS8981
namespace Lumberkip.Game;

/// <summary>
/// Mutes and unmutes the persistent music object tagged "Singleton". The music outlives the screen, so the switch
/// starts from the source's state: after a return to the title the first click unmutes music that was left muted.
/// </summary>
public class toggleSound : Behaviour
{
    /// <summary>Whether the music is muted.</summary>
    public bool flip;

    public AudioSource? pauseAudioSRC;

    /// <summary>The button's text, which says whether the music plays.</summary>
    public UiLabel? label;

    protected override void Start()
    {
        pauseAudioSRC = GameObject.FindWithTag(GameTags.Singleton)?.GetComponent<AudioSource>();
        flip = pauseAudioSRC?.mute ?? false;
        show();
    }

    public void OnClick()
    {
        if (pauseAudioSRC is null) return;
        if (!flip)
        {
            pauseAudioSRC.mute = true;
            flip = true;
        }
        else
        {
            pauseAudioSRC.mute = false;
            flip = false;
        }

        show();
    }

    private void show()
    {
        if (label is not null) label.text = flip ? "Music: off" : "Music: on";
    }
}
