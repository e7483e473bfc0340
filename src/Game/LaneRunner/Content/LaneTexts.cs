namespace Lumberkip.Game;

/// <summary>The words the lane runner shows.</summary>
public static class LaneTexts
{
    public const string NextLevel = "Next level";

    /// <summary>The board's keys, under the level's name.</summary>
    public const string BoardKeys = "Space: play again  -  Esc: leave";
    public const string BoardKeysAfterWin = "Enter: next level  -  Space: play again  -  Esc: leave";

    /// <summary>The key and swipe help on the start screen and at the start of each game.</summary>
    public static string[] hints(bool tutorial, bool twoLanes) => tutorial
        ? ["Left / Right or a sideways swipe: hop to the next log", "No jumping on the mill pond: the logs touch", "Esc: pause"]
        : [twoLanes ? "Left / Right or a sideways swipe: hop between the two lanes" : "Left / Right or a sideways swipe: hop between the three lanes",
           "Up, Space or a swipe up: jump the gaps  -  Space in the air drinks a milk boost",
           "Down: drop fast  -  C: switch sides  -  Esc: pause"];

    /// <summary>The board's line of levels won: "Won: Tutorial, 1, 2" or "No level won yet".</summary>
    public static string wonLine(bool[] won)
    {
        var names = new List<string>();
        for (int i = 0; i < won.Length; i++)
        {
            if (won[i]) names.Add(i == 0 ? "Tutorial" : i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        return names.Count == 0 ? "No level won yet" : "Won: " + string.Join(", ", names);
    }
}
