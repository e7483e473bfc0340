namespace Lumberkip.Game;

/// <summary>A simple look-at camera: it stays put and turns toward a pivot that drifts after the hero.</summary>
public class MySpecialCamera : Behaviour
{
    public float flow_speed = 0.01f;

    private Transform? target;
    private GameObject? flow_target;

    protected override void Update()
    {
        if (!target)
        {
            target = PlayerController.instance ? PlayerController.instance!.transform : null;
            if (!target) return;
            flow_target = new GameObject("Camera Flow Target");
            flow_target.transform.position = target!.position;
        }

        if (!flow_target) return;
        Transform pivot = flow_target!.transform;
        // A fraction per frame, not per second: the drift depends on the frame rate by design.
        pivot.position = MathUtil.Lerp(pivot.position, target!.position, flow_speed);
        transform.LookAt(pivot);
    }
}
