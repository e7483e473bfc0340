#pragma warning disable CS8981
namespace Lumberkip.Game;

/// <summary>A pad on the track that throws the runner up when it runs over it.</summary>
public class jumpPad : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(GameTags.Player)) GameManager.instance?.jumpPad();
    }
}
