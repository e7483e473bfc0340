namespace Lumberkip.Game;

/// <summary>Bends 3D texts with the world: each frame they take the world-curvature amount of the material the track is drawn with.</summary>
public class CurveWithWorld : Behaviour
{
    public Material? material;

    public TextMesh[] texts = [];

    protected override void LateUpdate()
    {
        if (material is null) return;
        float amount = material.GetFloat(Material.CurveAmountProperty);
        for (int i = 0; i < texts.Length; i++)
            texts[i].curveAmount = amount;
    }
}
