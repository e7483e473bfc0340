using Lumberkip.Platform;

namespace Lumberkip.Platform.Tests.Physics;

/// <summary>Runs a small action every physics step.</summary>
public sealed class StepAction : Behaviour
{
    public Action? onStep;

    protected override void FixedUpdate() => onStep?.Invoke();
}
