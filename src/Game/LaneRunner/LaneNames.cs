/*
 * Holds only constant strings, with no state or logic: callers pass them to by-name lookups such
 * as Resources.Load and GameObject.FindWithTag, so a wrong spelling still compiles and shows only
 * when the lookup runs.
 */
namespace Lumberkip.Game;

/// <summary>The names the lane runner looks things up by: resources, tags, scenes, input buttons and animator parameters.</summary>
public static class LaneNames
{
    public const string FontFearless = "fearless 1";
    public const string FontHoneycomb = "D3HoneycombismS";

    public const string SoundCoin = "select 3";
    public const string SoundBoost = "upgrade";
    public const string SoundWin = "treasure";
    public const string SoundFaster = "Faster";
    public const string SoundMenuSelect = "Menu Selection 1";

    public const string TextureSaveMe = "SaveMe";
    public const string TextureRetry = "retry";
    public const string TextureHome = "home";
    public const string TextureSound = "sound";
    public const string TextureSoundOff = "soundOFF";
    public const string TextureScoreBoard = "scoreBG";
    public const string TextureChain = "chain";
    public const string TextureDistanceTarget = "distTarg";
    public const string TextureSignHolder = "signHolder";

    /// <summary>
    /// PlatformManager copies this template for a layer that has no enemy yet; if the load gives
    /// null, logs are still laid, without an enemy.
    /// </summary>
    public const string EnemyTemplate = "Enemy";
    /// <summary>
    /// Copied CoinsMade (10) times into a layer's empty coin list, which stays empty if the load
    /// gives null.
    /// </summary>
    public const string CoinTemplate = "Coin";

    /// <summary>Where taken coins fly.</summary>
    public const string CoinTargetTag = "coinTarget";

    /// <summary>The 3D text whose font the HUD copies.</summary>
    public const string SampleTextTag = "sampleText";

    public const string TitleScene = "TitleScreen";
    public const string JumpButton = "Jump";

    /// <summary>
    /// Same text as JumpButton but a separate name: changing one must not change the other.
    /// </summary>
    public const string AnimJump = "Jump";
    public const string AnimSwitchLeft = "SwitchLeft";
    public const string AnimSwitchRight = "SwitchRight";
    public const string AnimSwipingDown = "swipingDown";
    public const string AnimRandVal = "randVal";
    public const string AnimSpeed = "Speed";
}
