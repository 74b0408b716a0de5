using System.Numerics;
using Engine;
using Engine.Devices;
using Engine.Diagnostics;
using Engine.Physics;
using Engine.Rendering;

namespace Game.View.World.City;

/// <summary>
/// The older city camera controller: one finger (or the mouse, which is touch 0) drags the rig through its
/// character controller, so it stops at colliders; two fingers or the wheel change the field of view.
/// </summary>
public sealed class TouchController : Behaviour, IControllerColliderHitReceiver
{
    public const float PinchFactor = -0.2f;

    private CharacterController? _controller;
    private Vector2 _lastMousePos;
    private readonly PinchSpread _pinch = new();

    public float MinFieldOfView { get; set; } = 50f;

    public float MaxFieldOfView { get; set; } = 60f;

    /// <summary>Set when a move ran into a collider; cleared when the finger or mouse lets go.</summary>
    public bool ShowGridFlag { get; private set; }

    public static void DragEvent()
    {
    }

    public static void MoveToBuildNO(int id) => _ = id;

    public void OnControllerColliderHit(ControllerColliderHit hit)
    {
        Log.Info($"TouchController: the camera rig ran into {hit.Collider.GameObject.Name}");
        ShowGridFlag = true;
    }

    protected override void Start() => _controller = GameObject.GetComponent<CharacterController>();

    protected override void Update()
    {
        if (Camera.Main is not { } camera)
        {
            return;
        }

        var count = Input.TouchCount;
        if (count == 0)
        {
            _pinch.Started = false;
        }
        else if (count == 1)
        {
            OneTouch(camera, Input.GetTouch(0));
        }
        else
        {
            Pinch(camera, Input.GetTouch(0), Input.GetTouch(1));
        }

        var wheel = Input.MouseScrollDelta.Y;
        if (wheel < 0f && camera.FieldOfView <= MaxFieldOfView)
        {
            camera.FieldOfView += 1f;
        }
        else if (wheel > 0f && camera.FieldOfView > MinFieldOfView)
        {
            camera.FieldOfView -= 1f;
        }
    }

    protected override void OnDestroy() => Log.Info("ViewController Script was destroyed");

    private void OneTouch(Camera camera, Touch touch)
    {
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                _lastMousePos = touch.Position;
                break;
            case TouchPhase.Moved:
                var v = Ground(camera, _lastMousePos) - Ground(camera, touch.Position);
                _controller?.Move(-v);
                _lastMousePos = touch.Position;
                break;
            case TouchPhase.Ended:
                ShowGridFlag = false;
                break;
        }
    }

    private void Pinch(Camera camera, Touch first, Touch second)
    {
        if (!_pinch.TryStep(first, second, out var change))
        {
            return;
        }

        camera.FieldOfView = CityMath.Clamp(camera.FieldOfView + (change * PinchFactor), MinFieldOfView, MaxFieldOfView);
    }

    /// <summary>Where the camera's ray through the screen point meets the ground plane y = 0; zero for a ray along it.</summary>
    private static Vector3 Ground(Camera camera, Vector2 screen)
    {
        var ray = camera.ScreenPointToRay(screen);
        return ray.IntersectPlane(Vector3.UnitY, Vector3.Zero, out var distance) ? ray.GetPoint(distance) : Vector3.Zero;
    }
}
