namespace Lumberkip.Platform;

/// <summary>A reusable list of 2D drawing commands, rebuilt every frame without allocating once it has grown.</summary>
public sealed class OverlayList
{
    private OverlayCommand[] commands = new OverlayCommand[128];

    /// <summary>Number of commands this frame.</summary>
    public int count { get; private set; }

    /// <summary>A command by index.</summary>
    public ref readonly OverlayCommand this[int index]
    {
        get
        {
            if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
            return ref commands[index];
        }
    }

    /// <summary>Empties the list (keeping its storage).</summary>
    public void Clear()
    {
        Array.Clear(commands, 0, count);
        count = 0;
    }

    /// <summary>Adds any command.</summary>
    public void Add(in OverlayCommand command)
    {
        if (count == commands.Length) Array.Resize(ref commands, commands.Length * 2);
        commands[count++] = command;
    }

    /// <summary>Adds a filled rectangle.</summary>
    public void AddRect(Rect rect, Color color) => Add(new OverlayCommand { kind = OverlayCommandKind.Rect, rect = rect, color = color });

    /// <summary>Adds a texture stretched over a rectangle, tinted.</summary>
    public void AddTexture(Rect rect, Texture2D texture, Color tint, Rect? uv = null, float rotation = 0f) => Add(new OverlayCommand
    {
        kind = OverlayCommandKind.Texture,
        rect = rect,
        texture = texture,
        color = tint,
        uv = uv ?? new Rect(0f, 0f, 1f, 1f),
        rotation = rotation,
    });

    /// <summary>Adds text laid out in a rectangle.</summary>
    public void AddText(Rect rect, string text, Font? font, float fontSize, Color color, TextAnchor alignment = TextAnchor.UpperLeft, bool wordWrap = false)
        => Add(new OverlayCommand
        {
            kind = OverlayCommandKind.Text,
            rect = rect,
            text = text,
            font = font,
            fontSize = fontSize,
            color = color,
            alignment = alignment,
            wordWrap = wordWrap,
        });
}
