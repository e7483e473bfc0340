namespace Lumberkip.Game;

/// <summary>Listens to taps, with nothing to do on one: a hook kept for the scenes that carry it.</summary>
public class touchAbleBoost : Behaviour
{
    private Action<Vector2>? tapHandler;

    protected override void OnEnable()
    {
        tapHandler ??= onTap;
        Gestures.OnTap += tapHandler;
    }

    protected override void OnDisable() => Gestures.OnTap -= tapHandler;

    public void onTap(Vector2 position) { }
}
