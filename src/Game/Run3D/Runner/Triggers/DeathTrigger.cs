namespace Lumberkip.Game;

/// <summary>A volume the runner cannot survive, such as the bottom of a hole: entering it ends the run as a fall.</summary>
public class DeathTrigger : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (TriggerContact.onPlayerLayer(other)) GameManager.instance?.gameOver(GameOverType.Pit, true);
    }
}
