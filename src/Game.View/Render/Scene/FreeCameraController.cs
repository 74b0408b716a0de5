/*
 * Places a separate pivot object in front of the camera and then derives the camera's position
 * from that pivot. Start creates the pivot and takes the first targets from the current pose, so
 * the view doesn't jump. Update turns mouse input into euler, targetRot and targetDist, and
 * FixedUpdate blends the transform towards them. Both leave the pose alone until Start has set
 * target.
 */
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Rendering;

namespace Game.View.Render.Scene;

/// <summary>
/// An orbit camera for test scenes: dragging with the left button turns it round a hidden pivot, the wheel
/// moves it nearer or further. Input only sets the targets; the fixed step eases the camera towards them,
/// so the motion is smooth whatever the frame rate.
/// </summary>
public sealed class FreeCameraController : Behaviour
{
    public const string TargetName = "_FreeCameraTarget";
    public const float MinDistance = 0.1f;
    public const float MaxDistance = 20f;

    // Mouse movement to degrees, as the speeds are authored.
    private const float DragScale = 0.02f;

    public float thetaSpeed = 250f;
    public float phiSpeed = 120f;
    public float zoomSpeed = 30f;
    public float phiBoundMin = -89f;
    public float phiBoundMax = 89f;
    /// <summary>
    /// Share of the remaining turn covered per fixed step: at 0.5, 40 degrees left becomes 20, then
    /// 10. Changing the fixed step's length therefore changes the easing speed.
    /// </summary>
    public float rotateSmoothing = 0.5f;
    public float moveSmoothing = 0.7f;
    public float distance = 2f;
    public Vector2 euler;
    public Quaternion targetRot = Quaternion.Identity;
    public Vector3 targetLookAt;
    public float targetDist;
    public Vector3 distanceVec;
    public Transform? target;
    public Rect inputBounds;
    /// <summary>
    /// Fractions of the camera's pixel size, which Update scales into inputBounds; the default
    /// covers the full size.
    /// </summary>
    public Rect paramInputBounds = new(0f, 0f, 1f, 1f);

    private Camera? _camera;

    protected override void Start()
    {
        _camera = GetComponent<Camera>();
        if (_camera is null)
        {
            Log.Error($"{GameObject.Name}: the free camera controller needs a camera on its object");
        }

        var angles = Transform.EulerAngles;
        euler.X = angles.Y;
        // Wraps pitch into -180 to 180 so the phi bounds work: 350 becomes 530 % 360 - 180 = -10,
        // where a raw 350 would clamp to 89.
        euler.Y = ((angles.X + 180f) % 360f) - 180f;
        var pivot = new GameObject(TargetName);
        pivot.Transform.Position = Transform.Position + (Transform.Forward * distance);
        pivot.Transform.Rotation = Transform.Rotation;
        target = pivot.Transform;
        targetDist = Vector3.Distance(Transform.Position, target.Position);
        targetRot = Transform.Rotation;
        targetLookAt = target.Position;
    }

    protected override void OnDestroy()
    {
        // The pivot is its own object, so it has to be destroyed here; it may be null or already
        // gone.
        if (target is { IsDestroyed: false })
        {
            Destroy(target.GameObject);
        }
    }

    protected override void Update()
    {
        if (_camera is null)
        {
            return;
        }

        var pixels = _camera.PixelRect;
        inputBounds = new Rect(paramInputBounds.X * pixels.Width, paramInputBounds.Y * pixels.Height, paramInputBounds.Width * pixels.Width, paramInputBounds.Height * pixels.Height);
        if (target is null || !inputBounds.Contains(Input.MousePosition))
        {
            return;
        }

        if (Input.GetMouseButton(0))
        {
            euler.X += Input.GetAxis("Mouse X") * thetaSpeed * DragScale;
            euler.Y -= Input.GetAxis("Mouse Y") * phiSpeed * DragScale;
            euler.Y = ClampAngle(euler.Y, phiBoundMin, phiBoundMax);
            targetRot = Euler.ToQuaternion(new Vector3(euler.Y, euler.X, Transform.EulerAngles.Z));
        }

        // Scrolling forward shortens the distance: an axis value of 0.1 gives 0.1 * 30 * -0.5 =
        // -1.5.
        targetDist = Math.Clamp(targetDist + (Input.GetAxis("Mouse ScrollWheel") * zoomSpeed * -0.5f), MinDistance, MaxDistance);
    }

    protected override void FixedUpdate()
    {
        if (target is null)
        {
            return;
        }

        // With moveSmoothing 0.7, going from 2 to 10 gives 7 + 0.6 = 7.6 after one step.
        distance = (moveSmoothing * targetDist) + ((1f - moveSmoothing) * distance);
        var rotation = Quaternion.Slerp(Transform.Rotation, targetRot, rotateSmoothing);
        Transform.Rotation = rotation;
        target.Position = Vector3.Lerp(target.Position, targetLookAt, moveSmoothing);
        distanceVec.Z = distance;
        // Uses the rotation just eased, not targetRot, so the pivot stays centred throughout the
        // turn while distanceVec's X and Y are zero.
        Transform.Position = target.Position - Vector3.Transform(distanceVec, rotation);
    }

    /// <summary>An angle brought into one turn either way, then held between the bounds.</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        // Adds one turn at most, so -400 becomes -40. Math.Clamp throws if min exceeds max.
        if (angle < -360f)
        {
            angle += 360f;
        }

        if (angle > 360f)
        {
            angle -= 360f;
        }

        return Math.Clamp(angle, min, max);
    }
}
