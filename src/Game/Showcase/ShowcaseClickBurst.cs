using System.Numerics;
using Lumberkip.Platform;

namespace Lumberkip.Game;

/// <summary>
/// A click on the clearing throws up a burst of leaves and a few sparkles where the pointer meets the ground, with a
/// soft pop on a note of the pentatonic scale. Clicks on the buttons belong to the buttons.
/// </summary>
public sealed class ShowcaseClickBurst : Behaviour
{
    /// <summary>The camera whose view the mouse points through.</summary>
    public Camera? view { get; set; }

    /// <summary>The immediate-GUI buttons, whose clicks are not the clearing's.</summary>
    public ShowcaseControls? controls { get; set; }

    /// <summary>The leaves, simulated in world space so that earlier bursts stay where they were.</summary>
    public ParticleSystem? leaves { get; set; }

    /// <summary>The sparkles thrown up with the leaves.</summary>
    public ParticleSystem? sparkles { get; set; }

    /// <summary>The source the pops play from.</summary>
    public AudioSource? sounds { get; set; }

    /// <summary>The pops to pick from.</summary>
    public AudioClip[] pops { get; set; } = [];

    /// <summary>Leaves in one burst.</summary>
    public int leafCount { get; set; } = 26;

    /// <summary>Sparkles in one burst.</summary>
    public int sparkleCount { get; set; } = 12;

    /// <summary>Farthest on the ground a click reaches; beyond it, or on the sky, the burst hangs in the air a third as far away.</summary>
    public float reach { get; set; } = 45f;

    /// <summary>Height above the ground at which a burst starts.</summary>
    public float burstHeight { get; set; } = 0.3f;

    /// <inheritdoc/>
    protected override void Update()
    {
        if (view is null || !Input.GetMouseButtonDown(0)) return;
        Vector3 mouse = Input.mousePosition;
        var at = new Vector2(mouse.X, mouse.Y);
        if (Ui.IsPointerOverWidget(at) || (controls is not null && controls.IsOver(at))) return;

        Vector3 point = ShowcaseRays.TryHitLevel(view, at, 0f, reach, out Vector3 ground)
            ? ground + new Vector3(0f, burstHeight, 0f)
            : view.ScreenPointToRay(mouse).GetPoint(reach / 3f);
        Burst(point);
    }

    private void Burst(Vector3 point)
    {
        if (leaves is not null)
        {
            leaves.transform.position = point;
            leaves.Emit(leafCount);
        }

        if (sparkles is not null)
        {
            sparkles.transform.position = point;
            sparkles.Emit(sparkleCount);
        }

        if (pops.Length > 0) sounds?.PlayOneShot(pops[Platform.Random.Range(0, pops.Length)]);
    }
}
