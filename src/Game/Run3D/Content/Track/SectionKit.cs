namespace Lumberkip.Game;

/// <summary>The platform templates of one section, kept together so the rules can name them.</summary>
internal sealed class SectionKit
{
    public SectionKit(TrackLook look) => this.look = look;

    public TrackLook look { get; }

    public List<PlatformObject> straights { get; } = new();

    public PlatformObject? gap { get; set; }

    /// <summary>The straight with a jump pad.</summary>
    public PlatformObject? pad { get; set; }

    /// <summary>The straight with a boost strip.</summary>
    public PlatformObject? boost { get; set; }

    public PlatformObject? slopeUp { get; set; }

    public PlatformObject? slopeDown { get; set; }

    public List<PlatformObject> turns { get; } = new();

    public List<SceneObject> stretches { get; } = new();

    /// <summary>Every platform of the section that is neither a slope down nor a transition.</summary>
    public IEnumerable<PlatformObject> regular => [.. straights, pad!, boost!, gap!, slopeUp!, .. turns];
}
