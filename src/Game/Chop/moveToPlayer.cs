#pragma warning disable CS8981
namespace Lumberkip.Game;

/// <summary>A piece that flies to the hero and vanishes (a coin's halves, into Kip's pocket).</summary>
public class moveToPlayer : PieceFlight
{
    protected override string targetTag => GameTags.Player;

    /// <summary>The hero.</summary>
    public GameObject? player => target;
}
