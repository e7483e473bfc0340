namespace Lumberkip.Platform;

/// <summary>
/// Ready-made clips for the <see cref="HumanoidRig"/>: a run cycle and an idle that loop, a jump, a lane hop to
/// either side, an axe swing that play once, and a slide and a death that hold their last pose. Speed scales how
/// fast a clip plays (its length); intensity scales how far the body moves.
/// </summary>
public static class HumanoidClips
{
    /// <summary>Seconds of one run cycle (two strides) at speed 1.</summary>
    public const float RunCycleSeconds = 0.66f;

    /// <summary>Seconds of one idle cycle (two breaths and a slow look around).</summary>
    public const float IdleCycleSeconds = 5.2f;

    /// <summary>Seconds of the jump at speed 1, from take-off to landing.</summary>
    public const float JumpSeconds = 0.8f;

    /// <summary>Seconds to drop into the slide; the low pose is held after.</summary>
    public const float SlideSeconds = 0.5f;

    /// <summary>Seconds of a lane hop.</summary>
    public const float SwitchSeconds = 0.36f;

    /// <summary>Seconds of the fall to the ground; the pose lying on the back is held after.</summary>
    public const float DeathSeconds = 1.2f;

    /// <summary>Seconds of the axe swing at speed 1, wind-up to recovery.</summary>
    public const float AttackSeconds = 0.55f;

    // Fractions of the run cycle for the left leg: under the body, halfway between push-off and the other foot's
    // landing, and furthest forward before landing.
    private const float MidStance = 0.15f;
    private const float MidFlight = 0.425f;
    private const float LateSwing = 0.85f;

    // Units the hips rise above the legs' reach at mid-flight.
    private const float FlightLift = 0.08f;

    // Angles the stride scales about with intensity.
    private const float RunThighMean = -12f;
    private const float RunKneeStraight = 15f;

    // Left thigh and knee (phase, degrees) over a run cycle: landing, mid-stance, push-off, early, mid and late swing.
    private static readonly float[] runThighDegrees = [0f, -30f, 0.15f, -22f, 0.35f, 12f, 0.5f, 2f, 0.65f, -20f, 0.85f, -38f];
    private static readonly float[] runKneeDegrees = [0f, 15f, 0.15f, 42f, 0.35f, 20f, 0.5f, 75f, 0.65f, 105f, 0.8f, 60f, 0.92f, 25f];

    private const float MinSpeed = 0.25f;
    private const float MaxSpeed = 4f;
    private const float MaxIntensity = 2f;

    /// <summary>A looping run: legs stride with the knee folding on the swing, arms swing against the legs with bent elbows (the axe arm less), the body bobs twice a cycle, leans forward and twists at the hips against the shoulders while the head stays on the track.</summary>
    public static AnimationClip Run(float speed = 1f, float intensity = 1f)
    {
        float a = Intensity(intensity);
        var clip = new ClipBuilder("Run", WrapMode.Loop, RunCycleSeconds / Speed(speed));
        // The left foot lands at the start of the cycle and pushes off at 0.35; both feet are off the ground until
        // the right one lands half a cycle after the left. Angles peak at the same landmarks of the stride.
        clip.Wave(HumanoidRig.HipsPath, Channel.PositionY, p => RunHipsDrop(p, a));
        clip.Wave(HumanoidRig.HipsPath, Channel.PositionX, p => -0.012f * a * Cos(Turn(p - MidStance)));
        clip.Wave(HumanoidRig.HipsPath, Channel.Yaw, p => 8f * a * Cos(Turn(p - LateSwing)));
        clip.Wave(HumanoidRig.HipsPath, Channel.Roll, p => -3f * a * Cos(Turn(p - MidStance)));
        clip.Wave(HumanoidRig.SpinePath, Channel.Pitch, p => 10f + 4f * a + 2f * a * Cos(2f * Turn(p - MidStance)));
        clip.Wave(HumanoidRig.SpinePath, Channel.Yaw, p => -12f * a * Cos(Turn(p - LateSwing)));
        clip.Wave(HumanoidRig.SpinePath, Channel.Roll, p => 2f * a * Cos(Turn(p - MidStance)));
        clip.Wave(HumanoidRig.HeadPath, Channel.Pitch, p => -9f - 2f * a * Cos(2f * Turn(p - MidStance)));
        clip.Wave(HumanoidRig.HeadPath, Channel.Yaw, p => 4f * a * Cos(Turn(p - LateSwing)));

        clip.Wave(HumanoidRig.LegLPath, Channel.Pitch, p => RunThigh(p, a));
        clip.Wave(HumanoidRig.ShinLPath, Channel.Pitch, p => RunKnee(p, a));
        clip.Wave(HumanoidRig.LegRPath, Channel.Pitch, p => RunThigh(p + 0.5f, a));
        clip.Wave(HumanoidRig.ShinRPath, Channel.Pitch, p => RunKnee(p + 0.5f, a));

        // Each arm is furthest forward when the opposite thigh is.
        float leftArmForward = LateSwing - 0.5f;
        clip.Wave(HumanoidRig.ArmLPath, Channel.Pitch, p => 4f - 30f * a * Cos(Turn(p - leftArmForward)));
        clip.Wave(HumanoidRig.ArmLPath, Channel.Roll, _ => -10f);
        clip.Wave(HumanoidRig.ForearmLPath, Channel.Pitch, p => -80f - 12f * a * Cos(Turn(p - leftArmForward)));
        clip.Wave(HumanoidRig.ArmRPath, Channel.Pitch, p => 4f - 20f * a * Cos(Turn(p - LateSwing)));
        clip.Wave(HumanoidRig.ArmRPath, Channel.Roll, _ => 10f);
        clip.Wave(HumanoidRig.ForearmRPath, Channel.Pitch, p => -90f - 8f * a * Cos(Turn(p - LateSwing)));
        clip.Wave(HumanoidRig.AxePath, Channel.Pitch, _ => 15f);
        return clip.Build();
    }

    /// <summary>A looping idle: slow breathing in the chest and shoulders, soft knees, a weight shift and a look around, the axe held low in front.</summary>
    public static AnimationClip Idle(float intensity = 1f)
    {
        float a = Intensity(intensity);
        var clip = new ClipBuilder("Idle", WrapMode.Loop, IdleCycleSeconds);
        // Two breaths and one sway per cycle.
        clip.Wave(HumanoidRig.HipsPath, Channel.PositionY, p => -0.005f - 0.008f * a * Sin(2f * Turn(p)));
        clip.Wave(HumanoidRig.HipsPath, Channel.PositionX, p => 0.012f * a * Sin(Turn(p)));
        clip.Wave(HumanoidRig.HipsPath, Channel.Roll, p => -1.5f * a * Sin(Turn(p)));
        clip.Wave(HumanoidRig.SpinePath, Channel.PositionY, p => 0.006f * a * Sin(2f * Turn(p)));
        clip.Wave(HumanoidRig.SpinePath, Channel.Pitch, p => 3f - 1.5f * a * Sin(2f * Turn(p)));
        clip.Wave(HumanoidRig.SpinePath, Channel.Roll, p => 1.5f * a * Sin(Turn(p)));
        clip.Wave(HumanoidRig.HeadPath, Channel.Pitch, p => -2f + 1.5f * a * Sin(2f * Turn(p) + 0.6f));
        clip.Wave(HumanoidRig.HeadPath, Channel.Yaw, p => 10f * a * Sin(Turn(p)));
        clip.Wave(HumanoidRig.HeadPath, Channel.Roll, p => 2f * a * Sin(Turn(p) + 1f));
        clip.Wave(HumanoidRig.ArmLPath, Channel.Pitch, p => 2f + 2f * a * Sin(2f * Turn(p) + 0.4f));
        clip.Wave(HumanoidRig.ArmLPath, Channel.Roll, p => -6f - 2f * a * Sin(2f * Turn(p)));
        clip.Wave(HumanoidRig.ForearmLPath, Channel.Pitch, p => -12f - 3f * a * Sin(2f * Turn(p) + 0.4f));
        clip.Wave(HumanoidRig.ArmRPath, Channel.Pitch, p => 6f + 1.5f * a * Sin(2f * Turn(p) + 0.4f));
        clip.Wave(HumanoidRig.ArmRPath, Channel.Roll, p => 8f + 2f * a * Sin(2f * Turn(p)));
        clip.Wave(HumanoidRig.ForearmRPath, Channel.Pitch, p => -40f - 3f * a * Sin(2f * Turn(p) + 0.4f));
        clip.Wave(HumanoidRig.LegLPath, Channel.Pitch, _ => -2f);
        clip.Wave(HumanoidRig.LegLPath, Channel.Roll, _ => -3f);
        clip.Wave(HumanoidRig.ShinLPath, Channel.Pitch, p => 4f + 2f * a * Sin(2f * Turn(p)));
        clip.Wave(HumanoidRig.LegRPath, Channel.Pitch, _ => 2f);
        clip.Wave(HumanoidRig.LegRPath, Channel.Roll, _ => 3f);
        clip.Wave(HumanoidRig.ShinRPath, Channel.Pitch, p => 4f + 2f * a * Sin(2f * Turn(p)));
        return clip.Build();
    }

    /// <summary>A jump played once: push off, knees tucked high with the free arm reaching up, then legs reaching down and a soft landing crouch.</summary>
    public static AnimationClip Jump(float speed = 1f)
    {
        var clip = new ClipBuilder("Jump", WrapMode.Once, JumpSeconds / Speed(speed), [0f, 0.12f, 0.45f, 0.75f, 1f]);
        clip.Keys(HumanoidRig.HipsPath, Channel.PositionY, -0.06f, 0f, 0.02f, 0f, -0.08f);
        clip.Keys(HumanoidRig.SpinePath, Channel.Pitch, 14f, 20f, 12f, 8f, 18f);
        clip.Keys(HumanoidRig.HeadPath, Channel.Pitch, -8f, -10f, -6f, -4f, -10f);
        clip.Keys(HumanoidRig.LegLPath, Channel.Pitch, -20f, -85f, -70f, -35f, -25f);
        clip.Keys(HumanoidRig.ShinLPath, Channel.Pitch, 20f, 105f, 95f, 35f, 40f);
        clip.Keys(HumanoidRig.LegRPath, Channel.Pitch, 25f, -40f, -55f, -20f, -10f);
        clip.Keys(HumanoidRig.ShinRPath, Channel.Pitch, 30f, 110f, 100f, 40f, 45f);
        clip.Keys(HumanoidRig.ArmLPath, Channel.Pitch, -30f, -150f, -110f, -40f, 10f);
        clip.Keys(HumanoidRig.ArmLPath, Channel.Roll, -10f, -25f, -45f, -30f, -15f);
        clip.Keys(HumanoidRig.ForearmLPath, Channel.Pitch, -40f, -20f, -30f, -40f, -60f);
        clip.Keys(HumanoidRig.ArmRPath, Channel.Pitch, 20f, -60f, -80f, -30f, 5f);
        clip.Keys(HumanoidRig.ArmRPath, Channel.Roll, 10f, 25f, 45f, 30f, 15f);
        clip.Keys(HumanoidRig.ForearmRPath, Channel.Pitch, -90f, -70f, -60f, -80f, -85f);
        clip.Keys(HumanoidRig.AxePath, Channel.Pitch, 15f, 15f, 25f, 15f, 15f);
        return clip.Build();
    }

    /// <summary>A slide: the body drops low and leans back on the folded rear leg, the front leg reaches forward, arms out for balance; the low pose is held.</summary>
    public static AnimationClip Slide()
    {
        var clip = new ClipBuilder("Slide", WrapMode.ClampForever, SlideSeconds, [0f, 0.35f, 0.7f, 1f]);
        clip.Keys(HumanoidRig.HipsPath, Channel.PositionY, -0.05f, -0.5f, -0.52f, -0.5f);
        clip.Keys(HumanoidRig.HipsPath, Channel.PositionZ, 0f, 0.05f, 0.05f, 0.05f);
        clip.Keys(HumanoidRig.HipsPath, Channel.Pitch, 0f, -30f, -32f, -30f);
        clip.Keys(HumanoidRig.SpinePath, Channel.Pitch, 12f, 20f, 18f, 20f);
        clip.Keys(HumanoidRig.HeadPath, Channel.Pitch, -8f, 20f, 18f, 20f);
        clip.Keys(HumanoidRig.LegLPath, Channel.Pitch, -10f, -55f, -57f, -55f);
        clip.Keys(HumanoidRig.ShinLPath, Channel.Pitch, 15f, 5f, 4f, 5f);
        clip.Keys(HumanoidRig.LegRPath, Channel.Pitch, 15f, 10f, 8f, 10f);
        clip.Keys(HumanoidRig.ShinRPath, Channel.Pitch, 20f, 110f, 112f, 110f);
        clip.Keys(HumanoidRig.ArmLPath, Channel.Pitch, -20f, -40f, -42f, -40f);
        clip.Keys(HumanoidRig.ArmLPath, Channel.Roll, -10f, -50f, -52f, -50f);
        clip.Keys(HumanoidRig.ForearmLPath, Channel.Pitch, -40f, -25f, -25f, -25f);
        clip.Keys(HumanoidRig.ArmRPath, Channel.Pitch, 10f, 40f, 42f, 40f);
        clip.Keys(HumanoidRig.ArmRPath, Channel.Roll, 10f, 35f, 36f, 35f);
        clip.Keys(HumanoidRig.ForearmRPath, Channel.Pitch, -90f, -50f, -50f, -50f);
        return clip.Build();
    }

    /// <summary>A hop into the next lane, played once: a small lift, the body leaning and turning into the move, the leading leg stepping out and the far arm thrown out for balance.</summary>
    public static AnimationClip Switch(bool toRight, float intensity = 1f)
    {
        float a = Intensity(intensity);
        float d = toRight ? 1f : -1f;
        var clip = new ClipBuilder(toRight ? "SwitchRight" : "SwitchLeft", WrapMode.Once, SwitchSeconds, [0f, 0.3f, 0.65f, 1f]);
        string leadLeg = toRight ? HumanoidRig.LegRPath : HumanoidRig.LegLPath;
        string leadShin = toRight ? HumanoidRig.ShinRPath : HumanoidRig.ShinLPath;
        string trailLeg = toRight ? HumanoidRig.LegLPath : HumanoidRig.LegRPath;
        string trailShin = toRight ? HumanoidRig.ShinLPath : HumanoidRig.ShinRPath;
        string leadArm = toRight ? HumanoidRig.ArmRPath : HumanoidRig.ArmLPath;
        string trailArm = toRight ? HumanoidRig.ArmLPath : HumanoidRig.ArmRPath;
        // A positive roll swings a hanging limb's end to +x, so "outwards" is +roll on the right and -roll on the left.
        float leadOut = d;
        float trailOut = -d;

        clip.Keys(HumanoidRig.HipsPath, Channel.PositionY, -0.04f, -0.04f + 0.09f * a, -0.04f + 0.06f * a, -0.04f);
        clip.Keys(HumanoidRig.HipsPath, Channel.Roll, 0f, -14f * d * a, -8f * d * a, 0f);
        clip.Keys(HumanoidRig.HipsPath, Channel.Yaw, 0f, 6f * d * a, 3f * d * a, 0f);
        clip.Keys(HumanoidRig.SpinePath, Channel.Pitch, 14f, 10f, 12f, 14f);
        clip.Keys(HumanoidRig.SpinePath, Channel.Roll, 0f, 6f * d * a, 4f * d * a, 0f);
        clip.Keys(HumanoidRig.HeadPath, Channel.Pitch, -9f, -7f, -8f, -9f);
        clip.Keys(HumanoidRig.HeadPath, Channel.Roll, 0f, 6f * d * a, 3f * d * a, 0f);
        clip.Keys(leadLeg, Channel.Pitch, -10f, -30f, -20f, -6f);
        clip.Keys(leadLeg, Channel.Roll, 0f, 15f * leadOut * a, 8f * leadOut * a, 0f);
        clip.Keys(leadShin, Channel.Pitch, 20f, 55f, 30f, 18f);
        clip.Keys(trailLeg, Channel.Pitch, 10f, 15f, 0f, -6f);
        clip.Keys(trailLeg, Channel.Roll, 0f, 5f * leadOut * a, 2f * leadOut * a, 0f);
        clip.Keys(trailShin, Channel.Pitch, 20f, 25f, 20f, 18f);
        clip.Keys(leadArm, Channel.Pitch, 0f, 15f, 8f, 0f);
        clip.Keys(leadArm, Channel.Roll, 10f * leadOut, 5f * leadOut, 8f * leadOut, 10f * leadOut);
        clip.Keys(trailArm, Channel.Pitch, 0f, -30f, -15f, 0f);
        clip.Keys(trailArm, Channel.Roll, 10f * trailOut, (10f + 30f * a) * trailOut, (10f + 15f * a) * trailOut, 10f * trailOut);
        clip.Keys(HumanoidRig.ForearmLPath, Channel.Pitch, -80f, -70f, -75f, -80f);
        clip.Keys(HumanoidRig.ForearmRPath, Channel.Pitch, -90f, -80f, -85f, -90f);
        clip.Keys(HumanoidRig.AxePath, Channel.Pitch, 15f, 15f, 15f, 15f);
        return clip.Build();
    }

    /// <summary>A death: the head and arms whip forward on the hit, the body stumbles back and falls onto its back with a small bounce, arms sprawled over the head; the final pose is held.</summary>
    public static AnimationClip Death()
    {
        var clip = new ClipBuilder("Death", WrapMode.ClampForever, DeathSeconds, [0f, 0.15f, 0.4f, 0.6f, 0.72f, 0.85f, 1f]);
        clip.Keys(HumanoidRig.HipsPath, Channel.PositionY, 0f, -0.02f, -0.25f, -0.7f, -0.64f, -0.72f, -0.72f);
        clip.Keys(HumanoidRig.HipsPath, Channel.PositionZ, 0f, -0.08f, -0.3f, -0.6f, -0.66f, -0.7f, -0.7f);
        clip.Keys(HumanoidRig.HipsPath, Channel.Pitch, 0f, -10f, -35f, -85f, -80f, -88f, -88f);
        clip.Keys(HumanoidRig.SpinePath, Channel.Pitch, 8f, -20f, -15f, -5f, -12f, 0f, 0f);
        clip.Keys(HumanoidRig.HeadPath, Channel.Pitch, -5f, 30f, 10f, 15f, -15f, 5f, 0f);
        clip.Keys(HumanoidRig.LegLPath, Channel.Pitch, -10f, -30f, -20f, -25f, -35f, -8f, -5f);
        clip.Keys(HumanoidRig.ShinLPath, Channel.Pitch, 15f, 30f, 40f, 20f, 35f, 12f, 10f);
        clip.Keys(HumanoidRig.LegRPath, Channel.Pitch, 10f, 5f, -5f, -15f, -28f, -4f, -2f);
        clip.Keys(HumanoidRig.ShinRPath, Channel.Pitch, 20f, 25f, 35f, 25f, 40f, 15f, 12f);
        clip.Keys(HumanoidRig.ArmLPath, Channel.Pitch, 0f, -80f, -130f, -160f, -150f, -165f, -165f);
        clip.Keys(HumanoidRig.ArmLPath, Channel.Roll, -10f, -30f, -50f, -70f, -60f, -75f, -75f);
        clip.Keys(HumanoidRig.ForearmLPath, Channel.Pitch, -30f, -40f, -20f, -10f, -25f, -8f, -8f);
        clip.Keys(HumanoidRig.ArmRPath, Channel.Pitch, 0f, -70f, -120f, -150f, -140f, -155f, -155f);
        clip.Keys(HumanoidRig.ArmRPath, Channel.Roll, 10f, 25f, 45f, 65f, 55f, 70f, 70f);
        clip.Keys(HumanoidRig.ForearmRPath, Channel.Pitch, -80f, -40f, -25f, -15f, -30f, -12f, -12f);
        return clip.Build();
    }

    /// <summary>An overhead axe chop played once: wind-up with the axe behind the head and the shoulders turned back, a fast strike down and forward with the hips and wrist following, then recovery.</summary>
    public static AnimationClip Attack(float speed = 1f)
    {
        var clip = new ClipBuilder("Attack", WrapMode.Once, AttackSeconds / Speed(speed), [0f, 0.3f, 0.5f, 0.7f, 1f]);
        clip.Keys(HumanoidRig.HipsPath, Channel.PositionY, -0.04f, -0.02f, -0.09f, -0.07f, -0.04f);
        clip.Keys(HumanoidRig.HipsPath, Channel.Yaw, 0f, 12f, -10f, -6f, 0f);
        clip.Keys(HumanoidRig.SpinePath, Channel.Pitch, 10f, -8f, 28f, 22f, 12f);
        clip.Keys(HumanoidRig.SpinePath, Channel.Yaw, 0f, 14f, -14f, -8f, 0f);
        clip.Keys(HumanoidRig.HeadPath, Channel.Pitch, -6f, 4f, -18f, -14f, -8f);
        clip.Keys(HumanoidRig.HeadPath, Channel.Yaw, 0f, -20f, 18f, 10f, 0f);
        clip.Keys(HumanoidRig.ArmRPath, Channel.Pitch, 5f, -165f, -45f, -10f, 5f);
        clip.Keys(HumanoidRig.ArmRPath, Channel.Roll, 10f, 20f, 5f, 8f, 10f);
        clip.Keys(HumanoidRig.ForearmRPath, Channel.Pitch, -90f, -70f, -10f, -30f, -90f);
        clip.Keys(HumanoidRig.AxePath, Channel.Pitch, 15f, 0f, 70f, 50f, 15f);
        clip.Keys(HumanoidRig.ArmLPath, Channel.Pitch, 5f, -60f, -20f, 10f, 5f);
        clip.Keys(HumanoidRig.ArmLPath, Channel.Roll, -10f, -25f, -15f, -10f, -10f);
        clip.Keys(HumanoidRig.ForearmLPath, Channel.Pitch, -80f, -50f, -60f, -70f, -80f);
        clip.Keys(HumanoidRig.LegLPath, Channel.Pitch, -6f, -25f, -30f, -28f, -6f);
        clip.Keys(HumanoidRig.ShinLPath, Channel.Pitch, 18f, 20f, 30f, 28f, 18f);
        clip.Keys(HumanoidRig.LegRPath, Channel.Pitch, 6f, 15f, 20f, 18f, 6f);
        clip.Keys(HumanoidRig.ShinRPath, Channel.Pitch, 18f, 22f, 28f, 25f, 18f);
        return clip.Build();
    }

    private static float RunThigh(float phase, float a) => RunThighMean + a * (Cycle(phase, runThighDegrees) - RunThighMean);

    private static float RunKnee(float phase, float a) => RunKneeStraight + a * (Cycle(phase, runKneeDegrees) - RunKneeStraight);

    // The hips ride on whichever leg reaches lower, so the foot in stance stays on the ground, and rise a little
    // above both in the flight between two steps.
    private static float RunHipsDrop(float phase, float a)
    {
        float left = LegReach(RunThigh(phase, a), RunKnee(phase, a));
        float right = LegReach(RunThigh(phase + 0.5f, a), RunKnee(phase + 0.5f, a));
        float flight = FlightLift * a * (Bump(phase, MidFlight, 0.14f) + Bump(phase, MidFlight + 0.5f, 0.14f));
        return HumanoidRig.HipDrop + MathF.Max(left, right) + flight - HumanoidRig.HipsHeight;
    }

    // A smooth loop through (phase, value) pairs, phases rising in [0, 1).
    private static float Cycle(float phase, float[] table)
    {
        int n = table.Length / 2;
        phase = Mathf.Repeat(phase, 1f);
        int i = n - 1;
        while (i > 0 && table[2 * i] > phase) i--;
        int j = (i + 1) % n;
        float t0 = table[2 * i];
        float t1 = j == 0 ? table[0] + 1f : table[2 * j];
        if (phase < t0) phase += 1f;
        float span = t1 - t0;
        float s = (phase - t0) / span;
        float m0 = CycleSlope(table, i) * span;
        float m1 = CycleSlope(table, j) * span;
        float v0 = table[2 * i + 1];
        float v1 = table[2 * j + 1];
        float s2 = s * s;
        float s3 = s2 * s;
        return (2f * s3 - 3f * s2 + 1f) * v0 + (s3 - 2f * s2 + s) * m0 + (-2f * s3 + 3f * s2) * v1 + (s3 - s2) * m1;
    }

    private static float CycleSlope(float[] table, int i)
    {
        int n = table.Length / 2;
        int before = (i + n - 1) % n;
        int after = (i + 1) % n;
        float tBefore = table[2 * before] - (before >= i ? 1f : 0f);
        float tAfter = table[2 * after] + (after <= i ? 1f : 0f);
        return (table[2 * after + 1] - table[2 * before + 1]) / (tAfter - tBefore);
    }

    // How far below the hip joint the sole is, for a thigh and knee angle in degrees.
    private static float LegReach(float thigh, float knee)
        => HumanoidRig.ThighLength * Cos(thigh * Mathf.Deg2Rad) + HumanoidRig.ShinLength * Cos((thigh + knee) * Mathf.Deg2Rad);

    // 1 at the centre phase, falling smoothly to 0 at half a width either side, measured round the cycle.
    private static float Bump(float phase, float centre, float halfWidth)
    {
        float distance = MathF.Abs(Mathf.Repeat(phase - centre + 0.5f, 1f) - 0.5f);
        if (distance >= halfWidth) return 0f;
        float c = Cos(0.5f * MathF.PI * distance / halfWidth);
        return c * c;
    }

    private static float Turn(float phase) => phase * 2f * MathF.PI;

    private static float Sin(float radians) => MathF.Sin(radians);

    private static float Cos(float radians) => MathF.Cos(radians);

    private static float Speed(float speed) => float.IsFinite(speed) ? Mathf.Clamp(speed, MinSpeed, MaxSpeed) : 1f;

    private static float Intensity(float intensity) => float.IsFinite(intensity) ? Mathf.Clamp(intensity, 0f, MaxIntensity) : 1f;

    private enum Channel
    {
        PositionX,
        PositionY,
        PositionZ,
        Pitch,
        Yaw,
        Roll,
    }

    /// <summary>Collects curves per joint channel and turns them into a clip. Positions are given as offsets from the joint's rest position.</summary>
    private sealed class ClipBuilder
    {
        // Keys per cycle of a wave; with exact slopes at each key, 16 keep the error well under a degree.
        private const int WaveKeys = 16;

        private readonly string name;
        private readonly WrapMode wrapMode;
        private readonly float length;
        private readonly float[] beats;
        private readonly List<(string path, Channel channel, AnimationCurve curve)> curves = new();

        internal ClipBuilder(string name, WrapMode wrapMode, float length, float[]? beats = null)
        {
            this.name = name;
            this.wrapMode = wrapMode;
            this.length = length;
            this.beats = beats ?? [];
        }

        /// <summary>A looping channel following a function of the phase in [0, 1).</summary>
        internal void Wave(string path, Channel channel, Func<float, float> shape)
        {
            const float h = 1e-3f;
            var curve = new AnimationCurve { preWrapMode = WrapMode.Loop, postWrapMode = WrapMode.Loop };
            for (int i = 0; i <= WaveKeys; i++)
            {
                float phase = i / (float)WaveKeys;
                float value = Offset(path, channel) + shape(phase);
                float slope = (shape(phase + h) - shape(phase - h)) / (2f * h) / length;
                curve.AddKey(new Keyframe(phase * length, value, slope, slope));
            }

            curves.Add((path, channel, curve));
        }

        /// <summary>A channel through one value per beat, smooth, without overshooting a held or turning value.</summary>
        internal void Keys(string path, Channel channel, params float[] values)
        {
            if (values.Length != beats.Length)
                throw new ArgumentException($"{name}: {path} has {values.Length} keys for {beats.Length} beats.", nameof(values));
            float offset = Offset(path, channel);
            var curve = new AnimationCurve();
            for (int i = 0; i < values.Length; i++)
            {
                float slope = 0f;
                if (i > 0 && i < values.Length - 1)
                {
                    float before = (values[i] - values[i - 1]) / ((beats[i] - beats[i - 1]) * length);
                    float after = (values[i + 1] - values[i]) / ((beats[i + 1] - beats[i]) * length);
                    if (before * after > 0f)
                    {
                        float limit = 3f * MathF.Min(MathF.Abs(before), MathF.Abs(after));
                        slope = Math.Clamp((values[i + 1] - values[i - 1]) / ((beats[i + 1] - beats[i - 1]) * length), -limit, limit);
                    }
                }

                curve.AddKey(new Keyframe(beats[i] * length, offset + values[i], slope, slope));
            }

            curves.Add((path, channel, curve));
        }

        internal AnimationClip Build()
        {
            var clip = new AnimationClip(name, wrapMode) { length = length, frameRate = 30f };
            var done = new HashSet<string>(StringComparer.Ordinal);
            foreach ((string path, _, _) in curves)
            {
                if (!done.Add(path)) continue;
                clip.SetPositionCurves(path, Get(path, Channel.PositionX), Get(path, Channel.PositionY), Get(path, Channel.PositionZ));
                clip.SetEulerCurves(path, Get(path, Channel.Pitch), Get(path, Channel.Yaw), Get(path, Channel.Roll));
            }

            return clip;
        }

        private static float Offset(string path, Channel channel)
        {
            if (channel > Channel.PositionZ) return 0f;
            string node = path[(path.LastIndexOf('/') + 1)..];
            System.Numerics.Vector3 rest = HumanoidRig.RestOffset(node);
            return channel switch
            {
                Channel.PositionX => rest.X,
                Channel.PositionY => rest.Y,
                _ => rest.Z,
            };
        }

        private AnimationCurve? Get(string path, Channel channel)
        {
            foreach ((string p, Channel c, AnimationCurve curve) in curves)
            {
                if (c == channel && p == path) return curve;
            }

            return null;
        }
    }
}
