namespace Lumberkip.Game;

/// <summary>A scrolling background: the texture of one of its renderer's materials slides by a rate per second.</summary>
public class movingBackground : Behaviour
{
    public int materialIndex;
    public Vector2 uvAnimationRate = new(1f, 0f);
    public string textureName = Material.MainTextureProperty;
    public Vector2 uvOffset;

    private Renderer? view;
    private Material? scrolled;

    // The renderer's material list is read once: asking for it makes a new list each time.
    protected override void Start()
    {
        view = GetComponent<Renderer>();
        Material?[] materials = view?.sharedMaterials ?? [];
        scrolled = (uint)materialIndex < (uint)materials.Length ? materials[materialIndex] : null;
    }

    protected override void LateUpdate()
    {
        uvOffset += uvAnimationRate * Time.deltaTime;
        if (view is null || !view.enabled || scrolled is null) return;
        if (textureName == Material.MainTextureProperty) scrolled.mainTextureOffset = uvOffset;
    }
}
