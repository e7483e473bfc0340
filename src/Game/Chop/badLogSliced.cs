#pragma warning disable CS8981
namespace Lumberkip.Game;

/// <summary>A charred log's cut: the game is lost and the hero is blown away by an explosion where the log was.</summary>
public class badLogSliced : SliceHandler
{
    /// <summary>The push back that blows the hero away; the sideways part is drawn from 0 to 9.</summary>
    public const float BlowBack = -300f;

    public static GameObject? player;

    protected override void Start() => player = GameObject.FindWithTag(GameTags.Player);

    public override void handleSlice(GameObject[] results)
    {
        if (player)
        {
            player!.GetComponent<mainCharacter>()?.postLoss(ChopLoss.BadLog);
            if (player.GetComponent<Rigidbody>() is { } body)
            {
                body.constraints = RigidbodyConstraints.None;
                body.AddForce(new Vector3(Random.Range(0, 10), 0f, BlowBack), ForceMode.Impulse);
            }

            if (player.GetComponent<ConstantForce>() is { } push) push.enabled = false;
        }

        if (mainCharacter.explosionOBJ is not null) _ = ObjectPool.Spawn(mainCharacter.explosionOBJ, transform.position, Quaternion.Identity);
    }
}
