/*
 * Turns a method name into a delegate that runs without reflection at each call. AnimationEvents
 * asks For for a receiver for each behaviour an event reaches, then runs Invoke on it. On a first
 * request, Find walks the class hierarchy by reflection and Compile builds the delegate from an
 * expression tree; later requests are answered from a static cache shared by all clips and
 * engines.
 */
using System.Linq.Expressions;
using System.Reflection;

namespace Lumberkip.Platform;

/// <summary>
/// A compiled call from an <see cref="AnimationEvent"/> to the method of its name on one behaviour type, found once
/// per type and name. A method with one float, int, string or event parameter is preferred to one with none.
/// </summary>
internal sealed class AnimationEventReceiver
{
    /// <summary>
    /// DeclaredOnly makes Find look at one class at a time; a lookup on the derived type alone
    /// would not return private methods of its base classes.
    /// </summary>
    private const BindingFlags InstanceMethods = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly Dictionary<(Type, string), AnimationEventReceiver?> known = new();
    private static readonly Lock gate = new();

    private readonly Action<Behaviour, AnimationEvent> call;

    private AnimationEventReceiver(Action<Behaviour, AnimationEvent> call) => this.call = call;

    internal void Invoke(Behaviour target, AnimationEvent animationEvent) => call(target, animationEvent);

    /// <summary>The receiver of the function on behaviours of the type, or null when the type has no such method.</summary>
    internal static AnimationEventReceiver? For(Type type, string functionName)
    {
        // Held through search and compilation, so two threads asking for the same pair build it
        // once. Invoke runs outside it.
        lock (gate)
        {
            if (known.TryGetValue((type, functionName), out AnimationEventReceiver? cached)) return cached;
            MethodInfo? method = Find(type, functionName);
            AnimationEventReceiver? receiver = method is null ? null : new AnimationEventReceiver(Compile(type, method));
            // A null is stored too, so a type without the method is searched only once.
            known[(type, functionName)] = receiver;
            return receiver;
        }
    }

    private static MethodInfo? Find(Type type, string functionName)
    {
        // The most derived class with a usable method wins: its parameterless method hides a base
        // class's method that takes a float.
        for (Type? t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            MethodInfo? withoutParameter = null;
            foreach (MethodInfo m in t.GetMethods(InstanceMethods))
            {
                if (m.Name != functionName || m.IsGenericMethodDefinition) continue;
                ParameterInfo[] parameters = m.GetParameters();
                if (parameters.Length == 1 && IsEventValue(parameters[0].ParameterType)) return m;
                if (parameters.Length == 0) withoutParameter ??= m;
            }

            if (withoutParameter is not null) return withoutParameter;
        }

        return null;
    }

    private static bool IsEventValue(Type type)
        => type == typeof(float) || type == typeof(int) || type == typeof(string) || type == typeof(AnimationEvent);

    private static Action<Behaviour, AnimationEvent> Compile(Type type, MethodInfo method)
    {
        ParameterExpression target = Expression.Parameter(typeof(Behaviour), "target");
        ParameterExpression animationEvent = Expression.Parameter(typeof(AnimationEvent), "animationEvent");
        ParameterInfo[] parameters = method.GetParameters();
        Expression[] arguments = parameters.Length == 0 ? [] : [Argument(parameters[0].ParameterType, animationEvent)];
        Expression call = Expression.Call(Expression.Convert(target, type), method, arguments);
        // The void block drops any return value, so a method returning one still fits the Action.
        Expression body = Expression.Block(typeof(void), call);
        return Expression.Lambda<Action<Behaviour, AnimationEvent>>(body, target, animationEvent).Compile();
    }

    private static Expression Argument(Type type, ParameterExpression animationEvent)
    {
        if (type == typeof(AnimationEvent)) return animationEvent;
        // String is the fallthrough, so a type added to IsEventValue needs its own case here. The
        // property is read at each call, not when compiling.
        string property = type == typeof(float) ? nameof(AnimationEvent.floatParameter)
            : type == typeof(int) ? nameof(AnimationEvent.intParameter)
            : nameof(AnimationEvent.stringParameter);
        return Expression.Property(animationEvent, property);
    }
}
