/*
 * Each Update eases the camera toward a goal built from the hero's position and heading, then
 * turns it to face the hero from where it now stands. CameraController swaps targetOffset between
 * its running and dash views, and the easing here turns that jump into a glide. Its shake runs in
 * LateUpdate, on top of the rotation written here.
 */
namespace Lumberkip.Game;

/// <summary>Trails the 3D hero from the main camera at an offset and keeps looking at it.</summary>
public class CameraFollow : Behaviour
{
    private const float FrozenBelowHeight = -2f;
    private const float ClipMargin = 0.3f;

    public Vector3 targetOffset = new(0f, 3.5f, 7f);
    public float followSpeed = 6f;
    public float rotateDamping = 100f;
    public List<string> avoidClippingTags = new();

    private Transform? target;
    private GameObject? followTarget;

    protected override void Awake() => followTarget = new GameObject("Camera Target");

    protected override void Update()
    {
        if (!target)
        {
            target = PlayerController.instance ? PlayerController.instance!.transform : null;
            return;
        }

        Vector3 hero = target!.position;
        // A hero at or below this height leaves both position and rotation untouched, so the
        // camera does not follow a fall.
        if (hero.Y <= FrozenBelowHeight) return;
        follow(hero);
        if (rotateDamping > 0f) look(hero);
    }

    private void follow(Vector3 hero)
    {
        // The goal height ignores the hero's height. The offset turns with the hero, so after a junction the camera
        // swings round behind it again (before any turn the offset is in world axes).
        Vector3 offset = targetOffset;
        if (target is not null)
        {
            Vector3 forward = target.forward;
            forward.Y = 0f;
            // A hero facing straight up or down has no horizontal heading to normalize; the offset
            // then stays in world axes.
            if (forward.LengthSquared() > 1e-8f)
            {
                forward = Vector3.Normalize(forward);
                Vector3 right = new(forward.Z, 0f, -forward.X);
                offset = right * targetOffset.X + new Vector3(0f, targetOffset.Y, 0f) + forward * targetOffset.Z;
            }
        }

        // The offset's height counts twice: 3.5 puts the goal at 7.
        Vector3 goal = new Vector3(hero.X, targetOffset.Y, hero.Z) + offset;
        if (followTarget) followTarget!.transform.position = goal;
        Vector3 current = transform.position;
        // At speed 6 a frame of 1/60 s covers a tenth of the gap; the clamp keeps a long frame
        // from overshooting.
        Vector3 next = current + (goal - current) * Mathf.Clamp01(followSpeed * Time.deltaTime);

        Vector3 toNext = next - hero;
        float distance = toNext.Length();
        Vector3 direction = distance > 0.00001f ? toNext / distance : Vector3.Zero;
        RaycastHit hit = default;
        // The ray starts at the hero and reaches ClipMargin past the camera, so a surface just
        // behind it counts too.
        bool hitSomething = direction != Vector3.Zero && Physics.Raycast(hero, direction, out hit, distance + ClipMargin);
        transform.position = next;
        if (!hitSomething) return;
        foreach (string tag in avoidClippingTags)
        {
            // Pulls the camera to the hero's side of the surface, ClipMargin short of it.
            if (tag == hit.transform.gameObject.tag) transform.position = hit.point - ClipMargin * direction;
        }
    }

    private void look(Vector3 hero)
    {
        Vector3 toHero = hero - transform.position;
        if (toHero.LengthSquared() < 1e-12f) return;
        Quaternion wanted = MathUtil.LookRotation(toHero, Vector3.UnitY);
        transform.rotation = MathUtil.Slerp(transform.rotation, wanted, rotateDamping * Time.deltaTime);
    }
}
