namespace Lumberkip.Game;

/// <summary>
/// Lays one row of scenery beside the track (far hills and pines, close bushes, a bridge) from a fixed pool, moving
/// each piece ahead once the runner has passed it. Gaps in a row are pieces dropped or lifted far out of sight.
/// </summary>
public class SkylineManager : GameEventFollower
{
    /// <summary>Where the pool waits before the first game.</summary>
    public static readonly Vector3 PoolPosition = new(-100f, -500f, 1f);

    /// <summary>The height a bridge row's gap piece is lifted to.</summary>
    public const float BridgeGapHeight = 400000f;

    // A game's placement starts this far below the manager.
    private const float StartDrop = 1000f;

    // The far row pushes each piece this many of its own lengths further along.
    private const float FarPush = 50f;

    // Spacing of pieces, in their own lengths: close rows, other rows, and what a row without gaps takes back.
    private const float CloseSpacing = 8.5f, RowSpacing = 7.5f, TightSpacing = -6.5f;

    public GameObject? pieceTemplate;
    public int numberOfObjects;
    public float recycleOffset;
    public Vector3 minSize, maxSize;
    public bool isFar;
    public bool isReallyClose;
    public Vector3 nextPosition;
    public Queue<Transform> objectQueue = new();
    public float zOffset, yOffset;
    public bool isNotBush;
    public bool isBridge;
    public float xOffset = 1f;
    public bool isConstantX;

    protected override void Start()
    {
        followGameEvents();
        if (pieceTemplate is not null)
        {
            for (int i = 0; i < numberOfObjects; i++)
                objectQueue.Enqueue(Instantiate(pieceTemplate, PoolPosition, pieceTemplate.transform.rotation, transform.parent).transform);
        }

        enabled = false;
    }

    protected override void Update()
    {
        if (objectQueue.Count > 0 && Runner.distanceTraveled > objectQueue.Peek().localPosition.X + recycleOffset) Recycle();
    }

    /// <summary>Places the oldest piece at the next point of the row.</summary>
    public void Recycle()
    {
        if (objectQueue.Count == 0) return;
        Vector3 size = isConstantX
            ? maxSize
            : new Vector3(PlatformManager.between(minSize.X, maxSize.X), PlatformManager.between(minSize.Y, maxSize.Y), PlatformManager.between(minSize.Z, maxSize.Z));
        float x = nextPosition.X + (isFar ? FarPush * size.X : 0f);
        float z = zOffset;
        float y;
        if (isReallyClose)
        {
            y = nextPosition.Y;
            if (!isConstantX) z = PlatformManager.between(zOffset + 60f, zOffset + 70f);
            // Otherwise a gap: the piece stays at the placement height, far below sight. (The placement height is not
            // lowered further at each gap, so that a long game's positions keep their precision.)
            if (Random.Range(10, 50) > 20 || isNotBush) y = PlatformManager.between(yOffset - 8f, yOffset - 5f);
        }
        else
        {
            z = PlatformManager.between(zOffset + 90f, zOffset + 110f);
            y = PlatformManager.between(yOffset - 10f, yOffset - 5f);
            if (Random.Range(5, 50) <= 44 && !isNotBush && isBridge) y = BridgeGapHeight;
        }

        Transform piece = objectQueue.Dequeue();
        piece.localScale = size;
        piece.localPosition = new Vector3(x, y, z);
        objectQueue.Enqueue(piece);

        nextPosition.X += size.X * (isReallyClose ? CloseSpacing : RowSpacing) * xOffset;
        if (isNotBush) nextPosition.X += size.X * TightSpacing * xOffset;
    }

    public override void GameStart()
    {
        nextPosition = transform.localPosition + new Vector3(0f, -StartDrop, 0f);
        for (int i = 0; i < numberOfObjects; i++) Recycle();
        enabled = true;
    }

    public override void GameOver() => enabled = false;
}
