namespace Lumberkip.Game;

/// <summary>
/// The game's one look for widgets, shared by every mode's screens: light text with a dark outline and the colours of
/// the wooden boards it stands on.
/// </summary>
public static class WoodenUi
{
    public static readonly Color TextFill = Color.FromHex("#FFF4DC");
    public static readonly Color TextOutline = Color.FromHex("#3B2414");

    /// <summary>Outlined light text placed by its pivot at an anchor of its parent.</summary>
    public static UiLabel label(Transform parent, string name, string text, float size, UiAnchor anchor, Vector2 pivot, Vector2 position)
    {
        var go = new GameObject(name, parent);
        UiLabel label = go.AddComponent<UiLabel>();
        label.text = text;
        label.fontSize = size;
        label.color = TextFill;
        label.outline = true;
        label.outlineColor = TextOutline;
        label.outlineWidth = 2.5f;
        label.anchor = anchor;
        label.pivot = pivot;
        label.position = position;
        return label;
    }

    /// <summary>An image, or a plain panel without one, placed by its pivot at an anchor of its parent.</summary>
    public static UiSprite sprite(Transform parent, string name, Texture2D? texture, Vector2 size, UiAnchor anchor, Vector2 pivot, Vector2 position)
    {
        var go = new GameObject(name, parent);
        UiSprite sprite = go.AddComponent<UiSprite>();
        sprite.texture = texture;
        sprite.size = size;
        sprite.anchor = anchor;
        sprite.pivot = pivot;
        sprite.position = position;
        return sprite;
    }
}
