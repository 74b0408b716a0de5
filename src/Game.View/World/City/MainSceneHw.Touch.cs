using System.Numerics;
using Engine;
using Engine.Devices;
using Engine.Physics;
using Engine.Rendering;
using Engine.Routines;
using Engine.Tweening;
using Game.Core;

namespace Game.View.World.City;

/// <summary>The frame's touch handling, the field-of-view spring, the glide and the taps.</summary>
public sealed partial class MainSceneHw
{
    /// <summary>Field of view per pixel the fingers spread (spreading narrows it).</summary>
    public const float PinchFactor = -0.1f;

    /// <summary>How far a pinch may take the field of view before it springs back.</summary>
    public const float PinchMin = 23f;

    public const float PinchMax = 43f;

    /// <summary>Field of view the spring gives back each frame.</summary>
    public const float SpringStep = 0.1f;

    /// <summary>A release whose last step moved this many ground units or fewer does not glide.</summary>
    public const float GlideThreshold = 0.3f;

    /// <summary>A drag step longer than this many pixels (a jump of the pointer) moves nothing.</summary>
    public const float LongestStep = 250f;

    /// <summary>Height given to ground points; only their differences are used.</summary>
    private const float GroundHeight = 30f;

    private Vector2 _lastMousePos;
    private Vector3 _endMoveDistance;
    private bool _upZoom;
    private bool _downZoom;
    private float _timeSpeed;
    private float _curSpeedMax;
    private bool _isMouseDrag;
    private readonly PinchSpread _pinch = new();
    private bool _dragCheck;
    private bool _pressCheck;
    private float _totalDistance;
    private Coroutine? _pressTimer;

    /// <summary>Where the current touch began.</summary>
    public Vector2 Drag { get; private set; }

    /// <summary>The ground movement of the last drag step, the direction a glide takes.</summary>
    public Vector3 EndMoveDistance => _endMoveDistance;

    /// <summary>The glide's start speed.</summary>
    public float CurSpeedMax => _curSpeedMax;

    /// <summary>Moves the offset node by the ground delta, inside its box.</summary>
    public void MoveOffset(Vector3 delta)
    {
        if (ItemOffset is null)
        {
            return;
        }

        ItemOffset.LocalPosition += delta * MoveSpeed;
        ClampOffset();
    }

    /// <summary>Holds the offset node inside its box.</summary>
    public void ClampOffset()
    {
        if (ItemOffset is null)
        {
            return;
        }

        var p = ItemOffset.LocalPosition;
        ItemOffset.LocalPosition = new Vector3(CityMath.Clamp(p.X, VisibleMinX, VisibleMaxX), p.Y, CityMath.Clamp(p.Z, VisibleMinY, VisibleMaxY));
    }

    protected override void Update()
    {
        if (!IsAllowToMove || Camera.Main is not { } camera)
        {
            return;
        }

        var count = Input.TouchCount;
        if (count == 1)
        {
            if (!OneTouch(camera, Input.GetTouch(0)))
            {
                return;
            }
        }
        else if (count >= 2)
        {
            TwoTouches(camera, Input.GetTouch(0), Input.GetTouch(1));
        }
        else
        {
            _pinch.Started = false;
        }

        if (count < 2 && Input.MouseScrollDelta.Y is var wheel and not 0f && !IsPointerOverUIObject())
        {
            // Without a second finger the wheel zooms as fingers moving apart by its turn would.
            BuildData.MainseneTouchCallback();
            Pinch(camera, wheel * MainCityScene.WheelPinchPixels);
        }

        SpringAndGlide(camera);
    }

    /// <summary>One finger's frame; false when the pointer is over UI and the rest of the frame is skipped.</summary>
    private bool OneTouch(Camera camera, Touch touch)
    {
        if (IsPointerOverUIObject())
        {
            _isMouseDrag = true;
            return false;
        }

        if (touch.Phase == TouchPhase.Began)
        {
            _isMouseDrag = false;
            _totalDistance = 0f;
            moveFalg = false;
            _curSpeedMax = 0f;
            _pressCheck = true;
            _dragCheck = false;
            var timer = MyTimeTool.GetInstance();
            timer.StopCoroutine(_pressTimer);
            _pressTimer = timer.DelayToExecute(timer, OnPressTimeout, LongPress);
            Drag = touch.Position;
            _lastMousePos = touch.Position;
        }
        else if (touch.Phase == TouchPhase.Moved)
        {
            Moved(camera, touch.Position);
        }

        if (touch.Phase == TouchPhase.Ended)
        {
            Released(camera, touch.Position);
        }

        return true;
    }

    private void Moved(Camera camera, Vector2 now)
    {
        var from = ScreenToGround(camera, _lastMousePos);
        var to = ScreenToGround(camera, now);
        var distance = Vector2.Distance(now, _lastMousePos);
        _totalDistance += distance;
        _isMouseDrag = _totalDistance > DragStart;
        if (_isMouseDrag && !_dragCheck)
        {
            _dragCheck = true;
            BuildData.MainDragCallback();
        }

        _endMoveDistance = from - to;
        if (distance <= LongestStep)
        {
            MoveOffset(from - to);
        }

        _lastMousePos = now;
        moveFalg = true;
        BuildData.MainseneTouchCallback();
    }

    private void Released(Camera camera, Vector2 at)
    {
        _timeSpeed = 0f;
        _dragCheck = false;
        _pressCheck = false;
        _curSpeedMax = MathF.Min(_endMoveDistance.Length(), SpeedMax);
        if (_curSpeedMax <= GlideThreshold)
        {
            BuildData.ReMainDragCallback();
        }

        if (_isMouseDrag)
        {
            return;
        }

        BuildData.ReMainDragCallback();
        if (!PhysicsQueries.Raycast(camera.ScreenPointToRay(at), out var hit, MainCityScene.TapRayLength))
        {
            BuildData.MainseneTouchCallback();
            return;
        }

        foreach (var receiver in ClickOnCallBack.ToArray())
        {
            receiver(hit.GameObject);
        }
    }

    private void TwoTouches(Camera camera, Touch first, Touch second)
    {
        if (first.Phase == TouchPhase.Began || second.Phase == TouchPhase.Began)
        {
            BuildData.MainseneTouchCallback();
            return;
        }

        if (!_pinch.TryStep(first, second, out var change))
        {
            return;
        }

        BuildData.MainseneTouchCallback();
        Pinch(camera, change);
    }

    private void Pinch(Camera camera, float spread)
    {
        camera.FieldOfView = Math.Clamp(camera.FieldOfView + (spread * PinchFactor), PinchMin, PinchMax);
        ClampOffset();
    }

    /// <summary>A still touch held for the long-press time starts a drag, once.</summary>
    private void OnPressTimeout()
    {
        if (_isMouseDrag || _dragCheck || !_pressCheck)
        {
            return;
        }

        _pressCheck = false;

        // The long press is this touch's drag start: moving on past the threshold does not send another.
        _dragCheck = true;
        BuildData.MainDragCallback();
    }

    private void SpringAndGlide(Camera camera)
    {
        if (_upZoom)
        {
            if (camera.FieldOfView > MaxFieldOfView)
            {
                camera.FieldOfView -= SpringStep;
            }
            else
            {
                _upZoom = false;
            }
        }

        if (_downZoom)
        {
            if (camera.FieldOfView <= MinFieldOfView)
            {
                camera.FieldOfView += SpringStep;
            }
            else
            {
                _downZoom = false;
            }
        }

        _upZoom |= camera.FieldOfView > MaxFieldOfView;
        _downZoom |= camera.FieldOfView < MinFieldOfView;
        if (!moveFalg || _curSpeedMax <= GlideThreshold)
        {
            return;
        }

        _timeSpeed += Time.DeltaTime;
        var speed = _curSpeedMax - (_timeSpeed * SpeedAdd);
        if (speed > 0f)
        {
            MoveOffset(Vector3.Normalize(_endMoveDistance) * speed);
            return;
        }

        BuildData.ReMainDragCallback();
        moveFalg = false;
    }

    /// <summary>Where the camera's ray through the screen point meets the ground plane, raised to a fixed height; zero for a ray along the ground.</summary>
    private static Vector3 ScreenToGround(Camera camera, Vector2 screen)
    {
        var ray = camera.ScreenPointToRay(screen);
        if (MathF.Abs(ray.Direction.Y) < 1e-6f)
        {
            return Vector3.Zero;
        }

        var t = -ray.Origin.Y / ray.Direction.Y;
        var ground = ray.Origin + (ray.Direction * t);
        return ground with { Y = GroundHeight };
    }

    private void OnBuildingClicked(GameObject tapped)
    {
        if (CityUi.ParentName(tapped) != CityNames.BuildingLocation || !CityNames.TryParseId(tapped, CityNames.SlotPrefix.Length, out var id))
        {
            return;
        }

        IsAllowToMove = false;
        var end = ScopeQualified(SetObjFocus(Transform, tapped.Transform.Position));
        Transform.MoveTo(end, BuildData.SetMoveTime(Transform.Position, end)).OnComplete(() =>
        {
            IsAllowToMove = true;
            BuildData.OnClickCallBackLua(id);
        });
    }

    private void OnPlotClicked(GameObject tapped)
    {
        if (CityUi.ParentName(tapped) != CityNames.PlotUnlock || !CityNames.TryParseId(tapped, 0, out var id))
        {
            return;
        }

        if (!CityScripts.Source.CallCityMonsterUnlock(id))
        {
            return;
        }

        var end = ScopeQualified(SetObjFocus(Transform, tapped.Transform.Position));
        Transform.MoveTo(end, BuildData.SetMoveTime(Transform.Position, end)).OnComplete(() => BuildData.OnClickCallBackLua(id));
    }
}
