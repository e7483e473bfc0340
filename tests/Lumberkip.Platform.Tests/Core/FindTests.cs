/*
 * Covers looking up objects by name, path, tag and component type, and the naming of layers. The
 * lookup test builds HUD/Panel/Hidden with the last object switched off, checks that searches skip
 * it, then switches it on and searches again. The layer test keeps apart two kinds of number: a
 * layer's index and a mask with one bit per layer.
 */
using Lumberkip.Platform;

namespace Lumberkip.Platform.Tests.Core;

public class FindTests
{
    public class Marker : Behaviour
    {
    }

    [Fact]
    public void Find_operations_see_active_objects_only_unless_asked()
    {
        using var host = new HeadlessHost();
        var hud = new GameObject("HUD") { tag = "GUI" };
        var panel = new GameObject("Panel", hud.transform);
        var hidden = new GameObject("Hidden", panel.transform);
        hidden.AddComponent<Marker>();
        hidden.SetActive(false);
        var second = new GameObject("Second") { tag = "GUI" };

        Assert.Same(hud, GameObject.Find("HUD"));
        Assert.Same(panel, GameObject.Find("HUD/Panel"));
        Assert.Null(GameObject.Find("Hidden"));
        Assert.Same(hud, GameObject.FindWithTag("GUI"));
        Assert.Equal([hud, second], GameObject.FindGameObjectsWithTag("GUI"));
        Assert.Null(hud.GetComponentInChildren<Marker>());
        Assert.NotNull(hud.GetComponentInChildren<Marker>(includeInactive: true));
        Assert.Empty(EngineObject.FindObjectsOfType<Marker>());

        hidden.SetActive(true);
        Assert.Single(EngineObject.FindObjectsOfType<Marker>());
        // Root climbs from Hidden through Panel to the HUD.
        Assert.Same(hud.transform, hidden.GetComponentInParent<Transform>()!.root);
    }

    [Fact]
    public void Layers_are_named_and_masks_combine_them()
    {
        LayerMask.Define(8, "Platform");
        LayerMask.Define(9, "Wall");

        Assert.Equal(8, LayerMask.NameToLayer("Platform"));
        Assert.Equal(-1, LayerMask.NameToLayer("Clouds"));
        Assert.Equal("Wall", LayerMask.LayerToName(9));
        // The undefined name adds no bit, so the mask is 256 + 512 = 768. Shifting by its -1 index
        // would set a wrong one.
        Assert.Equal((1 << 8) | (1 << 9), LayerMask.GetMask("Platform", "Wall", "Clouds"));
        Assert.True(((LayerMask)LayerMask.GetMask("Wall")).Contains(9));
    }
}
