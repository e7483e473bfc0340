namespace Lumberkip.Game;

/// <summary>Turns its object about its own axes at a rate in degrees per game second.</summary>
public class RotateMe : Behaviour
{
    public Vector3 RotationDirection;
    public float speed;

    protected override void Update()
    {
        Vector3 turn = RotationDirection * (Time.deltaTime * speed);
        transform.Rotate(turn.X, turn.Y, turn.Z);
    }
}
