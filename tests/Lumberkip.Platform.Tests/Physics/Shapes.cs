using System.Numerics;
using Lumberkip.Platform;

namespace Lumberkip.Platform.Tests.Physics;

/// <summary>Builds the few shapes the physics tests need.</summary>
public static class Shapes
{
    /// <summary>A static box.</summary>
    public static BoxCollider Box(string name, Vector3 position, Vector3 size, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        return box;
    }

    /// <summary>An upright capsule body whose pivot is at its feet, like the runner: height 2, radius 0.5, no tipping over.</summary>
    public static Rigidbody Runner(string name, Vector3 feet)
    {
        var go = new GameObject(name);
        go.transform.position = feet;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.center = new Vector3(0f, 1f, 0f);
        var body = go.AddComponent<Rigidbody>();
        body.constraints = RigidbodyConstraints.FreezeRotation;
        return body;
    }

    /// <summary>Adds a callback log to an object.</summary>
    public static ContactLog Log(this Component component) => component.gameObject.AddComponent<ContactLog>();

    /// <summary>Runs an action every physics step from a helper object.</summary>
    public static void EveryStep(Action action) => new GameObject("step action").AddComponent<StepAction>().onStep = action;
}
