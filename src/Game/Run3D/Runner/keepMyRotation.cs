#pragma warning disable CS8981
namespace Lumberkip.Game;

/// <summary>Holds an object's world rotation fixed while its parent turns.</summary>
public class keepMyRotation : Behaviour
{
    private Quaternion initialRotation = Quaternion.Identity;

    protected override void Start() => initialRotation = transform.rotation;

    protected override void LateUpdate() => transform.rotation = initialRotation;
}
