namespace Lumberkip.Game;

/// <summary>
/// What the player started the game with, set by the host before the first scene opens and read by the modes. The
/// host sets every field at each start; tests set what they need and <see cref="reset"/> afterwards.
/// </summary>
public static class GameOptions
{
    /// <summary>The developer switch (--dev): debug and cheat keys act only while it is on.</summary>
    public static bool developer { get; set; }

    /// <summary>The level a mode with levels opens on (--level), or null for the mode's own choice.</summary>
    public static int? level { get; set; }

    /// <summary>Back to a player's start: no developer keys, no level asked for.</summary>
    public static void reset()
    {
        developer = false;
        level = null;
    }
}
