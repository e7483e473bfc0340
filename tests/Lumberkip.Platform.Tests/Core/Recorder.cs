/*
 * Turns lifecycle calls into text that tests can compare. Each override writes its entry through
 * Write, and Awake, Start and Update then run an optional hook, so the entry is there even if the
 * hook throws.
 */
using Lumberkip.Platform;

namespace Lumberkip.Platform.Tests.Core;

/// <summary>A behaviour that writes every call it gets into a shared journal as "name.Call".</summary>
public class Recorder : Behaviour
{
    public List<string> journal = new();
    public Action<Recorder>? onUpdate;
    public Action<Recorder>? onStart;
    /// <summary>
    /// On an active object, Awake has already run when On returns, so a hook set on the result
    /// comes too late. onStart and onUpdate can still be set before the next frame.
    /// </summary>
    public Action<Recorder>? onAwake;

    protected override void Awake()
    {
        Write("Awake");
        onAwake?.Invoke(this);
    }

    protected override void OnEnable() => Write("OnEnable");

    protected override void Start()
    {
        Write("Start");
        onStart?.Invoke(this);
    }

    protected override void FixedUpdate() => Write("FixedUpdate");

    protected override void Update()
    {
        Write("Update");
        onUpdate?.Invoke(this);
    }

    protected override void LateUpdate() => Write("LateUpdate");

    protected override void OnGUI() => Write("OnGUI");

    protected override void OnApplicationPause(bool pauseStatus) => Write($"OnApplicationPause({pauseStatus})");

    protected override void OnDisable() => Write("OnDisable");

    protected override void OnDestroy() => Write("OnDestroy");

    /// <summary>
    /// The name is read at the time of the call, so a clone writes as "log(Clone)".
    /// </summary>
    private void Write(string call) => journal.Add($"{name}.{call}");

    public static Recorder On(GameObject go, List<string> journal)
    {
        // Set the journal before Awake runs: add to an inactive object, then switch it on.
        bool wasActive = go.activeSelf;
        go.SetActive(false);
        var recorder = go.AddComponent<Recorder>();
        recorder.journal = journal;
        go.SetActive(wasActive);
        return recorder;
    }
}
