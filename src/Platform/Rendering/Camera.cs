using System.Numerics;

namespace Lumberkip.Platform;

/// <summary>
/// A view of the scene from its object, looking along the object's forward (+z) with +x to the right of the picture
/// and +y up. Screen points are pixels from the bottom-left corner of the drawing area; viewport points run from 0 to
/// 1 over it; the z of either is the distance in front of the camera along its forward. Cameras draw in order of
/// <see cref="depth"/>, lowest first.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>The tag that makes a camera the <see cref="main"/> one.</summary>
    public const string MainCameraTag = "MainCamera";

    internal int worldSlot = -1;

    /// <summary>The first live camera whose object is tagged "MainCamera", or null.</summary>
    public static Camera? main => RenderWorld.For(Engine.Current).mainCamera;

    /// <summary>Every live camera, lowest <see cref="depth"/> first (a new array on each call).</summary>
    public static Camera[] allCameras => RenderWorld.For(Engine.Current).SortedCameras();

    /// <summary>Number of live cameras.</summary>
    public static int allCamerasCount => RenderWorld.For(Engine.Current).cameras.Count;

    /// <summary>Vertical field of view in degrees, for a perspective camera.</summary>
    public float fieldOfView { get; set; } = 60f;

    /// <summary>Nearest distance drawn.</summary>
    public float nearClipPlane { get; set; } = 0.3f;

    /// <summary>Farthest distance drawn.</summary>
    public float farClipPlane { get; set; } = 1000f;

    /// <summary>Whether the view is parallel (no perspective).</summary>
    public bool orthographic { get; set; }

    /// <summary>Half the height of the view in world units, for an orthographic camera.</summary>
    public float orthographicSize { get; set; } = 5f;

    /// <summary>What is painted behind the scene.</summary>
    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.Skybox;

    /// <summary>The colour painted behind the scene with <see cref="CameraClearFlags.SolidColor"/>.</summary>
    public Color backgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f);

    /// <summary>Drawing order among cameras: lower first, so a higher one draws over it.</summary>
    public float depth { get; set; }

    /// <summary>The layers this camera draws, one bit per layer (all by default).</summary>
    public int cullingMask { get; set; } = -1;

    /// <summary>Width over height of the drawing area.</summary>
    public float aspect => (float)Screen.width / Screen.height;

    /// <summary>Width of the camera's picture in pixels.</summary>
    public int pixelWidth => Screen.width;

    /// <summary>Height of the camera's picture in pixels.</summary>
    public int pixelHeight => Screen.height;

    /// <summary>From the world into camera space (x right, y up, z forward), for row vectors.</summary>
    public Matrix4x4 worldToCameraMatrix
        => Matrix4x4.Invert(cameraToWorldMatrix, out Matrix4x4 inverse) ? inverse : Matrix4x4.Identity;

    /// <summary>From camera space into the world: the object's pose without its scale.</summary>
    public Matrix4x4 cameraToWorldMatrix => Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position);

    /// <summary>
    /// From camera space to clip space, for row vectors: x, y and z are divided by w (the distance in front for a
    /// perspective camera) to give -1 to 1 across the picture (x right, y up) and from the near to the far plane.
    /// </summary>
    public Matrix4x4 projectionMatrix => ProjectionFor(aspect);

    /// <summary>The projection for another width-to-height ratio, for a backend drawing to a target of its own size.</summary>
    public Matrix4x4 ProjectionFor(float widthOverHeight)
    {
        float near = MathF.Max(nearClipPlane, 1e-4f);
        float far = MathF.Max(farClipPlane, near + 1e-3f);
        float ratio = widthOverHeight > 0f && float.IsFinite(widthOverHeight) ? widthOverHeight : 1f;
        var m = default(Matrix4x4);
        if (orthographic)
        {
            float size = MathF.Max(orthographicSize, 1e-4f);
            m.M11 = 1f / (size * ratio);
            m.M22 = 1f / size;
            m.M33 = 2f / (far - near);
            m.M43 = -(far + near) / (far - near);
            m.M44 = 1f;
            return m;
        }

        float focal = 1f / MathF.Tan(Math.Clamp(fieldOfView, 0.01f, 179f) * (MathF.PI / 360f));
        m.M11 = focal / ratio;
        m.M22 = focal;
        m.M33 = (far + near) / (far - near);
        m.M34 = 1f;
        m.M43 = -2f * far * near / (far - near);
        return m;
    }

    /// <summary>A world point as a viewport point: (0, 0) bottom-left to (1, 1) top-right, z the distance in front.</summary>
    public Vector3 WorldToViewportPoint(Vector3 position)
    {
        Vector3 local = Vector3.Transform(position, worldToCameraMatrix);
        Vector4 clip = Vector4.Transform(new Vector4(local, 1f), projectionMatrix);
        float w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        return new Vector3((clip.X / w + 1f) * 0.5f, (clip.Y / w + 1f) * 0.5f, local.Z);
    }

    /// <summary>A world point in screen pixels from the bottom-left corner, z the distance in front.</summary>
    public Vector3 WorldToScreenPoint(Vector3 position)
    {
        Vector3 viewport = WorldToViewportPoint(position);
        return new Vector3(viewport.X * pixelWidth, viewport.Y * pixelHeight, viewport.Z);
    }

    /// <summary>The world point at a viewport point and a distance (its z) in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 position)
    {
        float x = position.X * 2f - 1f, y = position.Y * 2f - 1f, distance = position.Z;
        Vector3 local;
        if (orthographic)
        {
            local = new Vector3(x * orthographicSize * aspect, y * orthographicSize, distance);
        }
        else
        {
            float halfHeight = MathF.Tan(Math.Clamp(fieldOfView, 0.01f, 179f) * (MathF.PI / 360f));
            local = new Vector3(x * halfHeight * aspect * distance, y * halfHeight * distance, distance);
        }

        return Vector3.Transform(local, cameraToWorldMatrix);
    }

    /// <summary>The world point at a screen point (pixels from the bottom-left) and a distance (its z) in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 position)
        => ViewportToWorldPoint(new Vector3(position.X / pixelWidth, position.Y / pixelHeight, position.Z));

    /// <summary>The ray from the near plane through a viewport point.</summary>
    public Ray ViewportPointToRay(Vector3 position)
    {
        Vector3 start = ViewportToWorldPoint(position with { Z = nearClipPlane });
        Vector3 direction = orthographic ? transform.forward : start - transform.position;
        return new Ray(start, direction);
    }

    /// <summary>The ray from the near plane through a screen point (pixels from the bottom-left); its z is ignored.</summary>
    public Ray ScreenPointToRay(Vector3 position)
        => ViewportPointToRay(new Vector3(position.X / pixelWidth, position.Y / pixelHeight, 0f));

    /// <inheritdoc/>
    protected override void OnEnable() => RenderWorld.For(gameObject.engine).Add(this);

    /// <inheritdoc/>
    protected override void OnDisable() => RenderWorld.For(gameObject.engine).Remove(this);
}
