namespace Lumberkip.Game;

/// <summary>
/// An alternating switch: a click sets its objects shown and hidden in turn, the first as <see cref="enable"/> says,
/// and flips <see cref="enable"/> after each one. A pair (an "on" and an "off" icon) is thus set to opposite states,
/// and two such switches holding the pair in opposite orders swap it back and forth.
/// </summary>
public class toggleOBJ : Behaviour
{
    public GameObject?[] ObjsToToggle = [];
    public bool enable;

    public void OnClick()
    {
        foreach (GameObject? target in ObjsToToggle)
        {
            target?.SetActive(enable);
            enable = !enable;
        }
    }
}
