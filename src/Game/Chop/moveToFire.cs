#pragma warning disable CS8981
namespace Lumberkip.Game;

/// <summary>A piece that flies into the fire and burns away.</summary>
public class moveToFire : PieceFlight
{
    protected override string targetTag => GameTags.FirePosition;

    /// <summary>The fire's position object.</summary>
    public GameObject? firePos => target;
}
