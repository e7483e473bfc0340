namespace Lumberkip.Game;

/// <summary>A trigger volume on the track that reacts when the runner passes.</summary>
public class JumpTrigger : Behaviour
{
}
