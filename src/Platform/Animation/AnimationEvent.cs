namespace Lumberkip.Platform;

/// <summary>
/// A call at a time of a clip: the method of that name (public or private) is called on each behaviour of the
/// animated object that has one. A method with one parameter gets the float, int or string value below, or this
/// event itself, according to its parameter's type.
/// </summary>
public sealed class AnimationEvent
{
    /// <summary>An event with no time and no function yet.</summary>
    public AnimationEvent()
    {
    }

    /// <summary>An event calling a method at a time of the clip.</summary>
    public AnimationEvent(float time, string functionName)
    {
        this.time = time;
        this.functionName = functionName;
    }

    /// <summary>Seconds into the clip.</summary>
    public float time { get; set; }

    /// <summary>Name of the method to call.</summary>
    public string functionName { get; set; } = "";

    /// <summary>Passed to a method that takes a float.</summary>
    public float floatParameter { get; set; }

    /// <summary>Passed to a method that takes an int.</summary>
    public int intParameter { get; set; }

    /// <summary>Passed to a method that takes a string.</summary>
    public string stringParameter { get; set; } = "";
}
