namespace Lumberkip.Game;

/// <summary>
/// A flip switch: a click shows each of its hidden objects and hides each shown one, and plays the "easeOut" tween
/// event on the one at <see cref="tweenIndex"/>; index 0 means no tween. Empty entries are skipped.
/// </summary>
public class toggleEnableBTN : Behaviour
{
    public const string TweenEvent = "easeOut";

    public GameObject?[] myOBJS = [];
    public int tweenIndex;

    public void OnClick() => Toggle();

    public void Toggle()
    {
        for (int i = 0; i < myOBJS.Length; i++)
        {
            GameObject? target = myOBJS[i];
            if (target is null) continue;
            target.SetActive(!target.activeSelf);
            if (tweenIndex != 0 && tweenIndex == i) _ = TweenEvents.Play(target, TweenEvent);
        }
    }
}
