#pragma warning disable CS8981
namespace Lumberkip.Game;

/// <summary>Looks up the advertisement object of the run's game manager and does nothing with it.</summary>
public class showAds : Behaviour
{
    protected override void Start() => _ = GameObject.FindWithTag(GameTags.GameManager)?.GetComponent<advertisements>();
}
