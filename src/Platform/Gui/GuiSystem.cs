using System.Numerics;

namespace Lumberkip.Platform;

/// <summary>
/// The immediate GUI's state for one engine: the settings that <see cref="GUI"/> exposes (reset at the start of every
/// frame), the press that buttons compare their release with, and the depth ordering of this frame's commands.
/// </summary>
internal sealed class GuiSystem : IEngineSystem
{
    private readonly Engine engine;
    private (OverlayCommand command, int depth)[] entries = new (OverlayCommand, int)[64];
    private int entryCount;
    private int frame = -1;
    private bool pressReleased;

    private GuiSystem(Engine engine)
    {
        this.engine = engine;
        skin = GUISkin.CreateDefault();
    }

    internal Color color = Color.white;
    internal Color backgroundColor = Color.white;
    internal Color contentColor = Color.white;
    internal bool enabled = true;
    internal int depth;
    internal GUISkin skin;
    internal Matrix4x4 matrix = Matrix4x4.Identity;

    /// <summary>This frame's pointer.</summary>
    internal Pointer pointer { get; private set; }

    /// <summary>Where the pointer went down, in top-left screen pixels, while that press lasts.</summary>
    internal Vector2? pressPosition { get; private set; }

    /// <summary>The engine's GUI state, created on first use.</summary>
    internal static GuiSystem For(Engine engine)
    {
        GuiSystem? system = engine.GetSystem<GuiSystem>();
        if (system is null)
        {
            system = new GuiSystem(engine);
            engine.AddSystem(system);
        }

        system.EnsureFrame();
        return system;
    }

    public void FrameStart() => EnsureFrame();

    /// <summary>A point from the pointer's bottom-left pixels to the screen's top-left pixels.</summary>
    internal Vector2 ToTopLeft(Vector2 bottomLeft) => new(bottomLeft.X, engine.screenHeight - bottomLeft.Y);

    /// <summary>A rectangle from GUI space (under <see cref="matrix"/>) to top-left screen pixels.</summary>
    internal Rect ToScreen(Rect rect)
    {
        if (matrix.IsIdentity) return rect;
        Vector2 a = Vector2.Transform(new Vector2(rect.x, rect.y), matrix);
        Vector2 b = Vector2.Transform(new Vector2(rect.xMax, rect.yMax), matrix);
        Vector2 c = Vector2.Transform(new Vector2(rect.xMax, rect.y), matrix);
        Vector2 d = Vector2.Transform(new Vector2(rect.x, rect.yMax), matrix);
        Vector2 min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        Vector2 max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>How much the matrix enlarges text.</summary>
    internal float textScale => matrix.IsIdentity ? 1f : new Vector2(matrix.M21, matrix.M22).Length();

    /// <summary>Adds a drawing command at the current depth: higher depths are drawn first, underneath.</summary>
    internal void Add(in OverlayCommand command)
    {
        OverlayList gui = engine.overlays.gui;

        // The engine empties the list before the GUI pass; whatever was drawn before it is gone.
        if (gui.count < entryCount) entryCount = 0;
        if (entryCount == entries.Length) Array.Resize(ref entries, entries.Length * 2);
        bool inOrder = entryCount == 0 || entries[entryCount - 1].depth >= depth;
        entries[entryCount++] = (command, depth);
        if (inOrder)
        {
            gui.Add(command);
            return;
        }

        // Out of order: sort this frame's commands by depth (stable, and nearly sorted already) and lay them down again.
        for (int i = 1; i < entryCount; i++)
        {
            (OverlayCommand command, int depth) moving = entries[i];
            int j = i - 1;
            while (j >= 0 && entries[j].depth < moving.depth)
            {
                entries[j + 1] = entries[j];
                j--;
            }

            entries[j + 1] = moving;
        }

        gui.Clear();
        for (int i = 0; i < entryCount; i++) gui.Add(entries[i].command);
    }

    private void EnsureFrame()
    {
        int now = engine.clock.frameCount;
        if (frame == now) return;
        frame = now;
        color = Color.white;
        backgroundColor = Color.white;
        contentColor = Color.white;
        enabled = true;
        depth = 0;
        matrix = Matrix4x4.Identity;
        entryCount = 0;

        if (pressReleased) pressPosition = null;
        pressReleased = false;
        pointer = Pointer.Read(engine.inputState);
        if (pointer.pressed) pressPosition = ToTopLeft(pointer.position);
        if (pointer.released) pressReleased = true;
        else if (!pointer.held) pressPosition = null;
    }
}
