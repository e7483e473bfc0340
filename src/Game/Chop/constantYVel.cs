#pragma warning disable CS8981
namespace Lumberkip.Game;

/// <summary>Falls at a steady speed whatever pushed it, so a piece drops out of view at an even pace.</summary>
public class constantYVel : Behaviour, IKeptOnPiece
{
    public const float FallSpeed = -6.8f;

    public Rigidbody? myRB;

    protected override void OnEnable() => myRB = GetComponent<Rigidbody>();

    protected override void FixedUpdate()
    {
        if (myRB is null) return;
        Vector3 v = myRB.velocity;
        myRB.velocity = new Vector3(v.X, FallSpeed, v.Z);
    }
}
