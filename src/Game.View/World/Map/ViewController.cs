using System.Numerics;
using Engine;
using Engine.Devices;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Game.Core;
using Game.View.World.City;

namespace Game.View.World.Map;

/// <summary>
/// Moves the world map's view rig ("ViewAndCollider", the main camera its child). One finger drags the map
/// so the ground under it stays under it; let go, the map glides on and slows; a drag past the map's edge
/// springs back on release; two fingers (or the wheel) zoom by the field of view. The view can follow an
/// object, and a covering screen (<see cref="UIShow"/>, event 990005) stops it all.
/// </summary>
public sealed class ViewController : Behaviour, IEventReceiver, IControllerColliderHitReceiver
{
    public const int HideEvent = 990005;
    public const float maxFieldOfView = 25f;
    public const float minFieldOfView = 15f;
    public const float defaultFieldOfView = 20f;
    public const float PinchFactor = -0.2f;

    /// <summary>A finger that jumped further than this between two frames moves nothing.</summary>
    public const float MaxDragStepPixels = 250f;

    /// <summary>A release whose last step was no longer than this does not glide.</summary>
    public const float GlideThreshold = 0.2f;
    public const float SpringStep = 0.1f;
    public const float BounceSeconds = 0.4f;
    public const float RayLength = 1000f;

    private const float RigMin = -1f;
    private const float RigMax = 1001f;

    private readonly PinchSpread _pinch = new();

    public static ViewController? Instance { get; private set; }

    /// <summary>True while a screen covers the map: every input, follow and glide is ignored.</summary>
    public static bool UIShow { get; set; }

    /// <summary>The object tagged "MainCamera", remembered once found, since a switched-off object cannot be found.</summary>
    public static GameObject? mainCamera { get; set; }

    public CharacterController? controller { get; private set; }

    public Vector2 first { get; set; }

    public Vector2 second { get; set; }

    public float lastDist { get => _pinch.Last; set => _pinch.Last = value; }

    public bool scaleflag { get => _pinch.Started; set => _pinch.Started = value; }

    public MapManager? m_MapManager { get; set; }

    /// <summary>Ground movement of the last drag step: the glide's direction and, capped, its start speed.</summary>
    public Vector3 endMoveDistance { get; set; }

    public bool moveFalg { get; set; }

    public bool upZoomFalg { get; set; }

    public bool downZoomFalg { get; set; }

    public float timeSpeed { get; set; }

    public float speedAdd { get; set; } = 0.4f;

    public float speedMax { get; set; } = 0.8f;

    public float curSpeedMax { get; set; }

    public float MoveSpeed { get; set; } = 0.8f;

    public Vector3 posCamera { get; set; } = new(0f, 15f, -15f);

    public bool m_bounceFlag { get; set; }

    public bool m_touchEnd { get; set; }

    public bool IsAllowToMove { get; set; } = true;

    public bool m_autoMoveView { get; set; }

    public GameObject? m_obj { get; set; }

    /// <summary>Finds and remembers the object tagged "MainCamera".</summary>
    public static GameObject? BindCamera()
    {
        if (mainCamera is null || mainCamera.IsDestroyed)
        {
            mainCamera = GameObject.FindWithTag(Camera.MainCameraTag);
        }

        return mainCamera;
    }

    /// <summary>Switches the map's camera on or off (when there is one); the covering flag becomes the opposite.</summary>
    public static void CameranEnble(bool enable)
    {
        BindCamera()?.SetActive(enable);
        UIShow = !enable;
    }

    public static void DragEvent()
    {
    }

    public void MoveWithObject(GameObject? target)
    {
        m_obj = target;
        m_autoMoveView = true;
    }

    public void StopMoveWithObject() => m_autoMoveView = false;

    /// <summary>The numeric name of the collider under touch 0, or -1 with no hit, no camera or a name that is no number.</summary>
    public static int CheckCollider()
    {
        if (MainCameraComponent() is not { } camera || Input.TouchCount == 0)
        {
            return -1;
        }

        var ray = camera.ScreenPointToRay(Input.GetTouch(0).Position);
        return PhysicsQueries.Raycast(ray, out var hit, RayLength) ? ParseId(hit.GameObject.Name) : -1;
    }

    /// <summary>A map object's id from its name; -1 for a name that is not a whole number.</summary>
    public static int ParseId(string name) =>
        int.TryParse(name, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var id) ? id : -1;

    public void OnEvent(GameEvent e)
    {
        if (e.GetEventType() == HideEvent)
        {
            CameranEnble(false);
        }
    }

    public void OnControllerColliderHit(ControllerColliderHit hit) => MapDefine.showGrid = true;

    /// <summary>Where the main camera's ray through a screen point meets the ground y = 0.</summary>
    public static Vector3 ScreenToGround(Camera camera, Vector2 screen)
    {
        var ray = camera.ScreenPointToRay(screen);
        var t = -ray.Origin.Y / ray.Direction.Y;
        if (!float.IsFinite(t))
        {
            return Vector3.Zero;
        }

        return new Vector3(ray.Origin.X + (t * ray.Direction.X), 0f, ray.Origin.Z + (t * ray.Direction.Z));
    }

    /// <summary>Moves the rig by a ground delta (times <see cref="MoveSpeed"/>), within [-1, 1001]; outside the map it must bounce back.</summary>
    public void MoveView(Vector3 delta)
    {
        var p = Transform.LocalPosition + (delta * MoveSpeed);
        p.X = Math.Clamp(p.X, RigMin, RigMax);
        p.Z = Math.Clamp(p.Z, RigMin, RigMax);
        Transform.LocalPosition = p;
        if (p.X is < 0f or > MapDefine.MapTileMax || p.Z is < 0f or > MapDefine.MapTileMax)
        {
            m_bounceFlag = true;
        }
    }

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        controller = GameObject.GetComponent<CharacterController>();
        EventManager.GetInstance().RegisterEventReceiver(this, HideEvent);
        if (MainCameraComponent() is { } camera)
        {
            camera.FieldOfView = defaultFieldOfView;
            posCamera = camera.Transform.LocalPosition;
        }
    }

    protected override void OnDestroy()
    {
        EventManager.GetInstance().UnRegisterEventReceiver(this, HideEvent);
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    protected override void Update()
    {
        if (UIShow || !IsAllowToMove)
        {
            return;
        }

        if (m_autoMoveView && EngineObject.IsAlive(m_obj))
        {
            Transform.LocalPosition = m_obj!.Transform.LocalPosition;
        }

        var camera = MainCameraComponent();
        var count = Input.TouchCount;
        if (count == 1)
        {
            if (MainSceneHw.IsPointerOverUIObject())
            {
                return;
            }

            OneTouch(camera, Input.GetTouch(0));
        }
        else if (count >= 2)
        {
            Pinch(camera, Input.GetTouch(0), Input.GetTouch(1));
        }
        else
        {
            scaleflag = false;
            Wheel(camera);
        }

        if (camera is not null)
        {
            SpringAndGlide(camera);
        }
    }

    private static Camera? MainCameraComponent() => BindCamera()?.GetComponent<Camera>();

    private void OneTouch(Camera? camera, Touch touch)
    {
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                curSpeedMax = 0f;
                moveFalg = false;
                first = touch.Position;
                m_touchEnd = false;
                m_autoMoveView = false;
                break;
            case TouchPhase.Moved when camera is not null:
                second = touch.Position;
                var v = ScreenToGround(camera, first) - ScreenToGround(camera, second);
                if (Vector2.Distance(first, second) <= MaxDragStepPixels)
                {
                    MoveView(v);
                }

                endMoveDistance = v;
                first = second;
                moveFalg = true;
                break;
            case TouchPhase.Ended or TouchPhase.Canceled:
                timeSpeed = 0f;
                curSpeedMax = MathF.Min(endMoveDistance.Length(), speedMax);
                MapDefine.showGrid = false;
                m_touchEnd = true;
                break;
        }
    }

    private void Pinch(Camera? camera, Touch a, Touch b)
    {
        if (camera is null || !_pinch.TryStep(a, b, out var change))
        {
            return;
        }

        camera.FieldOfView = Math.Clamp(camera.FieldOfView + (change * PinchFactor), minFieldOfView, maxFieldOfView);
    }

    // The wheel zooms as the city's does: as fingers moving apart by its turn would.
    private static void Wheel(Camera? camera)
    {
        var wheel = Input.MouseScrollDelta.Y;
        if (camera is null || wheel == 0f)
        {
            return;
        }

        camera.FieldOfView = Math.Clamp(camera.FieldOfView + (wheel * MainCityScene.WheelPinchPixels * PinchFactor), minFieldOfView, maxFieldOfView);
    }

    private void SpringAndGlide(Camera camera)
    {
        Spring(camera);
        if (m_touchEnd && m_bounceFlag)
        {
            m_touchEnd = false;
            m_bounceFlag = false;
            moveFalg = false;
            IsAllowToMove = false;
            var p = Transform.Position;
            var inside = new Vector3(Math.Clamp(p.X, 0f, MapDefine.MapTileMax), p.Y, Math.Clamp(p.Z, 0f, MapDefine.MapTileMax));
            Transform.MoveTo(inside, BounceSeconds).OnComplete(() => IsAllowToMove = true);
            return;
        }

        if (!moveFalg || curSpeedMax <= GlideThreshold)
        {
            return;
        }

        timeSpeed += Time.DeltaTime;
        var speed = curSpeedMax - (timeSpeed * speedAdd);
        if (speed > 0f)
        {
            var direction = endMoveDistance.LengthSquared() > 0f ? Vector3.Normalize(endMoveDistance) : Vector3.Zero;
            MoveView(direction * speed);
            return;
        }

        moveFalg = false;
        camera.Transform.LocalPosition = posCamera;
    }

    private void Spring(Camera camera)
    {
        if (upZoomFalg)
        {
            camera.FieldOfView -= SpringStep;
            upZoomFalg = camera.FieldOfView > maxFieldOfView;
        }

        if (downZoomFalg)
        {
            camera.FieldOfView += SpringStep;
            downZoomFalg = camera.FieldOfView <= minFieldOfView;
        }

        if (camera.FieldOfView > maxFieldOfView)
        {
            upZoomFalg = true;
        }
        else if (camera.FieldOfView < minFieldOfView)
        {
            downZoomFalg = true;
        }
    }
}
