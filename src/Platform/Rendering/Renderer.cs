using System.Numerics;

namespace Lumberkip.Platform;

/// <summary>
/// Base of everything that puts geometry on screen: meshes, trails, particles. A renderer draws while it is enabled
/// and its object active. Reading <see cref="material"/> gives this renderer a copy of its shared material the first
/// time, so changing it changes this renderer alone; <see cref="sharedMaterial"/> is the asset itself, shared by clones.
/// </summary>
public abstract class Renderer : Behaviour
{
    [SerializeField] private Material?[] slots = [];
    private bool[] instanced = [];
    internal int worldSlot = -1;
    internal bool worldCounted;

    /// <summary>The first material, shared with every renderer that uses it.</summary>
    public Material? sharedMaterial
    {
        get => slots.Length > 0 ? slots[0] : null;
        set => SetSlot(0, value, owned: false);
    }

    /// <summary>This renderer's own first material: a copy of the shared one, made on first use and kept.</summary>
    public Material material
    {
        get => Instance(0);
        set => SetSlot(0, value, owned: true);
    }

    /// <summary>Every material, shared (a new array on each read). Each one draws the whole mesh, in order.</summary>
    public Material?[] sharedMaterials
    {
        get => (Material?[])slots.Clone();
        set
        {
            slots = value is null ? [] : (Material?[])value.Clone();
            instanced = new bool[slots.Length];
        }
    }

    /// <summary>This renderer's own copies of every material (a new array on each read).</summary>
    public Material[] materials
    {
        get
        {
            var result = new Material[slots.Length];
            for (int i = 0; i < slots.Length; i++) result[i] = Instance(i);
            return result;
        }

        set
        {
            slots = value is null ? [] : (Material?[])value.Clone();
            instanced = new bool[slots.Length];
            Array.Fill(instanced, true);
        }
    }

    /// <summary>The box around what this renderer draws, in world space.</summary>
    public abstract Bounds bounds { get; }

    /// <summary>Whether it is drawing and any live camera's view holds some of its <see cref="bounds"/>.</summary>
    public bool isVisible => isActiveAndEnabled && RenderWorld.For(gameObject.engine).IsSeenByAnyCamera(this);

    /// <summary>The materials as stored, for the draw list.</summary>
    internal ReadOnlySpan<Material?> materialSlots => slots;

    /// <summary>The mesh to draw this frame, or null for nothing.</summary>
    internal abstract Mesh? drawMesh { get; }

    /// <summary>Whether <see cref="drawMesh"/> is already in world space (drawn without the transform).</summary>
    internal virtual bool drawsInWorldSpace => false;

    /// <summary>The transform the draw mesh is drawn with.</summary>
    internal Matrix4x4 drawMatrix => drawsInWorldSpace ? Matrix4x4.Identity : transform.localToWorldMatrix;

    /// <inheritdoc/>
    protected override void OnEnable() => RenderWorld.For(gameObject.engine).Add(this);

    internal override void PrepareClone() => RenderWorld.For(gameObject.engine).Count(this);

    /// <inheritdoc/>
    protected override void OnDisable() => RenderWorld.For(gameObject.engine).Remove(this);

    /// <summary>A box in local space carried into the world by a matrix: the box around its eight moved corners.</summary>
    internal static Bounds TransformBounds(Bounds local, in Matrix4x4 localToWorld)
    {
        Vector3 center = Vector3.Transform(local.center, localToWorld);
        Vector3 e = local.extents;
        var extents = new Vector3(
            MathF.Abs(localToWorld.M11) * e.X + MathF.Abs(localToWorld.M21) * e.Y + MathF.Abs(localToWorld.M31) * e.Z,
            MathF.Abs(localToWorld.M12) * e.X + MathF.Abs(localToWorld.M22) * e.Y + MathF.Abs(localToWorld.M32) * e.Z,
            MathF.Abs(localToWorld.M13) * e.X + MathF.Abs(localToWorld.M23) * e.Y + MathF.Abs(localToWorld.M33) * e.Z);
        return new Bounds(center, extents * 2f);
    }

    private Material Instance(int index)
    {
        if (index >= slots.Length) SetSlot(index, null, owned: false);
        if (index < instanced.Length && instanced[index] && slots[index] is { } own) return own;
        Material? shared = slots[index];
        var copy = shared is null ? new Material(Shaders.Lit, "Default (Instance)") : new Material(shared) { name = shared.name + " (Instance)" };
        SetSlot(index, copy, owned: true);
        return copy;
    }

    private void SetSlot(int index, Material? value, bool owned)
    {
        if (slots.Length <= index) Array.Resize(ref slots, index + 1);
        if (instanced.Length < slots.Length) Array.Resize(ref instanced, slots.Length);
        slots[index] = value;
        instanced[index] = owned && value is not null;
    }
}
