namespace Lumberkip.Game;

/// <summary>
/// The front end's widgets, in the game's one look: chunky wooden boards, rounded buttons that swell under the
/// pointer and squash when pressed, light text with a dark outline.
/// </summary>
public static class FrontendUi
{
    public static readonly Color TextFill = WoodenUi.TextFill;
    public static readonly Color TextOutline = WoodenUi.TextOutline;
    public static readonly Color Board = Color.FromHex("#A8733F");
    public static readonly Color BoardEdge = Color.FromHex("#5A3A1E");
    public static readonly Color LightWood = Color.FromHex("#C4925A");
    public static readonly Color Leaf = Color.FromHex("#5DB04A");
    public static readonly Color Gold = Color.FromHex("#F2C230");
    public static readonly Color GoldRim = Color.FromHex("#B8862A");
    public static readonly Color Berry = Color.FromHex("#B8322A");

    /// <summary>A canvas over the scene, with the keyboard control of its buttons.</summary>
    public static (UiCanvas canvas, MenuKeys keys) canvas(string name, int order = 10)
    {
        var go = new GameObject(name);
        UiCanvas canvas = go.AddComponent<UiCanvas>();
        canvas.sortingOrder = order;
        return (canvas, go.AddComponent<MenuKeys>());
    }

    /// <summary>A wooden board.</summary>
    public static UiSprite board(Transform parent, string name, Vector2 size, UiAnchor anchor, Vector2 position, Color? fill = null)
        => sprite(parent, name, TextureFactory.RoundedRect((int)size.X, (int)size.Y, 28f, fill ?? Board, BoardEdge, 6f), size, anchor, new Vector2(0.5f, 0.5f), position);

    /// <summary>A labelled button that calls <paramref name="onClick"/> and joins the keyboard order.</summary>
    public static UiButton button(Transform parent, MenuKeys? keys, string text, Vector2 size, UiAnchor anchor, Vector2 position, Color fill, Action? onClick, float fontSize = 30f)
    {
        UiSprite face = sprite(parent, text, TextureFactory.RoundedRect((int)size.X, (int)size.Y, MathF.Min(26f, size.Y * 0.4f), fill, BoardEdge, 5f), size, anchor, new Vector2(0.5f, 0.5f), position);
        _ = label(face.transform, text + " label", text, fontSize, UiAnchor.Center, Vector2.Zero);
        UiButton control = face.gameObject.AddComponent<UiButton>();
        control.hoverTint = new Color(1.1f, 1.1f, 1.04f);
        control.onClick = onClick;
        UiSoundPlayer click = face.gameObject.AddComponent<UiSoundPlayer>();
        click.clip = FrontendSounds.tap;
        click.trigger = UiSoundTrigger.OnPress;
        keys?.buttons.Add(control);
        return control;
    }

    /// <summary>A button that opens a scene behind the fader.</summary>
    public static UiButton sceneButton(Transform parent, MenuKeys? keys, string text, string scene, Vector2 size, UiAnchor anchor, Vector2 position, Color fill, float fontSize = 30f)
    {
        UiButton control = button(parent, keys, text, size, anchor, position, fill, null, fontSize);
        LoadLevelOnClick load = control.gameObject.AddComponent<LoadLevelOnClick>();
        load.levelName = scene;
        load.isFader = true;
        return control;
    }

    /// <summary>The text of a button.</summary>
    public static UiLabel textOf(UiButton button) => button.GetComponentInChildren<UiLabel>()!;

    /// <summary>Outlined light text.</summary>
    public static UiLabel label(Transform parent, string name, string text, float size, UiAnchor anchor, Vector2 position, Vector2? pivot = null)
        => WoodenUi.label(parent, name, text, size, anchor, pivot ?? new Vector2(0.5f, 0.5f), position);

    /// <summary>Text wrapped in a box.</summary>
    public static UiLabel paragraph(Transform parent, string name, string text, float size, Vector2 box, UiAnchor anchor, Vector2 position, TextAnchor alignment = TextAnchor.UpperLeft)
    {
        UiLabel label = FrontendUi.label(parent, name, text, size, anchor, position);
        label.size = box;
        label.wordWrap = true;
        label.alignment = alignment;
        return label;
    }

    /// <summary>An image or plain panel.</summary>
    public static UiSprite sprite(Transform parent, string name, Texture2D? texture, Vector2 size, UiAnchor anchor, Vector2 pivot, Vector2 position)
        => WoodenUi.sprite(parent, name, texture, size, anchor, pivot, position);

    /// <summary>A dark veil over everything behind a panel, which also keeps clicks from reaching it.</summary>
    public static UiSprite veil(Transform parent)
    {
        UiSprite dim = sprite(parent, "Veil", null, new Vector2(6000f, 2000f), UiAnchor.Center, new Vector2(0.5f, 0.5f), Vector2.Zero);
        dim.color = new Color(0.08f, 0.05f, 0.03f, 0.55f);
        dim.gameObject.AddComponent<UiButton>();
        return dim;
    }
}
