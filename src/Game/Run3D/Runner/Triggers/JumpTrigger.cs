namespace Lumberkip.Game;

/// <summary>Makes the runner jump when it passes, where the hero's rules allow jumps from the track.</summary>
public class JumpTrigger : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (TriggerContact.onPlayerLayer(other)) TriggerContact.heroOf(other)?.jump(true);
    }
}
