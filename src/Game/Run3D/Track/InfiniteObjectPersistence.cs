namespace Lumberkip.Game;

/// <summary>
/// The saved spawn records that go with a start-up arrangement of pieces. Per-object arrays hold 3 × n entries,
/// branch after branch (branch b, object i at b × n + i); per-type arrays hold 15 (branch b, type t at b × 5 + t).
/// </summary>
public class InfiniteObjectPersistence : Behaviour
{
    public int[] objectSpawnIndex = [];
    public int[] objectTypeSpawnIndex = [];
    public int[] lastLocalIndex = [];
    public float[] lastObjectSpawnDistance = [];
    public float[] latestObjectTypeSpawnDistance = [];
    public float[] totalDistance = [];
    public float[] totalSceneDistance = [];
    public float[] objectLocationAngle = [];
}
