namespace Lumberkip.Game;

/// <summary>
/// A regular log's cut: one point, one unit of life up to 101, the score label updated, and the hero swinging the other
/// arm each time as it leaps to the log.
/// </summary>
public class LogSliced : SliceHandler
{
    /// <summary>Life at or below which a cut still adds a unit (so life tops out at 101).</summary>
    public const float LifeTopUpLimit = 100f;

    public static UiLabel? scoreLBL;
    public static Animator? animator;
    public static bool bArm;

    protected override void Start()
    {
        animator = GameObject.FindWithTag(GameTags.Player)?.GetComponentInChildren<Animator>();
        scoreLBL = GameObject.FindWithTag(GameTags.ScoreLabel)?.GetComponent<UiLabel>();
    }

    public override void handleSlice(GameObject[] results)
    {
        updateScore();
        changeAnim();
    }

    public void updateScore()
    {
        SplinterkinGameManager.plScore++;
        if (SplinterkinGameManager.pLife <= LifeTopUpLimit) SplinterkinGameManager.pLife += 1f;
        if (scoreLBL) scoreLBL!.text = NumberTexts.of(SplinterkinGameManager.plScore);
    }

    public void changeAnim()
    {
        if (!animator) return;
        animator!.SetBool(bArm ? mainCharacter.ThrowFlag : mainCharacter.Throw2Flag, true);
        bArm = !bArm;
        Transform hero = animator.transform.root;
        Vector3 log = transform.position;
        hero.position = new Vector3(log.X, log.Y, hero.position.Z);
    }

    /// <summary>Clears the hero's throw flags.</summary>
    public void back()
    {
        if (!animator) return;
        animator!.SetBool(mainCharacter.ThrowFlag, false);
        animator.SetBool(mainCharacter.Throw2Flag, false);
    }
}
