namespace Lumberkip.Game;

/// <summary>
/// The swipe's glowing trail: a camera of its own that sees only the trail's layer, drawn after the scene camera
/// without clearing it, looking straight at a screen two units high (the trail's view units), and the trail below it.
/// Both sit under the live play, so the trail goes with it at a loss. There are two trails: one follows the first
/// finger (which the desktop's left mouse button also is) and one the mouse when no finger is down.
/// </summary>
public static class SlashTrail
{
    public static readonly Color Glow = Color.FromHex("#FFE7A8");

    /// <summary>The fingers that have a trail of their own; -1 is the mouse.</summary>
    public static readonly int[] Pointers = [0, -1];

    /// <summary>Makes the trail's camera at the scene camera's pose below <paramref name="parent"/>, and the trails.</summary>
    public static void create(Camera sceneCamera, Transform parent)
    {
        int layer = LayerMask.NameToLayer(ChopLayers.Trail);
        var cameraObject = new GameObject("Trail camera", parent) { layer = layer };
        cameraObject.transform.SetPositionAndRotation(sceneCamera.transform.position, sceneCamera.transform.rotation);
        Camera view = cameraObject.AddComponent<Camera>();
        view.orthographic = true;
        view.orthographicSize = 1f;
        view.nearClipPlane = 0.1f;
        view.farClipPlane = 20f;
        view.depth = sceneCamera.depth + 1f;
        view.clearFlags = CameraClearFlags.Depth;
        view.cullingMask = 1 << layer;

        var material = new Material(Shaders.Additive, "Slash") { mainTexture = texture(), color = Glow };
        foreach (int pointer in Pointers)
        {
            var trailObject = new GameObject("Slash trail " + pointer) { layer = layer };
            trailObject.transform.SetParent(cameraObject.transform, false);
            // The tail point lies at depth 0: a little in front of the camera keeps it inside the near plane.
            trailObject.transform.localPosition = new Vector3(0f, 0f, 1f);
            SlashKit kit = trailObject.AddComponent<SlashKit>();
            kit.touchID = pointer;
            kit.slashEffect = material;
            kit.GetComponent<MeshRenderer>()!.sharedMaterial = material;
        }
    }

    // Bright along the middle of the ribbon and soft at its edges; the head's cap (v above 0.5) rounds off.
    private static Texture2D texture()
    {
        const int size = 32;
        var tex = new Texture2D(size, size, "Slash glow") { repeat = false };
        Span<Color32> pixels = tex.GetPixels32();
        for (int y = 0; y < size; y++)
        {
            float v = (y + 0.5f) / size;
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size;
                float across = 1f - MathF.Abs(u - 0.5f) * 2f;
                float cap = v > 0.5f ? 1f - (v - 0.5f) * 2f : 1f;
                float a = Math.Clamp(MathF.Sqrt(MathF.Max(0f, across * across - (1f - cap) * (1f - cap))), 0f, 1f);
                byte value = (byte)(a * 255f);
                pixels[y * size + x] = new Color32(255, 255, 255, value);
            }
        }

        tex.Apply();
        return tex;
    }
}
