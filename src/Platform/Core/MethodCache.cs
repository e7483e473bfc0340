using System.Collections;
using System.Linq.Expressions;
using System.Reflection;

namespace Lumberkip.Platform;

/// <summary>Finds methods of components by name once per type and keeps fast delegates to them.</summary>
internal static class MethodCache
{
    private const BindingFlags InstanceMethods = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly Dictionary<(Type, string), Action<Behaviour>?> Actions = new();
    private static readonly Dictionary<(Type, string, bool), MethodInfo?> Routines = new();
    private static readonly Lock Gate = new();

    /// <summary>A call to the parameterless method of that name on a behaviour of that type, or null.</summary>
    internal static Action<Behaviour>? FindAction(Type type, string methodName)
    {
        lock (Gate)
        {
            if (Actions.TryGetValue((type, methodName), out Action<Behaviour>? cached)) return cached;
            MethodInfo? method = FindMethod(type, methodName, static m => m.GetParameters().Length == 0);
            Action<Behaviour>? action = null;
            if (method is not null)
            {
                ParameterExpression target = Expression.Parameter(typeof(Behaviour), "target");
                action = Expression.Lambda<Action<Behaviour>>(Expression.Call(Expression.Convert(target, type), method), target).Compile();
            }

            Actions[(type, methodName)] = action;
            return action;
        }
    }

    /// <summary>A method of that name returning an iterator, with no parameter or with one, or null.</summary>
    internal static MethodInfo? FindRoutine(Type type, string methodName, bool withArgument)
    {
        lock (Gate)
        {
            if (Routines.TryGetValue((type, methodName, withArgument), out MethodInfo? cached)) return cached;
            MethodInfo? method = FindMethod(type, methodName,
                m => typeof(IEnumerator).IsAssignableFrom(m.ReturnType) && m.GetParameters().Length == (withArgument ? 1 : 0));
            Routines[(type, methodName, withArgument)] = method;
            return method;
        }
    }

    private static MethodInfo? FindMethod(Type type, string methodName, Func<MethodInfo, bool> accept)
    {
        for (Type? t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (MethodInfo m in t.GetMethods(InstanceMethods | BindingFlags.DeclaredOnly))
            {
                if (m.Name == methodName && !m.IsGenericMethodDefinition && accept(m))
                    return m;
            }
        }

        return null;
    }
}
