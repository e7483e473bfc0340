#pragma warning disable CS8981
namespace Lumberkip.Game;

/// <summary>
/// Turns the category list's arrow over on each click of the list (open, then closed): to 180 degrees, back to 0,
/// and so on. With a <see cref="list"/> it follows the list's opening and closing by itself.
/// </summary>
public class popupListArrowFlip : Behaviour
{
    public GameObject? OBJToFlip;

    /// <summary>The list whose opening and closing turn the arrow.</summary>
    public UiPopupList? list;

    private bool flipped;
    private bool wasOpen;

    protected override void LateUpdate()
    {
        if (list is null || list.isOpen == wasOpen) return;
        wasOpen = list.isOpen;
        OnClick();
    }

    public void OnClick()
    {
        flipped = !flipped;
        if (OBJToFlip is not null) OBJToFlip.transform.localEulerAngles = new Vector3(0f, 0f, flipped ? 180f : 0f);
    }
}
