/*
 * Builds a copy of a game object tree in two phases. Build first creates every object and
 * component while the clone is held inactive, recording each source and its counterpart in a map.
 * CopySettings then fills the components through CloneValue, which uses that map to redirect
 * references and to reuse copies already made. Only after the settings, preparation and pose are
 * in place does RefreshActive wake the clone. The field lists found by reflection are cached per
 * type and shared by later calls under one lock.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Lumberkip.Platform;

/// <summary>
/// Clones hierarchies for <c>Instantiate</c>. A component's settings are its public fields, its public auto-properties
/// with setters and its fields marked <see cref="SerializeFieldAttribute"/>; other fields keep the values its constructor
/// gives. References into the cloned hierarchy are remapped to the clone, references outside are kept, assets are
/// shared, and lists, arrays and plain data objects are deep-copied (an object referenced twice is copied once).
/// </summary>
internal static class Cloner
{
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly Dictionary<Type, FieldInfo[]> ComponentPlans = new();
    private static readonly Dictionary<Type, FieldInfo[]> DataPlans = new();
    private static readonly Dictionary<Type, bool> PlainValueTypes = new();
    private static readonly Lock Gate = new();

    internal static T Instantiate<T>(T original, Vector3? position, Quaternion? rotation, Transform? parent, bool worldSpace)
        where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.isDestroyed)
            throw new ArgumentException("The object to clone has been destroyed.", nameof(original));
        GameObject source = original as GameObject
            ?? (original as Component)?.gameObject
            ?? throw new ArgumentException($"{original.GetType().Name} cannot be cloned.", nameof(original));
        Engine engine = Engine.Current;

        // Keys compare by reference, so two distinct objects that are Equal still get a copy each.
        // One map serves the whole call, so data shared by two components stays shared in the
        // clone.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component source, Component clone)>();
        GameObject clone = Build(source, parent, map, pairs);
        clone.name = source.name + "(Clone)";

        // This must wait until the whole tree is built: a setting may point to a component further
        // down, which would otherwise be missing from the map and keep pointing at the source.
        foreach ((Component from, Component to) in pairs)
            CopySettings(from, to, map);
        foreach ((_, Component to) in pairs)
        {
            if (to is Behaviour behaviour) engine.CountBehaviour(behaviour);
            to.PrepareClone();
        }

        // A missing half comes from the source's world pose: given only a position, the clone
        // takes the source's world rotation. With neither value and no world-space parent, the
        // local pose copied in Build stands. This precedes RefreshActive so that Awake sees the
        // final pose.
        if (position.HasValue || rotation.HasValue)
        {
            clone.transform.SetPositionAndRotation(position ?? source.transform.position, rotation ?? source.transform.rotation);
        }
        else if (worldSpace && parent is not null)
        {
            clone.transform.SetPositionAndRotation(source.transform.position, source.transform.rotation);
        }

        engine.RefreshActive(clone);
        // The caller gets the counterpart of what it passed in: for a component, the matching
        // component on the clone and not its game object.
        return (T)map[original];
    }

    private static GameObject Build(GameObject source, Transform? parent, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var clone = new GameObject(source.name, parent, false);
        // RefreshActive returns early when the state already matches, so this must be false for
        // the components to be brought to life later.
        clone.activeInHierarchy = false;
        clone.SetActiveFlagSilently(source.activeSelf);
        clone.tag = source.tag;
        clone.layer = source.layer;
        map[source] = clone;
        // Transforms are mapped here because the component loop skips them; their pose is copied
        // directly and not as settings.
        map[source.transform] = clone.transform;
        clone.transform.CopyLocalPose(source.transform);

        foreach (Component component in source.components)
        {
            if (component is Transform || component.isDestroyed) continue;
            // Running the constructor gives the fields that are not settings their starting
            // values, so a component type needs a parameterless constructor, which may be private.
            var copy = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            if (component is Behaviour from && copy is Behaviour to)
                to.SetEnabledSilently(from.enabled);
            clone.AttachWithoutLifecycle(copy);
            map[component] = copy;
            pairs.Add((component, copy));
        }

        foreach (Transform child in source.transform.children)
        {
            if (!child.gameObject.isDestroyed)
                Build(child.gameObject, clone.transform, map, pairs);
        }

        return clone;
    }

    private static void CopySettings(Component from, Component to, Dictionary<object, object> map)
    {
        foreach (FieldInfo field in ComponentPlan(from.GetType()))
            field.SetValue(to, CloneValue(field.GetValue(from), map));
    }

    private static object? CloneValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            // This case precedes the EngineObject one, so an engine object that is also an asset
            // is shared without a lookup in the map.
            case string or Type or MemberInfo or IAsset:
                return value;
            case EngineObject engineObject:
                return map.TryGetValue(engineObject, out object? inside) ? inside : engineObject;
            case Delegate callback:
                return RemapDelegate(callback, map);
        }

        Type type = value.GetType();
        // A struct without references can be returned as it is. One holding an int and a Transform
        // of the hierarchy is rebuilt field by field, keeping the number and taking the clone's
        // Transform.
        if (type.IsValueType)
            return IsPlainValue(type) ? value : CopyFields(value, type, map, boxedStruct: true);
        // Reference copies enter the map before their contents are filled, so cycles end here: an
        // object whose field points to itself gets a copy that points to itself.
        if (map.TryGetValue(value, out object? copied)) return copied;

        switch (value)
        {
            case Array array:
            {
                var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
                map[value] = copy;
                for (int i = 0; i < array.Length; i++)
                    copy.SetValue(CloneValue(array.GetValue(i), map), i);
                return copy;
            }

            case IList list when HasDefaultConstructor(type):
            {
                var copy = (IList)Activator.CreateInstance(type)!;
                map[value] = copy;
                foreach (object? item in list) copy.Add(CloneValue(item, map));
                return copy;
            }

            case IDictionary dictionary when HasDefaultConstructor(type):
            {
                var copy = (IDictionary)Activator.CreateInstance(type)!;
                map[value] = copy;
                // Keys are cloned as well, so a key that is a component of the source hierarchy
                // becomes its counterpart.
                foreach (DictionaryEntry entry in dictionary)
                    copy[CloneValue(entry.Key, map)!] = CloneValue(entry.Value, map);
                return copy;
            }
        }

        // Enumerables that match no case above, such as a HashSet, are shared with the source.
        if (value is IEnumerator or IEnumerable) return value;
        return CopyFields(value, type, map, boxedStruct: false);
    }

    private static object CopyFields(object value, Type type, Dictionary<object, object> map, bool boxedStruct)
    {
        // No constructor runs, so the type needs no default one, and fields left out of the plan
        // start as zero or null. A boxed struct is filled in place and not mapped.
        object copy = RuntimeHelpers.GetUninitializedObject(type);
        if (!boxedStruct) map[value] = copy;
        foreach (FieldInfo field in DataPlan(type))
            field.SetValue(copy, CloneValue(field.GetValue(value), map));
        return copy;
    }

    private static Delegate? RemapDelegate(Delegate callback, Dictionary<object, object> map)
    {
        Delegate? result = null;
        // Each subscriber is handled alone and recombined in order: with A inside the hierarchy
        // and B outside, A.Hit + B.Hit becomes the clone's Hit + B.Hit. Static methods and lambdas
        // with captured variables keep their target.
        foreach (Delegate single in callback.GetInvocationList())
        {
            Delegate target = single;
            if (single.Target is EngineObject owner && map.TryGetValue(owner, out object? mapped))
                target = Delegate.CreateDelegate(single.GetType(), mapped, single.Method);
            result = Delegate.Combine(result, target);
        }

        return result;
    }

    private static bool HasDefaultConstructor(Type type) => type.GetConstructor(Type.EmptyTypes) is not null;

    private static bool IsPlainValue(Type type)
    {
        lock (Gate)
        {
            if (PlainValueTypes.TryGetValue(type, out bool plain)) return plain;
            // The runtime's check is generic and the type is known only here, hence the call by
            // reflection. A struct of three floats is plain; one with a string field is not.
            plain = type.IsPrimitive || type.IsEnum || !(bool)typeof(RuntimeHelpers)
                .GetMethod(nameof(RuntimeHelpers.IsReferenceOrContainsReferences))!
                .MakeGenericMethod(type).Invoke(null, null)!;
            PlainValueTypes[type] = plain;
            return plain;
        }
    }

    private static FieldInfo[] ComponentPlan(Type type)
    {
        lock (Gate)
        {
            if (ComponentPlans.TryGetValue(type, out FieldInfo[]? plan)) return plan;
            var fields = new List<FieldInfo>();
            // DeclaredOnly yields one level at a time, so the walk up is what reaches private
            // fields of base classes. It stops before Behaviour and Component, whose own state,
            // such as the owner, must not be copied over the clone's.
            for (Type? t = type; t is not null && t != typeof(Behaviour) && t != typeof(Component); t = t.BaseType)
            {
                foreach (FieldInfo field in t.GetFields(InstanceFields))
                {
                    if (IsSetting(field, t)) fields.Add(field);
                }
            }

            plan = [.. fields];
            ComponentPlans[type] = plan;
            return plan;
        }
    }

    private static FieldInfo[] DataPlan(Type type)
    {
        lock (Gate)
        {
            if (DataPlans.TryGetValue(type, out FieldInfo[]? plan)) return plan;
            var fields = new List<FieldInfo>();
            for (Type? t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
            {
                foreach (FieldInfo field in t.GetFields(InstanceFields))
                {
                    // Private fields are taken too, unlike for components, because no constructor
                    // has set them in the copy.
                    if (!field.IsDefined(typeof(NonSerializedAttribute))) fields.Add(field);
                }
            }

            plan = [.. fields];
            DataPlans[type] = plan;
            return plan;
        }
    }

    private static bool IsSetting(FieldInfo field, Type declaringType)
    {
        // NonSerialized wins over both a public field and SerializeField.
        if (field.IsDefined(typeof(NonSerializedAttribute)) || field.IsLiteral) return false;
        if (field.IsPublic || field.IsDefined(typeof(SerializeFieldAttribute))) return true;
        string name = field.Name;
        if (name.Length > 2 && name[0] == '<' && name.EndsWith(">k__BackingField", StringComparison.Ordinal))
        {
            // The property name sits between the angle brackets: "<speed>k__BackingField" gives
            // "speed". A property with a private setter is no setting and keeps its constructor
            // value.
            PropertyInfo? property = declaringType.GetProperty(name[1..name.IndexOf('>')], InstanceFields);
            return property is { GetMethod.IsPublic: true, SetMethod.IsPublic: true };
        }

        return false;
    }
}
