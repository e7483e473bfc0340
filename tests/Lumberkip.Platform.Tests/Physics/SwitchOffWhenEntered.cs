using Lumberkip.Platform;

namespace Lumberkip.Platform.Tests.Physics;

/// <summary>Switches its object off when something enters it, as a collected coin does.</summary>
public sealed class SwitchOffWhenEntered : Behaviour
{
    protected override void OnTriggerEnter(Collider other) => gameObject.SetActive(false);
}
