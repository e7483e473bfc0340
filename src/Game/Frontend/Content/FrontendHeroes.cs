namespace Lumberkip.Game;

/// <summary>
/// The heroes the front end shows: the dressed looks of the stores and the title, wearing the equipped cosmetics, and
/// the title's pose. The lane runner's heroes on the title are that mode's own templates.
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

    /// <summary>Hangs the node the title's best score sits on above the head of a dressed figure, unless it has one.</summary>
    public static void addScoreNode(Transform figure)
    {
        Transform head = figure.Find(HumanoidRig.HeadPath)!;
        if (head.Find(HeadJointName) is not null) return;
        var node = new GameObject(HeadJointName, head) { layer = head.gameObject.layer };
        node.transform.localPosition = HeadTop;
    }

    /// <summary>A dressed figure of a character below <paramref name="parent"/>, in the title's pose, wearing the equipped items (or carrying every item, for the cosmetics store).</summary>
    public static GameObject look(Transform? parent, int character, bool everyItem)
    {
        var figure = new GameObject(HeroLooks.names[Math.Clamp(character, 0, HeroLooks.names.Count - 1)], parent);
        HumanoidRig.Build(figure.transform);
        HeroLooks.dress(figure.transform, character);
        figure.AddComponent<Animator>().runtimeAnimatorController = screenPose();
        _ = everyItem ? Wardrobe.dressAll(figure.transform) : Wardrobe.dressEquipped(figure.transform);
        return figure;
    }
}
