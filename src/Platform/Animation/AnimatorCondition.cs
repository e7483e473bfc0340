namespace Lumberkip.Platform;

/// <summary>One test a transition needs: a parameter compared by a mode against a threshold.</summary>
public readonly record struct AnimatorCondition(AnimatorConditionMode mode, string parameter, float threshold);
