using System.Numerics;

namespace Lumberkip.Platform;

/// <summary>
/// Base of game objects and components. A destroyed object compares equal to null and converts to false,
/// so game code can keep a reference and test it after the object is gone.
/// </summary>
public abstract class EngineObject
{
    private string objectName = "";

    /// <summary>The object's name; a component shares its game object's name.</summary>
    public virtual string name
    {
        get => objectName;
        set => objectName = value ?? "";
    }

    /// <summary>Set once the object is gone, at the end of the frame in which it was destroyed.</summary>
    internal bool isDestroyed { get; set; }

    /// <summary>Set when <see cref="Destroy(EngineObject?, float)"/> has been asked for it.</summary>
    internal bool destroyRequested { get; set; }

    /// <summary>True when the reference points at a live object.</summary>
    public static implicit operator bool(EngineObject? value) => value is not null && !value.isDestroyed;

    /// <summary>Equality that treats destroyed objects as null.</summary>
    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNull = a is null || a.isDestroyed;
        bool bNull = b is null || b.isDestroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    /// <summary>Inequality that treats destroyed objects as null.</summary>
    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is EngineObject other ? this == other : obj is null && isDestroyed;

    /// <inheritdoc/>
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    /// <inheritdoc/>
    public override string ToString() => $"{name} ({GetType().Name})";

    /// <summary>Clones a game object (its whole hierarchy) or a component's game object; the clone keeps the original's pose.</summary>
    public static T Instantiate<T>(T original) where T : EngineObject
        => Cloner.Instantiate(original, null, null, null, false);

    /// <summary>Clones under a parent, keeping the original's local pose below it.</summary>
    public static T Instantiate<T>(T original, Transform? parent) where T : EngineObject
        => Cloner.Instantiate(original, null, null, parent, false);

    /// <summary>Clones under a parent; when <paramref name="instantiateInWorldSpace"/> the original's world pose is kept.</summary>
    public static T Instantiate<T>(T original, Transform? parent, bool instantiateInWorldSpace) where T : EngineObject
        => Cloner.Instantiate(original, null, null, parent, instantiateInWorldSpace);

    /// <summary>Clones at a world position and rotation.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation) where T : EngineObject
        => Cloner.Instantiate(original, position, rotation, null, true);

    /// <summary>Clones at a world position and rotation under a parent.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent) where T : EngineObject
        => Cloner.Instantiate(original, position, rotation, parent, true);

    /// <summary>Destroys an object at the end of the frame, or after a delay in game seconds.</summary>
    public static void Destroy(EngineObject? obj, float delaySeconds = 0f)
    {
        if (obj is null || obj.isDestroyed) return;
        Engine.Current.RequestDestroy(obj, delaySeconds);
    }

    /// <summary>Destroys an object now. Only for tools and tests: during a frame prefer <see cref="Destroy(EngineObject?, float)"/>.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.isDestroyed) return;
        Engine.Current.DestroyNow(obj);
    }

    /// <summary>Keeps an object (its root, with everything below it) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject? obj)
    {
        if (obj is null || obj.isDestroyed) return;
        GameObject go = obj as GameObject ?? ((Component)obj).gameObject;
        go.transform.root.gameObject.persistent = true;
    }

    /// <summary>The first active component of a type in the scene, or null.</summary>
    public static T? FindObjectOfType<T>() where T : class
        => Engine.Current.FindObjectOfType<T>(false);

    /// <summary>Every active component of a type in the scene, in creation order.</summary>
    public static T[] FindObjectsOfType<T>() where T : class
        => Engine.Current.FindObjectsOfType<T>(false);

    /// <summary>Every component of a type in the scene, in creation order; with <paramref name="includeInactive"/> also those on inactive objects.</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive) where T : class
        => Engine.Current.FindObjectsOfType<T>(includeInactive);
}
