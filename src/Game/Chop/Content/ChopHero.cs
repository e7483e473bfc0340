namespace Lumberkip.Game;

/// <summary>
/// Kip for the chop game, dressed as the chosen character: a rig with an idle and two axe swings, one for each throw
/// flag, on a body that stands on the clearing and can be blown away, wearing the equipped cosmetics.
/// </summary>
public static class ChopHero
{
    public const string IdleState = "Idle";
    public const string SwingState = "Swing";
    public const string Swing2State = "Swing2";

    /// <summary>Heavy enough that the charred log's blast throws Kip a good way, not out of the world.</summary>
    public const float Mass = 20f;

    /// <summary>Extra pull down after a leap, so Kip lands back by the fire smartly.</summary>
    public static readonly Vector3 ExtraFall = new(0f, -200f, 0f);

    public const float CapsuleHeight = 1.8f;
    public const float CapsuleRadius = 0.4f;

    /// <summary>Makes the hero at a place on the clearing, facing the camera.</summary>
    public static GameObject create(Vector3 at)
    {
        int character = Math.Clamp(Settings.GetInt(StoredKeys.SelectedCharacter, StoredKeys.SelectedCharacterDefault), 0, HeroLooks.names.Count - 1);
        var hero = new GameObject("Kip") { tag = GameTags.Player, layer = LayerMask.NameToLayer(GameLayers.Player) };
        hero.transform.position = at;
        hero.transform.rotation = MathUtil.Euler(0f, 200f, 0f);
        var look = new GameObject(HeroLooks.names[character], hero.transform) { layer = hero.layer };
        HumanoidRig.Build(look.transform);
        HeroLooks.dress(look.transform, character);
        look.AddComponent<Animator>().runtimeAnimatorController = controller();
        // What the player bought in the wardrobe is worn here too.
        _ = Wardrobe.dressEquipped(look.transform);

        Rigidbody body = hero.AddComponent<Rigidbody>();
        body.mass = Mass;
        body.constraints = RigidbodyConstraints.FreezeRotation;
        CapsuleCollider capsule = hero.AddComponent<CapsuleCollider>();
        capsule.height = CapsuleHeight;
        capsule.radius = CapsuleRadius;
        capsule.center = new Vector3(0f, CapsuleHeight / 2f, 0f);
        hero.AddComponent<ConstantForce>().force = ExtraFall;
        hero.AddComponent<mainCharacter>();
        return hero;
    }

    private static AnimatorController controller()
    {
        var controller = new AnimatorController("Chop hero");
        controller.AddBool(mainCharacter.ThrowFlag);
        controller.AddBool(mainCharacter.Throw2Flag);
        AnimatorState idle = controller.AddState(IdleState, HumanoidClips.Idle());
        controller.defaultState = idle;
        AnimatorState swing = controller.AddState(SwingState, HumanoidClips.Attack(2f));
        AnimatorState swing2 = controller.AddState(Swing2State, HumanoidClips.Attack(1.6f));
        controller.AddAnyStateTransition(swing, 0.08f).WhenTrue(mainCharacter.ThrowFlag);
        controller.AddAnyStateTransition(swing2, 0.08f).WhenTrue(mainCharacter.Throw2Flag).WhenFalse(mainCharacter.ThrowFlag);
        swing.AddTransition(idle, 0.2f).WhenFalse(mainCharacter.ThrowFlag);
        swing2.AddTransition(idle, 0.2f).WhenFalse(mainCharacter.Throw2Flag);
        return controller;
    }
}
