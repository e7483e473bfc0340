namespace Lumberkip.Game;

/// <summary>
/// Keyboard control of a screen's buttons: Tab, the down and right arrows move the focus to the next button, Shift+Tab,
/// the up and left arrows to the previous one, Enter presses the focused button, and Escape goes back. The focused
/// button is drawn a little larger and lighter. Buttons hidden or switched off are skipped.
/// </summary>
public class MenuKeys : Behaviour
{
    /// <summary>How much larger the focused button is drawn.</summary>
    public const float FocusScale = 1.08f;

    private static readonly Color FocusTint = new(1.18f, 1.12f, 0.95f);

    /// <summary>The buttons in the order the focus visits them.</summary>
    public List<UiButton> buttons = new();

    /// <summary>What Escape does; null leaves Escape to others.</summary>
    public Action? onBack;

    /// <summary>Whether the arrow keys move the focus (off where the arrows belong to the screen).</summary>
    public bool arrowsMove = true;

    /// <summary>The focused button's place in <see cref="buttons"/>.</summary>
    public int focus;

    private UiButton? shown;
    private Color shownTint;

    /// <summary>The focused button, or null.</summary>
    public UiButton? focused => focus >= 0 && focus < buttons.Count && usable(buttons[focus]) ? buttons[focus] : null;

    protected override void OnDisable() => unmark();

    protected override void Update()
    {
        bool shift = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
        if (Input.GetKeyDown(KeyCode.Escape) && onBack is not null)
        {
            onBack();
            return;
        }

        if (Input.GetKeyDown(KeyCode.Tab)) move(shift ? -1 : 1);
        else if (arrowsMove && (Input.GetKeyDown(KeyCode.DownArrow) || Input.GetKeyDown(KeyCode.RightArrow))) move(1);
        else if (arrowsMove && (Input.GetKeyDown(KeyCode.UpArrow) || Input.GetKeyDown(KeyCode.LeftArrow))) move(-1);
        if (focused is null) move(1);
        mark();
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter)) focused?.Click();
    }

    /// <summary>Moves the focus by whole buttons, skipping unusable ones; nothing when no button can take it.</summary>
    public void move(int by)
    {
        int n = buttons.Count;
        for (int step = 1; step <= n; step++)
        {
            int next = ((focus + by * step) % n + n) % n;
            if (!usable(buttons[next])) continue;
            focus = next;
            return;
        }
    }

    private static bool usable(UiButton button) => button is not null && button.isEnabled && button.isActiveAndEnabled;

    private void mark()
    {
        UiButton? now = focused;
        if (ReferenceEquals(now, shown)) return;
        unmark();
        if (now is null) return;
        shown = now;
        shownTint = now.normalTint;
        now.normalTint = FocusTint;
        now.transform.localScale = new Vector3(FocusScale);
    }

    private void unmark()
    {
        if (shown is null) return;
        shown.normalTint = shownTint;
        shown.transform.localScale = Vector3.One;
        shown = null;
    }
}
