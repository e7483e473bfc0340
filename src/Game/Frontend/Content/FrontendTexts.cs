/*
 * Holds the front end's wording as constants, except coinsLine, which reads both purses at each
 * call, so its result is a snapshot to be fetched again after a purchase. The texts name
 * currencies, keys and rules by hand; nothing ties them to the code that carries these out, so a
 * change there needs one here too.
 */
using System.Globalization;

namespace Lumberkip.Game;

/// <summary>The front end's words: what each screen sells and where it shows, the credits and the instructions.</summary>
public static class FrontendTexts
{
    /// <summary>The two purses on one line.</summary>
    public static string coinsLine()
        => "Coins: " + Purses.coins.ToString(CultureInfo.InvariantCulture) + "    Chop coins: " + Purses.chopCoins.ToString(CultureInfo.InvariantCulture);

    public const string SelectionInfo = "Lane runner heroes, paid with run coins. The hero you equip runs the lane runner and stands on the title's stump.";

    public const string StoreInfo = "Run looks, paid with run coins. The look you select is the one Kip wears in the 3D run and beside the title's sign.";

    /// <summary>
    /// Alone among the four shop texts in naming chop coins, the second figure of coinsLine; the
    /// others name run coins.
    /// </summary>
    public const string WardrobeInfo = "Hats, beards, hand items and clothes, paid with chop coins. What you wear shows on Kip everywhere.";

    public const string PowerUpInfo = "Power-ups of the 3D run, paid with run coins. Each level makes the power-up last longer.";

    public const string KeysHint = "Mouse: click    Keys: Tab or arrows to move, Enter to press, Escape to go back";

    /// <summary>
    /// A double line feed leaves a blank line between paragraphs. Pieces joined within a paragraph
    /// need their trailing space, or two words run together.
    /// </summary>
    public const string Credits =
        "LUMBERKIP\n\n" +
        "Kip the woodcutter, his six looks and his forest were made by the Lumberkip team, " +
        "with every tree, log, coin and hat built out of code and every sound played on a little synthesiser of our own.\n\n" +
        "Thanks to everyone who tried the trail, hopped the logs and chopped too many charred ones.";

    /// <summary>
    /// CreditsScene sets this at size 23 in a box of 800 by 540, so check longer wording against
    /// that room.
    /// </summary>
    public const string Instructions =
        "THE RUN: Kip runs on his own. Left and right arrows (A, D) or a sideways drag hop between lanes and turn at " +
        "crossings; Up, W or Space jumps; Down or S slides under branches. Coins buy looks and power-ups.\n\n" +
        "THE LANE RUNNER: hop between the three lanes of floating logs with the arrows or a drag, jump the gaps with Up " +
        "or Space, and reach the goal. Fall in and you may pay coins to be saved.\n\n" +
        "THE CHOP MODE: drag the mouse quickly through the flying logs to chop them. Leave the charred, glowing ones " +
        "alone, and chop fast before the meter runs out. Chopped coins buy hats, beards and more.\n\n" +
        "Escape pauses a mode or goes back a screen.";
}
