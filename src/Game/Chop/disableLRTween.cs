#pragma warning disable CS8981
namespace Lumberkip.Game;

/// <summary>A cut stops the object's left-and-right sway (a position tween on it or a child).</summary>
public class disableLRTween : SliceHandler
{
    public override void handleSlice(GameObject[] results)
    {
        TweenPosition? sway = GetComponentInChildren<TweenPosition>(true);
        if (sway is not null) sway.enabled = false;
    }
}
