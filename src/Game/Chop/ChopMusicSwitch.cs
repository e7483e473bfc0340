namespace Lumberkip.Game;

/// <summary>The chop pause board's music switch: the music switch, turned to the chop tune wherever that plays.</summary>
public class ChopMusicSwitch : toggleSound
{
    protected override void Start()
    {
        base.Start();
        pauseAudioSRC = ChopMusic.source ?? pauseAudioSRC;
        flip = pauseAudioSRC?.mute ?? false;
        if (label is not null) label.text = flip ? "Music: off" : "Music: on";
    }
}
