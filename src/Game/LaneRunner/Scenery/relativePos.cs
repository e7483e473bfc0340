namespace Lumberkip.Game;

/// <summary>Keeps its object at the height it started at, whatever moves it along x and z.</summary>
public class relativePos : Behaviour
{
    public Vector3 initialPos;

    protected override void Start() => initialPos = transform.position;

    protected override void Update()
    {
        Vector3 p = transform.position;
        transform.position = new Vector3(p.X, initialPos.Y, p.Z);
    }
}
