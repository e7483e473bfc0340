/*
 * Looks up by reflection which of the four frame methods a behaviour type overrides and keeps the
 * answer per type under a lock. The engine reads the flags to choose which call lists a behaviour
 * joins and how much room to reserve in them.
 */
using System.Reflection;

namespace Lumberkip.Platform;

/// <summary>Which per-frame calls a behaviour type overrides, found once per type, so that only they are called.</summary>
internal static class BehaviourTraits
{
    [Flags]
    internal enum Calls
    {
        None = 0,
        Update = 1,
        FixedUpdate = 2,
        LateUpdate = 4,
        OnGUI = 8,
    }

    private static readonly Dictionary<Type, Calls> Known = new();
    private static readonly Lock Gate = new();

    internal static Calls Of(Type type)
    {
        lock (Gate)
        {
            if (Known.TryGetValue(type, out Calls calls)) return calls;
            calls = Calls.None;
            if (Overrides(type, "Update")) calls |= Calls.Update;
            if (Overrides(type, "FixedUpdate")) calls |= Calls.FixedUpdate;
            if (Overrides(type, "LateUpdate")) calls |= Calls.LateUpdate;
            if (Overrides(type, "OnGUI")) calls |= Calls.OnGUI;
            Known[type] = calls;
            return calls;
        }
    }

    private static bool Overrides(Type type, string methodName)
    {
        MethodInfo? method = type.GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // An override inherited from a class between the type and Behaviour counts. A method
        // declared with new does not, because it is its own base definition.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour) && method.DeclaringType != typeof(Behaviour);
    }
}
