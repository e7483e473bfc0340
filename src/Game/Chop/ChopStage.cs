using System.Globalization;

namespace Lumberkip.Game;

/// <summary>
/// Holds still, at known places, the things a window test cuts by dragging the real mouse: a log on the left, a blast
/// gem in the middle with a charred log and a second log on the right for it to blast, and, once the gem is gone, a
/// charred log in the middle to end the game. It writes each one's place on the screen (pixels from the top left) to
/// the log, for the test's drags.
/// </summary>
public class ChopStage : Behaviour
{
    public static readonly Vector3 LeftLog = new(-2.6f, 2f, 0f);
    public static readonly Vector3 Gem = new(0f, 2.4f, 0f);
    public static readonly Vector3 RightBadLog = new(2.6f, 2.5f, 0f);
    public static readonly Vector3 RightLog = new(2.6f, 1f, 0f);
    public static readonly Vector3 LastBadLog = new(0f, 1.3f, 0f);

    public ChopTemplates? templates;

    private readonly List<(GameObject thing, string name)> watched = new();
    private GameObject? gem;
    private bool lastPlaced;

    protected override void Start()
    {
        hang(templates!.log, LeftLog, "left log");
        gem = hang(templates.powerUp, Gem, "gem");
        hang(templates.badLog, RightBadLog, "right bad log");
        hang(templates.log, RightLog, "right log");
        Log.Info("Stage: ready");
    }

    protected override void Update()
    {
        // Kip stays alive for the test's drags; the drain is tested elsewhere.
        if (!mainCharacter.hasLost) SplinterkinGameManager.pLife = SplinterkinGameManager.StartLife;
        for (int i = watched.Count - 1; i >= 0; i--)
        {
            if (watched[i].thing.activeInHierarchy) continue;
            Log.Info("Stage: " + watched[i].name + " gone");
            watched.RemoveAt(i);
        }

        if (lastPlaced || gem is null || gem.activeSelf) return;
        lastPlaced = true;
        hang(templates!.badLog, LastBadLog, "last bad log");
    }

    private GameObject hang(GameObject template, Vector3 at, string name)
    {
        GameObject thing = ObjectPool.Spawn(template, at, Quaternion.Identity);
        Rigidbody body = thing.GetComponent<Rigidbody>()!;
        body.useGravity = false;
        body.velocity = Vector3.Zero;
        body.angularVelocity = new Vector3(0f, 0.4f, 0.2f);
        // Still things must not vanish as thrown ones do.
        if (thing.GetComponent<TSD4Fate>() is { } fate) fate.enabled = false;
        Vector3 p = Camera.main!.WorldToScreenPoint(at);
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Stage: {name} at {p.X:F0},{Screen.height - p.Y:F0}"));
        watched.Add((thing, name));
        return thing;
    }
}
