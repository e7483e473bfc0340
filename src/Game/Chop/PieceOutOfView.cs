namespace Lumberkip.Game;

/// <summary>
/// A loose piece that has dropped below the bottom of the view goes back to the pool at once: nothing brings it back
/// up, and until its fade ran out it was still simulated and gathered for drawing. A blast's shards and a charred
/// log's halves are gone about a second sooner.
/// </summary>
public class PieceOutOfView : Behaviour, IKeptOnPiece
{
    /// <summary>How far below the bottom edge, as a share of the view's height, the piece's middle must be: a big
    /// half is still out of sight when it goes.</summary>
    public const float BelowView = 0.15f;

    private Camera? view;
    private Rigidbody? body;

    protected override void OnEnable()
    {
        view = Camera.main;
        body = GetComponent<Rigidbody>();
    }

    protected override void Update()
    {
        if (view is null || !view) return;
        Vector3 at = view.WorldToViewportPoint(transform.position);
        // Behind the camera the projection folds over; only a piece in front of it can have dropped below the view.
        if (at.Z > 0f && at.Y < -BelowView && !(body is not null && body.velocity.Y > 0f)) ObjectPool.Despawn(gameObject);
    }
}
