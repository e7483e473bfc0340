namespace Lumberkip.Game;

/// <summary>Marks a trigger volume of the tutorial: projectiles fly through objects that carry one.</summary>
public class TutorialTrigger : Behaviour
{
}
