namespace Lumberkip.Game;

/// <summary>Circles a target about the world's up axis while facing it.</summary>
public class RotateAroundTarget : Behaviour
{
    public Transform? target;

    /// <summary>Degrees per second.</summary>
    public float RotationSpeed = 100f;

    protected override void Update()
    {
        if (target is null) return;
        Vector3 centre = target.position;
        Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, RotationSpeed * Time.deltaTime * MathF.PI / 180f);
        transform.position = centre + Vector3.Transform(transform.position - centre, turn);
        transform.LookAt(centre);
    }
}
