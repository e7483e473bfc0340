namespace Lumberkip.Game;

/// <summary>
/// Follows every finger and the held mouse; when a pointer moves faster than a threshold across a target's circle on
/// the screen, the target is cut along the pointer's last movement. A pointer that has cut waits out a short
/// cooldown, and one that stops moving for a frame starts afresh.
/// </summary>
public class TSD4TargetSlicer : Behaviour
{
    /// <summary>The pointer key of the mouse; fingers use their own identifiers.</summary>
    public const int MouseKey = -1;

    public Camera? camera;

    /// <summary>Pixels per second of scaled time that a pointer must exceed to cut.</summary>
    public float minimumSpeedForSlicing = 1f;

    public float cooldownTime = 0.1f;

    /// <summary>
    /// Whether swipes cut nothing while the chop game is paused or lost. A frozen log is an easy target, and at time
    /// scale 0 every moving pointer counts as fast; the pointers are still followed.
    /// </summary>
    public bool holdWhilePaused = true;

    public readonly Dictionary<int, Vector2> priorPositionByIndex = new(16);
    public readonly Dictionary<int, float> cooldownClockByTouchIndex = new(16);

    private readonly List<Vector3> circles = new(128);
    private readonly List<TSD4Target> current = new(128);
    private readonly List<TSD4Target> collected = new(16);
    private readonly List<int> active = new(16);
    private readonly List<int> keys = new(16);

    /// <summary>The screen circle (centre x, centre y, radius) of each target, at the same index, in a list reused every frame.</summary>
    public IReadOnlyList<Vector3> DeriveCirclesFromTargets(IReadOnlyList<TSD4Target> allTargets)
    {
        circles.Clear();
        Camera view = camera!;
        Vector3 eye = view.transform.position;
        // By index: a foreach over the read-only view would box its enumerator every frame.
        for (int i = 0; i < allTargets.Count; i++)
        {
            TSD4Target target = allTargets[i];
            Vector3 position = target.transform.position;
            Vector3 size = target.shape is not null ? target.shape.bounds.size : Vector3.Zero;
            float side = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
            Quaternion look = MathUtil.LookRotation(position - eye, Vector3.UnitY);
            Vector3 centre = view.WorldToScreenPoint(position);
            Vector3 rim = view.WorldToScreenPoint(position + side / 2f * Vector3.Transform(Vector3.UnitY, look));
            circles.Add(new Vector3(centre.X, centre.Y, Vector3.Distance(centre, rim)));
        }

        return circles;
    }

    protected override void Update()
    {
        if (camera is null) return;
        int touches = Input.touchCount;
        bool mouse = touches == 0 && (Input.GetMouseButton(0) || Input.GetButton("Fire1"));
        active.Clear();
        if (touches > 0 || mouse)
        {
            current.Clear();
            IReadOnlyList<TSD4Target> live = TSD4Target.targets;
            for (int i = 0; i < live.Count; i++) current.Add(live[i]);
            IReadOnlyList<Vector3> found = DeriveCirclesFromTargets(current);
            for (int i = 0; i < touches; i++)
            {
                Touch touch = Input.GetTouch(i);
                if (touch.phase != TouchPhase.Moved) continue;
                ProcessInput(touch.fingerId, touch.position, current, found);
                active.Add(touch.fingerId);
            }

            if (mouse)
            {
                Vector3 at = Input.mousePosition;
                ProcessInput(MouseKey, new Vector2(at.X, at.Y), current, found);
                active.Add(MouseKey);
            }
        }

        keys.Clear();
        foreach (int key in priorPositionByIndex.Keys)
        {
            if (!active.Contains(key)) keys.Add(key);
        }

        foreach (int key in keys) priorPositionByIndex.Remove(key);

        keys.Clear();
        foreach (int key in cooldownClockByTouchIndex.Keys) keys.Add(key);
        foreach (int key in keys)
        {
            float left = cooldownClockByTouchIndex[key] - Time.deltaTime;
            if (left < 0f) cooldownClockByTouchIndex.Remove(key);
            else cooldownClockByTouchIndex[key] = left;
        }
    }

    /// <summary>Cuts, along the pointer's last movement, every target whose circle holds the pointer, when it moved fast enough.</summary>
    public void ProcessInput(int key, Vector2 currentPosition, IReadOnlyList<TSD4Target> targets, IReadOnlyList<Vector3> targetCirclesByIndex)
    {
        if (priorPositionByIndex.TryGetValue(key, out Vector2 prior) && !cooldownClockByTouchIndex.ContainsKey(key))
        {
            float speed = Vector2.Distance(currentPosition, prior) / Time.deltaTime;
            if (speed > minimumSpeedForSlicing && !(holdWhilePaused && mainCharacter.isPaused))
            {
                collected.Clear();
                for (int i = 0; i < targets.Count && i < targetCirclesByIndex.Count; i++)
                {
                    Vector3 circle = targetCirclesByIndex[i];
                    float dx = currentPosition.X - circle.X;
                    float dy = currentPosition.Y - circle.Y;
                    if (dx * dx + dy * dy < circle.Z * circle.Z) collected.Add(targets[i]);
                }

                foreach (TSD4Target target in collected)
                {
                    if (!target || !target.isActiveAndEnabled) continue;
                    GameObject[] pieces = MeshSlicer.SplitByLine(target.gameObject, camera!, new Vector3(currentPosition, 0f), new Vector3(prior, 0f), false);
                    // Thrown objects belong to the pool: the cut one goes back to it rather than being destroyed, so
                    // the thrower never has to make another. A plane that missed the mesh cut nothing.
                    if (pieces.Length > 0) ObjectPool.Despawn(target.gameObject);
                }

                if (collected.Count > 0) cooldownClockByTouchIndex[key] = cooldownTime;
                collected.Clear();
            }
        }

        priorPositionByIndex[key] = currentPosition;
    }
}
