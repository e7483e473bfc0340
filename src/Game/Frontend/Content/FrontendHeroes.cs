namespace Lumberkip.Game;

/// <summary>
/// The heroes the front end shows: the lane runner's hero templates "Runner" and "Runner3" to "Runner7" (one per
/// selection-screen character), and the dressed looks of the stores and the title, all wearing the equipped
/// cosmetics.
/// </summary>
public static class FrontendHeroes
{
    /// <summary>The child node of a hero's head that the title's best score hangs on.</summary>
    public const string HeadJointName = titleScoreTex.HeadJoint;

    /// <summary>Where on the head the score's node sits, in the head joint's space: above the tallest hat.</summary>
    private static readonly Vector3 HeadTop = new(0f, 0.72f, 0f);

    private static AnimatorController? screenController;

    /// <summary>The title's pose: an easy idle with a little more sway than the run's.</summary>
    public static AnimatorController screenPose()
    {
        if (screenController is not null) return screenController;
        var controller = new AnimatorController(characterLoader.ScreenController);
        controller.defaultState = controller.AddState("Idle", HumanoidClips.Idle(1.4f));
        return screenController = controller;
    }

    /// <summary>
    /// A lane runner's hero template for a selection-screen character: a body with a rigid body and a dust trail,
    /// the dressed figure inside it set up so that the title's display pose (0.15 scale, turned 0, 90, 30 degrees)
    /// shows it upright, life-sized and facing the camera.
    /// </summary>
    public static GameObject runnerTemplate(string name, int character)
    {
        GameObject hero = GameObject.CreateTemplate(name);
        hero.tag = GameTags.RKPlayer;
        Rigidbody body = hero.AddComponent<Rigidbody>();
        body.constraints = RigidbodyConstraints.FreezeRotation;
        CapsuleCollider capsule = hero.AddComponent<CapsuleCollider>();
        capsule.height = 1.8f;
        capsule.radius = 0.4f;
        capsule.center = new Vector3(0f, 0.9f, 0f);

        GameObject figure = look(hero.transform, character, everyItem: false, scoreNode: true);
        figure.transform.localRotation = Quaternion.Inverse(Quaternion.Euler(characterLoader.DisplayAngles)) * Quaternion.Euler(0f, 200f, 0f);
        figure.transform.localScale = new Vector3(1f / characterLoader.DisplayScale);

        var dust = new GameObject("Trail", figure.transform);
        dust.transform.localPosition = new Vector3(0f, 0.1f, 0f);
        TrailRenderer trail = dust.AddComponent<TrailRenderer>();
        trail.startColor = Color.FromHex("#EDE7DA");
        return hero;
    }

    /// <summary>A dressed figure of a character below <paramref name="parent"/>, in the title's pose, wearing the equipped items (or carrying every item, for the cosmetics store).</summary>
    public static GameObject look(Transform? parent, int character, bool everyItem, bool scoreNode = false)
    {
        var figure = new GameObject(HeroLooks.names[Math.Clamp(character, 0, HeroLooks.names.Count - 1)], parent);
        HumanoidRig.Build(figure.transform);
        HeroLooks.dress(figure.transform, character);
        if (scoreNode)
        {
            var head = new GameObject(HeadJointName, figure.transform.Find(HumanoidRig.HeadPath)!);
            head.transform.localPosition = HeadTop;
        }

        figure.AddComponent<Animator>().runtimeAnimatorController = screenPose();
        _ = everyItem ? Wardrobe.dressAll(figure.transform) : Wardrobe.dressEquipped(figure.transform);
        return figure;
    }
}
