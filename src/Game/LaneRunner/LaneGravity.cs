namespace Lumberkip.Game;

/// <summary>
/// The lane runner's gravity, for as long as its scene is open: the world's gravity is the engine's, so the scene
/// that comes next gets back the gravity it had before this one.
/// </summary>
public class LaneGravity : Behaviour
{
    private Vector3 before;

    /// <summary>Sets the world's gravity until this component goes.</summary>
    public void use(Vector3 gravity) => Physics.gravity = gravity;

    protected override void Awake() => before = Physics.gravity;

    protected override void OnDestroy() => Physics.gravity = before;
}
