using System.Numerics;

namespace Engine.Rendering;

public enum CameraClearFlags
{
    /// <summary>Clear colour and depth to the background colour.</summary>
    SolidColor,

    /// <summary>Keep the colour drawn by earlier cameras; clear depth only.</summary>
    Depth,

    /// <summary>Clear nothing.</summary>
    Nothing,
}

/// <summary>
/// A view of the scene: perspective or orthographic, into a part of the screen (the viewport rect,
/// 0 to 1). Cameras draw in depth order, lowest first.
/// </summary>
/// <remarks>
/// The camera looks along its transform's forward (+z). Screen points are pixels with the origin at the
/// bottom-left of the screen; their z is the distance in front of the camera in world units. Viewport
/// points are 0 to 1 across the camera's rect.
/// </remarks>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>The name of the object whose camera draws a scene's UI and converts its screen points.</summary>
    public const string UiCameraName = "UICamera";

    private float _depth;
    private Rect _rect = new(0, 0, 1, 1);

    public bool Orthographic { get; set; }

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Half the vertical size of the view in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f);

    /// <summary>Layers this camera draws: bit n set draws layer n.</summary>
    public int CullingMask { get; set; } = -1;

    public float Depth
    {
        get => _depth;
        set
        {
            _depth = value;
            if (!IsDestroyed && IsAttached)
            {
                GameObject.Host.RenderWorld.MarkOrderDirty();
            }
        }
    }

    /// <summary>A texture the camera draws into instead of the screen; its rect and aspect then follow the texture's size.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The part of the screen this camera draws into, 0 to 1.</summary>
    public Rect Rect
    {
        get => _rect;
        set => _rect = value;
    }

    /// <summary>The viewport rect in pixels.</summary>
    public Rect PixelRect
    {
        get
        {
            float width, height;
            if (TargetTexture is { } target)
            {
                (width, height) = (target.Width, target.Height);
            }
            else
            {
                var screen = GameObject.Host.Screen;
                (width, height) = (screen.Width, screen.Height);
            }

            return new Rect(_rect.X * width, _rect.Y * height, _rect.Width * width, _rect.Height * height);
        }
    }

    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Height > 0 ? r.Width / r.Height : 1f;
        }
    }

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? Main
    {
        get
        {
            var cameras = EngineHost.RequireCurrent().RenderWorld.Cameras;
            for (var i = 0; i < cameras.Count; i++)
            {
                if (cameras[i].CompareTag(MainCameraTag))
                {
                    return cameras[i];
                }
            }

            return null;
        }
    }

    /// <summary>The first enabled camera on an object of that name, or null.</summary>
    public static Camera? FindNamed(string name)
    {
        var cameras = EngineHost.RequireCurrent().RenderWorld.Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            if (string.Equals(cameras[i].GameObject.Name, name, StringComparison.Ordinal))
            {
                return cameras[i];
            }
        }

        return null;
    }

    /// <summary>
    /// The UI camera: the first enabled camera on an object named <see cref="UiCameraName"/>, else the
    /// camera of the active object of that name even while switched off (it still converts points), or null.
    /// </summary>
    public static Camera? FindUi() => FindNamed(UiCameraName) ?? GameObject.Find(UiCameraName)?.GetComponent<Camera>();

    /// <summary>Draws this camera's scene once, now, into its <see cref="TargetTexture"/>; false when nothing could be drawn.</summary>
    public bool Render()
    {
        if (TargetTexture is null)
        {
            Diagnostics.Log.Error($"camera {GameObject.Name}: rendering once needs a target texture");
            return false;
        }

        return Graphics.Device.RenderCamera(this);
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var (halfWidth, halfHeight) = HalfExtentsAt(local.Z);
        return new Vector3(0.5f + (local.X / (2f * halfWidth)), 0.5f + (local.Y / (2f * halfHeight)), local.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var (halfWidth, halfHeight) = HalfExtentsAt(viewport.Z);
        var local = new Vector3((viewport.X - 0.5f) * 2f * halfWidth, (viewport.Y - 0.5f) * 2f * halfHeight, viewport.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var r = PixelRect;
        return new Vector3(r.X + (viewport.X * r.Width), r.Y + (viewport.Y * r.Height), viewport.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = PixelRect;
        return new Vector3(r.Width > 0 ? (screen.X - r.X) / r.Width : 0f, r.Height > 0 ? (screen.Y - r.Y) / r.Height : 0f, screen.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>The world point at the screen point, <c>screen.Z</c> world units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>The ray from the near plane through a screen point (pixels, origin bottom-left).</summary>
    public Ray ScreenPointToRay(Vector2 screen) => ViewportPointToRay(ScreenToViewportPoint(new Vector3(screen, 0f)));

    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var near = ViewportToWorldPoint(viewport with { Z = NearClipPlane });
        if (Orthographic)
        {
            return new Ray(near, Transform.Forward);
        }

        var far = ViewportToWorldPoint(viewport with { Z = NearClipPlane + 1f });
        return new Ray(near, far - near);
    }

    /// <summary>
    /// World to view for a right-handed GL-style pipeline (the view looks down -z): the inverse of the
    /// camera's position and rotation, then z mirrored. Row vectors: view = world × ViewMatrix.
    /// </summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var cameraToWorld = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(cameraToWorld, out var worldToCamera);
            return worldToCamera * Matrix4x4.CreateScale(1f, 1f, -1f);
        }
    }

    /// <summary>GL-style projection (clip depth -1 to 1) to go with <see cref="ViewMatrix"/>; row vectors.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float n = NearClipPlane, f = FarClipPlane, aspect = Aspect;
            if (Orthographic)
            {
                var h = OrthographicSize;
                var w = h * aspect;
                return new Matrix4x4(
                    1f / w, 0, 0, 0,
                    0, 1f / h, 0, 0,
                    0, 0, -2f / (f - n), 0,
                    0, 0, -(f + n) / (f - n), 1);
            }

            var y = 1f / MathF.Tan(FieldOfView * MathF.PI / 360f);
            var x = y / aspect;
            return new Matrix4x4(
                x, 0, 0, 0,
                0, y, 0, 0,
                0, 0, -(f + n) / (f - n), -1,
                0, 0, -2f * f * n / (f - n), 0);
        }
    }

    private (float HalfWidth, float HalfHeight) HalfExtentsAt(float distance)
    {
        var aspect = Aspect;
        if (Orthographic)
        {
            return (OrthographicSize * aspect, OrthographicSize);
        }

        var d = MathF.Abs(distance) < 1e-6f ? 1e-6f : distance;
        var halfHeight = d * MathF.Tan(FieldOfView * MathF.PI / 360f);
        return (halfHeight * aspect, halfHeight);
    }

    internal override void JoinEngine() => GameObject.Host.RenderWorld.Add(this);

    internal override void LeaveEngine() => GameObject.Host.RenderWorld.Remove(this);
}
