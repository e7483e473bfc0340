namespace Lumberkip.Platform;

/// <summary>A named value of an animator controller that game code sets and transitions test, with the value each animator starts with.</summary>
public sealed class AnimatorControllerParameter
{
    internal AnimatorControllerParameter(string name, AnimatorControllerParameterType type)
    {
        this.name = name;
        this.type = type;
    }

    /// <summary>The name game code uses.</summary>
    public string name { get; }

    /// <summary>The kind of value.</summary>
    public AnimatorControllerParameterType type { get; }

    /// <summary>Starting value of a float parameter.</summary>
    public float defaultFloat { get; set; }

    /// <summary>Starting value of an int parameter.</summary>
    public int defaultInt { get; set; }

    /// <summary>Starting value of a bool parameter.</summary>
    public bool defaultBool { get; set; }
}
