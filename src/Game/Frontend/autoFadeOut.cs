#pragma warning disable CS8981
namespace Lumberkip.Game;

/// <summary>Clears the screen's cover when a scene opens, so a scene entered behind a fade comes into view.</summary>
public class autoFadeOut : Behaviour
{
    /// <summary>Real seconds the cover takes to clear.</summary>
    public const float FadeSeconds = 1f;

    protected override void Start() => ScreenFader.FadeIn(FadeSeconds);
}
