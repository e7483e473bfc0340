#pragma warning disable CS8981
namespace Lumberkip.Game;

/// <summary>Mutes and unmutes the persistent music; the first click mutes.</summary>
public class toggleSound : Behaviour
{
    public bool flip;
    public AudioSource? pauseAudioSRC;

    /// <summary>The switch's text, which says whether the music plays.</summary>
    public UiLabel? label;

    protected override void Start()
    {
        pauseAudioSRC = GameObject.FindWithTag(GameTags.Singleton)?.GetComponent<AudioSource>();
        showState();
    }

    public void OnClick()
    {
        if (pauseAudioSRC is not null) pauseAudioSRC.mute = !flip;
        flip = !flip;
        showState();
    }

    private void showState()
    {
        if (label is not null) label.text = flip ? "Music: off" : "Music: on";
    }
}
