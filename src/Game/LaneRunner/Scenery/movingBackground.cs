namespace Lumberkip.Game;

/// <summary>A scrolling background: the texture of one of its renderer's materials slides by a rate per second.</summary>
public class movingBackground : Behaviour
{
    public int materialIndex;
    public Vector2 uvAnimationRate = new(1f, 0f);
    public string textureName = Material.MainTextureProperty;
    public Vector2 uvOffset;

    private Renderer? view;

    protected override void Start() => view = GetComponent<Renderer>();

    protected override void LateUpdate()
    {
        uvOffset += uvAnimationRate * Time.deltaTime;
        if (view is null || !view.enabled) return;
        Material?[] materials = view.sharedMaterials;
        if ((uint)materialIndex >= (uint)materials.Length || materials[materialIndex] is not { } material) return;
        if (textureName == Material.MainTextureProperty) material.mainTextureOffset = uvOffset;
    }
}
