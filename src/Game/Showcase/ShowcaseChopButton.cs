using Lumberkip.Platform;

namespace Lumberkip.Game;

/// <summary>
/// Sits beside the "Chop!" button's <see cref="UiButton"/>: each click swings the axe, pops the button with a scale
/// tween and counts the chop on the label above it.
/// </summary>
public sealed class ShowcaseChopButton : Behaviour
{
    private int chops;

    /// <summary>The axe the button swings.</summary>
    public ShowcaseAxe? axe { get; set; }

    /// <summary>The pop played on each click, kept disabled between clicks.</summary>
    public TweenScale? pulse { get; set; }

    /// <summary>The label that counts the chops.</summary>
    public UiLabel? counter { get; set; }

    /// <summary>Clicks so far.</summary>
    public int clicks => chops;

    /// <summary>The counter's words for a number of chops.</summary>
    public static string CounterText(int count) => count == 1 ? "1 chop" : $"{count} chops";

    /// <summary>Called by the button on each click.</summary>
    public void OnClick()
    {
        chops++;
        axe?.Chop();
        if (pulse is not null)
        {
            pulse.ResetToBeginning();
            pulse.PlayForward();
        }

        // A new string per click, never per frame.
        if (counter is not null) counter.text = CounterText(chops);
    }
}
