namespace Lumberkip.Game;

/// <summary>Turns its object at a rate in degrees per real second, however fast the game runs.</summary>
public class PlatformRotate : Behaviour
{
    public Vector3 rotationRate;

    protected override void Update()
    {
        if (Time.timeScale == 0f) return;
        Vector3 turn = rotationRate * (Time.deltaTime / Time.timeScale);
        transform.Rotate(turn.X, turn.Y, turn.Z);
    }
}
