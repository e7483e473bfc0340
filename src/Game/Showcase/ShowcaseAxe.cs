using System.Numerics;
using Lumberkip.Platform;

namespace Lumberkip.Game;

/// <summary>
/// The axe stuck in the stump. <see cref="Chop"/> pulls it up and out, then drives it back in: on the blow chips fly
/// and the wood knocks. A chop asked for during a swing follows it.
/// </summary>
public sealed class ShowcaseAxe : Behaviour
{
    private Vector3 restPosition;
    private Quaternion restRotation;
    private float swingTime = -1f;
    private bool chopQueued;

    /// <summary>How far the axe rises out of the stump, in metres.</summary>
    public float liftHeight { get; set; } = 0.55f;

    /// <summary>How far the handle tips up as the axe rises, in degrees about the axe's own z.</summary>
    public float liftDegrees { get; set; } = 38f;

    /// <summary>Seconds to pull the axe up.</summary>
    public float raiseSeconds { get; set; } = 0.22f;

    /// <summary>Seconds the axe hangs at the top of its swing.</summary>
    public float holdSeconds { get; set; } = 0.06f;

    /// <summary>Seconds for the blow, from the top back into the wood.</summary>
    public float strikeSeconds { get; set; } = 0.07f;

    /// <summary>The chips that fly on the blow.</summary>
    public ParticleSystem? chips { get; set; }

    /// <summary>Chips of one blow.</summary>
    public int chipCount { get; set; } = 18;

    /// <summary>The source the knock plays from.</summary>
    public AudioSource? sounds { get; set; }

    /// <summary>The knock of the blade in the wood.</summary>
    public AudioClip? knock { get; set; }

    /// <summary>Blows struck so far.</summary>
    public int blows { get; private set; }

    /// <summary>Whether the axe is in the middle of a swing.</summary>
    public bool isSwinging => swingTime >= 0f;

    /// <summary>Swings the axe once, or once more after the swing under way.</summary>
    public void Chop()
    {
        if (isSwinging) chopQueued = true;
        else swingTime = 0f;
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        restPosition = transform.localPosition;
        restRotation = transform.localRotation;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!isSwinging) return;
        swingTime += Time.deltaTime;
        float strikeAt = raiseSeconds + holdSeconds;
        float end = strikeAt + strikeSeconds;
        float up;
        if (swingTime < raiseSeconds) up = Easing.Evaluate(EaseType.EaseOut, swingTime / raiseSeconds);
        else if (swingTime < strikeAt) up = 1f;
        else if (swingTime < end) up = 1f - Easing.Evaluate(EaseType.EaseIn, (swingTime - strikeAt) / strikeSeconds);
        else up = 0f;

        transform.localPosition = restPosition + new Vector3(0f, liftHeight * up, 0f);
        transform.localRotation = restRotation * MathUtil.Euler(0f, 0f, liftDegrees * up);
        if (swingTime < end) return;

        Strike();
        swingTime = chopQueued ? 0f : -1f;
        chopQueued = false;
    }

    private void Strike()
    {
        blows++;
        chips?.Emit(chipCount);
        sounds?.PlayOneShot(knock);
    }
}
