namespace Lumberkip.Platform;

/// <summary>The game's social network: the current engine's offline stand-in unless a host plugs in another.</summary>
public static class SocialNetwork
{
    private static ISocialNetwork? custom;

    /// <summary>The service in use.</summary>
    public static ISocialNetwork service => custom ?? LocalSocialNetwork.For(Engine.Current);

    /// <summary>Replaces the service (null returns to the offline one).</summary>
    public static void Use(ISocialNetwork? network) => custom = network;
}
