#pragma warning disable CS8981
namespace Lumberkip.Game;

/// <summary>The persistent advertisement object. The game shows no banners, so its banner calls do nothing.</summary>
public class advertisements : Behaviour
{
    protected override void Start() => DontDestroyOnLoad(gameObject);

    public void showBanner() { }

    public void hideBanner() { }
}
