namespace Lumberkip.Platform;

/// <summary>Marks a non-public field of a component as a setting, copied when the component is cloned.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute
{
}
