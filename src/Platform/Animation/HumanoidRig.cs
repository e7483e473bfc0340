using System.Numerics;

namespace Lumberkip.Platform;

/// <summary>
/// The joint hierarchy of the game's humanoid characters, below the object that carries their animator. The root
/// stands on the ground at its origin facing +z; limbs hang along -y from their joints, so each joint's rest
/// rotation is identity. Pitch (x) swings a hanging limb's end back for positive angles and forward for negative
/// ones; a positive shin pitch bends the knee, a negative forearm pitch bends the elbow. The axe node sits in the
/// right fist with its handle along the node's +z.
/// </summary>
public static class HumanoidRig
{
    /// <summary>Pelvis; parent of the spine and the thighs. Its height sets how high the body stands.</summary>
    public const string Hips = "Hips";

    /// <summary>Torso, from the waist up; parent of the head and the upper arms.</summary>
    public const string Spine = "Spine";

    /// <summary>Head, pivoting at the neck.</summary>
    public const string Head = "Head";

    /// <summary>Left upper arm, pivoting at the shoulder.</summary>
    public const string ArmL = "ArmL";

    /// <summary>Left forearm, pivoting at the elbow.</summary>
    public const string ForearmL = "ForearmL";

    /// <summary>Right upper arm, pivoting at the shoulder.</summary>
    public const string ArmR = "ArmR";

    /// <summary>Right forearm, pivoting at the elbow.</summary>
    public const string ForearmR = "ForearmR";

    /// <summary>Left thigh, pivoting at the hip.</summary>
    public const string LegL = "LegL";

    /// <summary>Left shin, pivoting at the knee.</summary>
    public const string ShinL = "ShinL";

    /// <summary>Right thigh, pivoting at the hip.</summary>
    public const string LegR = "LegR";

    /// <summary>Right shin, pivoting at the knee.</summary>
    public const string ShinR = "ShinR";

    /// <summary>The axe, held in the right hand.</summary>
    public const string Axe = "Axe";

    /// <summary>Path of the hips below the animated object.</summary>
    public const string HipsPath = Hips;

    /// <summary>Path of the spine.</summary>
    public const string SpinePath = HipsPath + "/" + Spine;

    /// <summary>Path of the head.</summary>
    public const string HeadPath = SpinePath + "/" + Head;

    /// <summary>Path of the left upper arm.</summary>
    public const string ArmLPath = SpinePath + "/" + ArmL;

    /// <summary>Path of the left forearm.</summary>
    public const string ForearmLPath = ArmLPath + "/" + ForearmL;

    /// <summary>Path of the right upper arm.</summary>
    public const string ArmRPath = SpinePath + "/" + ArmR;

    /// <summary>Path of the right forearm.</summary>
    public const string ForearmRPath = ArmRPath + "/" + ForearmR;

    /// <summary>Path of the axe.</summary>
    public const string AxePath = ForearmRPath + "/" + Axe;

    /// <summary>Path of the left thigh.</summary>
    public const string LegLPath = HipsPath + "/" + LegL;

    /// <summary>Path of the left shin.</summary>
    public const string ShinLPath = LegLPath + "/" + ShinL;

    /// <summary>Path of the right thigh.</summary>
    public const string LegRPath = HipsPath + "/" + LegR;

    /// <summary>Path of the right shin.</summary>
    public const string ShinRPath = LegRPath + "/" + ShinR;

    // Proportions in world units: a stocky hero about 1.9 tall with a big head; thigh + shin + hip drop = hips height.
    /// <summary>Height of the hip joint above the ground.</summary>
    public const float HipsHeight = 0.94f;

    /// <summary>Distance from the pelvis down to the hip joints.</summary>
    public const float HipDrop = 0.06f;

    /// <summary>Sideways distance of each hip joint from the middle.</summary>
    public const float HipHalfWidth = 0.14f;

    /// <summary>Hip to knee.</summary>
    public const float ThighLength = 0.44f;

    /// <summary>Knee to sole.</summary>
    public const float ShinLength = 0.44f;

    /// <summary>Pelvis to the waist joint of the spine.</summary>
    public const float WaistRise = 0.08f;

    /// <summary>Waist to the shoulder joints.</summary>
    public const float ShoulderRise = 0.48f;

    /// <summary>Sideways distance of each shoulder joint from the middle.</summary>
    public const float ShoulderHalfWidth = 0.27f;

    /// <summary>Waist to the neck joint of the head.</summary>
    public const float NeckRise = 0.58f;

    /// <summary>Shoulder to elbow.</summary>
    public const float UpperArmLength = 0.30f;

    /// <summary>Elbow to the middle of the fist.</summary>
    public const float ForearmLength = 0.28f;

    private static readonly (string name, string parent, Vector3 offset)[] joints =
    [
        (Hips, "", new Vector3(0f, HipsHeight, 0f)),
        (Spine, Hips, new Vector3(0f, WaistRise, 0f)),
        (Head, Spine, new Vector3(0f, NeckRise, 0f)),
        (ArmL, Spine, new Vector3(-ShoulderHalfWidth, ShoulderRise, 0f)),
        (ForearmL, ArmL, new Vector3(0f, -UpperArmLength, 0f)),
        (ArmR, Spine, new Vector3(ShoulderHalfWidth, ShoulderRise, 0f)),
        (ForearmR, ArmR, new Vector3(0f, -UpperArmLength, 0f)),
        (Axe, ForearmR, new Vector3(0f, -ForearmLength, 0f)),
        (LegL, Hips, new Vector3(-HipHalfWidth, -HipDrop, 0f)),
        (ShinL, LegL, new Vector3(0f, -ThighLength, 0f)),
        (LegR, Hips, new Vector3(HipHalfWidth, -HipDrop, 0f)),
        (ShinR, LegR, new Vector3(0f, -ThighLength, 0f)),
    ];

    /// <summary>Every joint name, each after its parent.</summary>
    public static IReadOnlyList<string> nodes { get; } = Array.ConvertAll(joints, static j => j.name);

    /// <summary>A joint's rest position relative to its parent joint (the hips' relative to the root).</summary>
    public static Vector3 RestOffset(string node) => joints[IndexOf(node)].offset;

    /// <summary>The path of a joint below the animated object.</summary>
    public static string PathOf(string node)
    {
        int index = IndexOf(node);
        string parent = joints[index].parent;
        return parent.Length == 0 ? node : PathOf(parent) + "/" + node;
    }

    /// <summary>
    /// Creates, below <paramref name="root"/>, every joint that is not there yet, at its rest pose; joints already
    /// present are kept as they are. Gives the hips.
    /// </summary>
    public static Transform Build(Transform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        foreach ((string name, string parent, Vector3 offset) in joints)
        {
            Transform parentNode = parent.Length == 0 ? root : root.Find(PathOf(parent))!;
            if (parentNode.Find(name) is not null) continue;
            var joint = new GameObject(name, parentNode);
            joint.transform.localPosition = offset;
            joint.layer = root.gameObject.layer;
        }

        return root.Find(HipsPath)!;
    }

    private static int IndexOf(string node)
    {
        for (int i = 0; i < joints.Length; i++)
        {
            if (joints[i].name == node) return i;
        }

        throw new ArgumentException($"'{node}' is not a joint of the humanoid rig.", nameof(node));
    }
}
