namespace Lumberkip.Game;

/// <summary>Pushes the pieces of a cut apart, each away from their common middle, for one physics step.</summary>
public class TSD4BurstApartWhenSliced : SliceHandler
{
    /// <summary>Pieces closer than this to the middle are not pushed: they have no direction to go.</summary>
    public const float LeastDistance = 1e-5f;

    public float burstForce = 100f;

    public override void handleSlice(GameObject[] results)
    {
        Vector3 middle = Vector3.Zero;
        int counted = 0;
        foreach (GameObject piece in results)
        {
            if (piece is null || piece.GetComponent<Collider>() is not { } shape) continue;
            middle += shape.bounds.center;
            counted++;
        }

        if (counted == 0) return;
        middle /= counted;
        foreach (GameObject piece in results)
        {
            if (piece is null || piece.GetComponent<Collider>() is not { } shape || piece.GetComponent<Rigidbody>() is not { } body) continue;
            Vector3 away = shape.bounds.center - middle;
            float distance = away.Length();
            if (distance <= LeastDistance) continue;
            // A continuous force is taken up by the next physics step alone.
            body.AddForce(burstForce * (away / distance), ForceMode.Force);
        }
    }
}
