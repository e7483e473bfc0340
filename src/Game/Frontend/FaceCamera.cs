namespace Lumberkip.Game;

/// <summary>Keeps an object turned to the main camera, so 3D text on a turning hero stays readable.</summary>
public class FaceCamera : Behaviour
{
    protected override void LateUpdate()
    {
        if (Camera.main is not { } camera) return;
        transform.rotation = camera.transform.rotation;
    }
}
