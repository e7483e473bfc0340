namespace Lumberkip.Game;

/// <summary>
/// The lane runner's six hero templates, "Runner" and "Runner3" to "Runner7", one per character in the order of the
/// stored <c>currentPlayer</c>: the woodcutters of the 3D run, grown to this world's size and turned to run along +x,
/// on a physics body with the runner's capsule, its voice and its animator (run, jump, lane switches, slam), wearing
/// the cosmetics equipped in the wardrobe. The title shows them too.
/// </summary>
public static class LaneHeroes
{
    /// <summary>The template names, by character.</summary>
    public static IReadOnlyList<string> names { get; } = ["Runner", "Runner3", "Runner4", "Runner5", "Runner6", "Runner7"];

    /// <summary>How much bigger than in the 3D run the woodcutters are here, where lanes lie 20 units apart.</summary>
    public const float HeroScale = 5.5f;

    /// <summary>How big the woodcutter is drawn: a little bigger than its body, so that it reads at a glance from the
    /// camera high behind it (the big head takes the extra).</summary>
    public const float LookScale = 8f;

    /// <summary>The capsule: about the scaled hero's height, its bottom at the feet.</summary>
    public const float CapsuleHeight = 1.8f * HeroScale, CapsuleRadius = 0.4f * HeroScale;

    // States of the animator.
    public const string RunState = "Run", JumpState = "Jump", SwitchLeftState = "SwitchLeft", SwitchRightState = "SwitchRight", SlamState = "Slam";

    // The slam is the jump's landing half played fast.
    private const float SlamStart = 0.45f, SlamSpeed = 2.2f;
    private const float MoveFade = 0.1f, BackFade = 0.2f;

    /// <summary>The template name for a stored character number, the first for a number out of range.</summary>
    public static string nameFor(int currentPlayer) => names[(uint)currentPlayer < (uint)names.Count ? currentPlayer : 0];

    /// <summary>Registers the six templates under their names, each made on its first load.</summary>
    public static void register(ResourceRegistry resources, Material heroMaterial)
    {
        AnimatorController? controller = null;
        for (int i = 0; i < names.Count; i++)
        {
            int character = i;
            resources.Register(names[i], () => createTemplate(character, controller ??= createController(), heroMaterial));
        }
    }

    /// <summary>The hero's animation states: the run, and a move for each bool the runner sets, back to the run when it clears.</summary>
    public static AnimatorController createController()
    {
        var controller = new AnimatorController("Lane hero");
        controller.AddBool(LaneNames.AnimJump);
        controller.AddBool(LaneNames.AnimSwitchLeft);
        controller.AddBool(LaneNames.AnimSwitchRight);
        controller.AddBool(LaneNames.AnimSwipingDown);
        controller.AddFloat(LaneNames.AnimRandVal);
        controller.AddFloat(LaneNames.AnimSpeed);
        AnimatorState run = controller.AddState(RunState, HumanoidClips.Run(1.2f, 1.1f));
        controller.defaultState = run;
        AnimationClip jump = HumanoidClips.Jump();
        (AnimatorState state, string parameter)[] moves =
        [
            (controller.AddState(SlamState, jump, SlamSpeed), LaneNames.AnimSwipingDown),
            (controller.AddState(SwitchLeftState, HumanoidClips.Switch(false, 1.3f)), LaneNames.AnimSwitchLeft),
            (controller.AddState(SwitchRightState, HumanoidClips.Switch(true, 1.3f)), LaneNames.AnimSwitchRight),
            (controller.AddState(JumpState, jump), LaneNames.AnimJump),
        ];
        for (int i = 0; i < moves.Length; i++)
        {
            AnimatorStateTransition enter = controller.AddAnyStateTransition(moves[i].state, MoveFade).WhenTrue(moves[i].parameter);
            for (int higher = 0; higher < i; higher++) enter.WhenFalse(moves[higher].parameter);
            if (moves[i].state.name == SlamState) enter.offset = SlamStart;
            moves[i].state.AddTransition(run, BackFade).WhenFalse(moves[i].parameter);
        }

        return controller;
    }

    private static GameObject createTemplate(int character, AnimatorController controller, Material heroMaterial)
    {
        GameObject hero = GameObject.CreateTemplate(names[character]);
        hero.tag = GameTags.RKPlayer;
        hero.layer = LayerMask.NameToLayer(GameLayers.Player);

        var look = new GameObject(HeroLooks.names[character], hero.transform) { layer = hero.layer };
        look.transform.localScale = new Vector3(LookScale, LookScale, LookScale);
        look.transform.localEulerAngles = LaneLooks.FaceAlongX;
        HumanoidRig.Build(look.transform);
        HeroLooks.dress(look.transform, character);
        // The cosmetics bought in the wardrobe, hung before the materials are swapped so that they bend with the hero.
        updateCharToCust wearer = Wardrobe.dressEquipped(look.transform);
        // Its own material, so the curvature this mode gives its hero never bends the 3D run's.
        foreach (MeshRenderer renderer in look.GetComponentsInChildren<MeshRenderer>(true)) renderer.sharedMaterial = heroMaterial;
        // The dyed clothes likewise: copies of the wardrobe's dyes that this mode may bend.
        Material[] clothes = [heroMaterial, .. wearer.clothes.Skip(1).Select(static dye => new Material(dye!))];
        wearer.clothes = clothes;
        look.AddComponent<Animator>().runtimeAnimatorController = controller;

        Rigidbody body = hero.AddComponent<Rigidbody>();
        body.mass = 1f;
        body.useGravity = true;
        body.constraints = RigidbodyConstraints.FreezeRotation;
        // The collider that touches coins and boosts is tagged "Player"; the body above it is the one the cameras follow.
        var touch = new GameObject("Body", hero.transform) { tag = GameTags.Player, layer = hero.layer };
        CapsuleCollider capsule = touch.AddComponent<CapsuleCollider>();
        capsule.height = CapsuleHeight;
        capsule.radius = CapsuleRadius;
        capsule.center = new Vector3(0f, CapsuleHeight / 2f, 0f);
        AudioSource voice = hero.AddComponent<AudioSource>();
        voice.playOnAwake = false;

        Runner runner = hero.AddComponent<Runner>();
        runner.playerMesh = look;
        runner.curvedMaterials = clothes;
        return hero;
    }
}
