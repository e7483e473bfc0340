namespace Lumberkip.Game;

/// <summary>Kip calls out as the first logs fly, and cheers at every tenth log chopped.</summary>
public class ChopVoice : Behaviour
{
    public const float FirstCallSeconds = 0.8f;
    public const int CheerEvery = 10;

    public SplinterkinGameManager? manager;
    private int cheered;

    protected override void Start() => Invoke(nameof(call), FirstCallSeconds);

    protected override void Update()
    {
        int due = SplinterkinGameManager.plScore / CheerEvery;
        if (due <= cheered) return;
        cheered = due;
        call();
    }

    public void call() => manager?.makeKipTalk();
}
