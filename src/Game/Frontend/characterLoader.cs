#pragma warning disable CS8981
namespace Lumberkip.Game;

/// <summary>
/// Places the lane runner's hero of the character chosen on the selection screen at the start point. On the title it
/// becomes a display model: held still, small, turned to show off, without trails, playing the title's pose.
/// </summary>
public class characterLoader : Behaviour
{
    /// <summary>The controller resource the display model plays.</summary>
    public const string ScreenController = "LumberKipScreen";

    /// <summary>The type name of the lane runner's hero component, switched off on a display model.</summary>
    public const string LaneRunnerComponent = "Runner";

    public const float DisplayScale = 0.15f;

    public static readonly Vector3 DisplayAngles = new(0f, 90f, 30f);

    /// <summary>How the display model's figure is turned in the world: towards the title's camera, a little aside.</summary>
    public static readonly Vector3 DisplayFacing = new(0f, 200f, 0f);

    /// <summary>Whether the hero is shown on the title rather than played.</summary>
    public bool isHomeScreen;

    public Vector3 targetPos;

    /// <summary>The hero placed.</summary>
    public GameObject? hero;

    /// <summary>The hero template of a selection-screen character; anything outside 1 to 5 is the first hero.</summary>
    public static string templateFor(int currentPlayer) => currentPlayer switch
    {
        1 => "Runner3",
        2 => "Runner4",
        3 => "Runner5",
        4 => "Runner6",
        5 => "Runner7",
        _ => "Runner",
    };

    protected override void Start()
    {
        GameObject? start = GameObject.FindWithTag(GameTags.PlayerStartPoint);
        targetPos = start is not null ? start.transform.position : transform.position;

        string name = templateFor(Settings.GetInt(StoredKeys.CurrentPlayer, StoredKeys.CurrentPlayerDefault));
        GameObject? template = Resources.Load<GameObject>(name);
        if (template is null) return;
        hero = Instantiate(template, targetPos, Quaternion.Identity, transform.parent);
        if (isHomeScreen) makeDisplayModel(hero);
    }

    private static void makeDisplayModel(GameObject model)
    {
        foreach (Behaviour behaviour in model.GetComponents<Behaviour>())
        {
            if (behaviour.GetType().Name == LaneRunnerComponent) behaviour.enabled = false;
        }

        if (model.GetComponent<Rigidbody>() is { } body) body.isKinematic = true;
        model.SetActive(true);
        model.transform.localScale = new Vector3(DisplayScale);
        model.transform.rotation = Quaternion.Euler(DisplayAngles);
        foreach (TrailRenderer trail in model.GetComponentsInChildren<TrailRenderer>(true)) trail.enabled = false;
        if (model.GetComponentInChildren<Animator>(true) is { } animator)
        {
            animator.runtimeAnimatorController = Resources.Load<AnimatorController>(ScreenController);
            // The mode sizes and turns its figure for its own world; here it stands upright, life-sized, facing the
            // camera, with a node over its head for the best score.
            Transform figure = animator.transform;
            figure.rotation = Quaternion.Euler(DisplayFacing);
            figure.localScale = new Vector3(1f / DisplayScale);
            FrontendHeroes.addScoreNode(figure);
        }
    }
}
