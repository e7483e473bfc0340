using System.Numerics;
using Lumberkip.Platform;

namespace Lumberkip.Platform.Tests.Physics;

/// <summary>Writes every contact and trigger call its object gets, as "contact+ other", "trigger- other" and so on.</summary>
public sealed class ContactLog : Behaviour
{
    public readonly List<string> entries = new();
    public Vector3 firstContactNormal;

    protected override void OnTriggerEnter(Collider other) => entries.Add($"trigger+ {other.name}");

    protected override void OnTriggerExit(Collider other) => entries.Add($"trigger- {other.name}");

    protected override void OnCollisionEnter(Collision collision)
    {
        if (entries.Count == 0 && collision.contactCount > 0) firstContactNormal = collision.GetContact(0).normal;
        entries.Add($"contact+ {collision.gameObject.name}");
    }

    protected override void OnCollisionExit(Collision collision) => entries.Add($"contact- {collision.gameObject.name}");
}
