namespace Lumberkip.Platform;

/// <summary>An image widget; without a texture it is a plain rectangle of its colour (a panel).</summary>
public sealed class UiSprite : UiWidget
{
    /// <summary>The image, or null for a plain rectangle.</summary>
    public Texture2D? texture;

    /// <summary>The part of the texture shown, in texture coordinates (origin bottom-left).</summary>
    public Rect uvRect = new(0f, 0f, 1f, 1f);

    /// <summary>How much of the sprite shows, from the left: 1 all of it, 0.5 its left half (a progress bar).</summary>
    public float fillAmount = 1f;

    internal override void Draw(OverlayList list, in UiDrawArgs args)
    {
        float fill = Math.Clamp(fillAmount, 0f, 1f);
        if (fill <= 0f || args.tint.a <= 0f) return;
        Rect rect = args.rect;
        rect.width *= fill;
        if (texture is null)
        {
            list.Add(new OverlayCommand { kind = OverlayCommandKind.Rect, rect = rect, color = args.tint, rotation = args.rotation });
            return;
        }

        Rect uv = uvRect;
        uv.width *= fill;
        list.AddTexture(rect, texture, args.tint, uv, args.rotation);
    }
}
