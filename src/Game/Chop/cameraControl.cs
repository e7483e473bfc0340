#pragma warning disable CS8981
namespace Lumberkip.Game;

/// <summary>Moves its object steadily upward.</summary>
public class cameraControl : Behaviour
{
    /// <summary>Units per second.</summary>
    public float speed;

    protected override void Update()
    {
        Vector3 p = transform.position;
        transform.position = new Vector3(p.X, p.Y + speed * Time.deltaTime, p.Z);
    }
}
