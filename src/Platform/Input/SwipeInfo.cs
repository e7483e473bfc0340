using System.Numerics;

namespace Lumberkip.Platform;

/// <summary>A recognised swipe. Positions are pixels from the bottom-left corner; times are real seconds.</summary>
public readonly struct SwipeInfo
{
    /// <summary>A swipe from its finger, ends and duration.</summary>
    public SwipeInfo(int fingerId, Vector2 start, Vector2 end, float duration)
    {
        this.fingerId = fingerId;
        this.start = start;
        this.end = end;
        this.duration = duration;
    }

    /// <summary>The finger that made it.</summary>
    public int fingerId { get; }

    /// <summary>Where the finger went down.</summary>
    public Vector2 start { get; }

    /// <summary>Where the finger was when the swipe was recognised (for the end event: where it lifted).</summary>
    public Vector2 end { get; }

    /// <summary>Seconds from touching down to <see cref="end"/>.</summary>
    public float duration { get; }

    /// <summary>Travel from the start to the end.</summary>
    public Vector2 delta => end - start;

    /// <summary>Average speed in pixels per second.</summary>
    public Vector2 velocity => duration > 0f ? delta / duration : Vector2.Zero;

    /// <summary>The dominant axis of the travel; a tie counts as sideways.</summary>
    public SwipeDirection direction
    {
        get
        {
            Vector2 d = delta;
            if (MathF.Abs(d.Y) > MathF.Abs(d.X)) return d.Y > 0f ? SwipeDirection.Up : SwipeDirection.Down;
            return d.X >= 0f ? SwipeDirection.Right : SwipeDirection.Left;
        }
    }

    /// <inheritdoc/>
    public override string ToString() => $"{direction} swipe of finger {fingerId} from {start} to {end} in {duration:F3} s";
}
