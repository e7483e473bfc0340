namespace Lumberkip.Game;

/// <summary>Shows its object only while the hero is in its lane (within a z distance), dropping it far below otherwise.</summary>
public class playerClose : Behaviour
{
    /// <summary>The height a hidden object waits at.</summary>
    public const float HiddenHeight = -100f;

    public Transform? myPlayer;
    public float minDistance;
    public float initialY;

    protected override void Start()
    {
        myPlayer = GameObject.FindWithTag(GameTags.Player)?.transform;
        initialY = transform.position.Y;
        setHeight(HiddenHeight);
    }

    protected override void Update()
    {
        bool near = myPlayer is not null && MathF.Abs(transform.position.Z - myPlayer.position.Z) <= minDistance;
        setHeight(near ? initialY : HiddenHeight);
    }

    private void setHeight(float y)
    {
        Vector3 p = transform.position;
        transform.position = new Vector3(p.X, y, p.Z);
    }
}
