using Lumberkip.Platform;

namespace Lumberkip.Game;

/// <summary>The colours of the showcase clearing: the pine forest's palette, with a campfire and a stump beside it.</summary>
public static class ShowcaseLook
{
    /// <summary>The sky at the top of the screen.</summary>
    public static readonly Color Sky = Color.FromHex("#9FD3E8");

    /// <summary>The haze far things fade into, and the sky at the horizon.</summary>
    public static readonly Color Fog = Color.FromHex("#B9DDE6");

    /// <summary>The grass in its lighter patches.</summary>
    public static readonly Color GrassLight = Color.FromHex("#74B04A");

    /// <summary>The grass in its darker patches.</summary>
    public static readonly Color GrassDark = Color.FromHex("#629F3E");

    /// <summary>Soft shade on the grass under things.</summary>
    public static readonly Color GrassShade = Color.FromHex("#4F8534");

    /// <summary>The trodden earth round the fire.</summary>
    public static readonly Color Earth = Color.FromHex("#8F6E48");

    /// <summary>The lighter planks of the track.</summary>
    public static readonly Color PlankLight = Color.FromHex("#A8733F");

    /// <summary>The darker planks of the track.</summary>
    public static readonly Color PlankDark = Color.FromHex("#8C5A2B");

    /// <summary>Shade under planks and on rails and frames.</summary>
    public static readonly Color PlankShade = Color.FromHex("#6E4722");

    /// <summary>The pines' needles.</summary>
    public static readonly Color Pine = Color.FromHex("#2F6B3A");

    /// <summary>A lighter pine, for variety.</summary>
    public static readonly Color PineLight = Color.FromHex("#3B7D45");

    /// <summary>A darker pine, deep in the wood.</summary>
    public static readonly Color PineDark = Color.FromHex("#285C33");

    /// <summary>Tree trunks and bark.</summary>
    public static readonly Color Bark = Color.FromHex("#6B4226");

    /// <summary>Dark bark for knots and charred wood.</summary>
    public static readonly Color BarkDark = Color.FromHex("#4A2E1A");

    /// <summary>Cut wood.</summary>
    public static readonly Color Wood = Color.FromHex("#D2A46A");

    /// <summary>The rings of cut wood.</summary>
    public static readonly Color WoodRing = Color.FromHex("#B8874F");

    /// <summary>Rocks.</summary>
    public static readonly Color Rock = Color.FromHex("#8A8F96");

    /// <summary>Lighter rocks.</summary>
    public static readonly Color RockLight = Color.FromHex("#A2A7AD");

    /// <summary>Bushes.</summary>
    public static readonly Color Bush = Color.FromHex("#3E8A3F");

    /// <summary>The axe's head.</summary>
    public static readonly Color Steel = Color.FromHex("#5E636B");

    /// <summary>The axe's sharpened edge.</summary>
    public static readonly Color SteelEdge = Color.FromHex("#D5DADF");

    /// <summary>Mushroom caps.</summary>
    public static readonly Color MushroomCap = Color.FromHex("#C8412F");

    /// <summary>Mushroom stems and the dots on their caps.</summary>
    public static readonly Color MushroomStem = Color.FromHex("#EDE7DA");

    /// <summary>Ash under the fire.</summary>
    public static readonly Color Ash = Color.FromHex("#4E4A46");

    /// <summary>The outer flame.</summary>
    public static readonly Color FlameOuter = Color.FromHex("#F28C28");

    /// <summary>The heart of the flame.</summary>
    public static readonly Color FlameInner = Color.FromHex("#FFD34E");

    /// <summary>Glowing embers.</summary>
    public static readonly Color Ember = Color.FromHex("#FFB347");

    /// <summary>Light text on the signs and buttons.</summary>
    public static readonly Color TextFill = Color.FromHex("#FFF4DC");

    /// <summary>The dark outline round light text.</summary>
    public static readonly Color TextOutline = Color.FromHex("#3B2414");

    /// <summary>Green leaves drifting down over the clearing, one end of their range.</summary>
    public static readonly Color LeafGreen = Color.FromHex("#5DB04A");

    /// <summary>Golden leaves, the other end of the drifting leaves' range and one end of a burst's.</summary>
    public static readonly Color LeafGold = Color.FromHex("#E8B23A");

    /// <summary>Autumn leaves of a click's burst, the far end from gold.</summary>
    public static readonly Color LeafOrange = Color.FromHex("#D9822B");

    /// <summary>The wisp's glow.</summary>
    public static readonly Color WispGlow = Color.FromHex("#FFE9A8");
}
