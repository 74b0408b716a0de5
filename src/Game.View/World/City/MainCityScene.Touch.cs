using System.Numerics;
using Engine;
using Engine.Devices;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Game.View.World.City;

/// <summary>The touch steps: pan, pinch, wheel and taps.</summary>
public sealed partial class MainCityScene
{
    /// <summary>The rig's place for a finger moved by <paramref name="delta"/> pixels: the camera moves against the finger.</summary>
    public Vector3 PanTarget(Vector2 delta)
    {
        Ypos = PosTarget.Y;
        Zpos = PosTarget.Z - (delta.Y * MovSpeed);
        Xpos = PosTarget.X - (delta.X * MovSpeed);
        return new Vector3(_xPos, _yPos, _zPos);
    }

    /// <summary>
    /// The rig's place after a zoom of <paramref name="zoom"/> along its backward direction (up and back for
    /// a positive amount); a step that would cross a height limit stops on it.
    /// </summary>
    public Vector3 ZoomTarget(float zoom)
    {
        var p = PosTarget;
        if ((zoom > 0f && p.Y >= YUp) || (zoom < 0f && p.Y <= YDown))
        {
            return p;
        }

        var v = Vector3.Transform(-Vector3.UnitZ, Transform.Rotation) * zoom;
        if (v.Y > 0f && v.Y > YUp - p.Y)
        {
            v *= (YUp - p.Y) / v.Y;
        }
        else if (v.Y < 0f && -v.Y > p.Y - YDown)
        {
            v *= (p.Y - YDown) / -v.Y;
        }

        Ypos = p.Y + v.Y;
        Zpos = p.Z + v.Z;
        Xpos = p.X + v.X;
        return new Vector3(_xPos, _yPos, _zPos);
    }

    protected override void FixedUpdate() => Step(interpolate: true);

    // A frame runs zero or more fixed steps while a touch begins or ends in exactly one frame: the touches
    // are read once a frame, in its first fixed step or, in a frame without one, here.
    protected override void Update()
    {
        if (_touchFrame != Time.FrameCount)
        {
            Step(interpolate: false);
        }
    }

    private void Step(bool interpolate)
    {
        var count = Input.TouchCount;
        var fresh = _touchFrame != Time.FrameCount;
        var wheel = fresh && count < 2 ? Input.MouseScrollDelta.Y : 0f;
        if (count == 0 && wheel == 0f && !_wheelSettling)
        {
            return;
        }

        if (interpolate && !TweenMove)
        {
            Transform.Position = Vector3.Lerp(Transform.Position, PosTarget, Smooth);
            _wheelSettling &= Vector3.Distance(Transform.Position, PosTarget) > SettledDistance;
        }

        if (!fresh)
        {
            return;
        }

        _touchFrame = Time.FrameCount;
        if (IsPointerOverUIObject())
        {
            _fingers = 0;
            _reset = true;
            return;
        }

        _reset = count != _fingers;
        _fingers = count;
        if (count == 1)
        {
            OneFinger(Input.GetTouch(0));
        }
        else if (count >= 2)
        {
            TwoFingers(Input.GetTouch(0), Input.GetTouch(1));
        }

        if (wheel != 0f)
        {
            // The wheel zooms as fingers moving apart by its turn would; the rig then settles as if they stayed down.
            PosTarget = ZoomTarget(wheel * WheelPinchPixels * PinchFactor);
            _wheelSettling = true;
        }
    }

    private void OneFinger(Touch touch)
    {
        if (touch.Phase == TouchPhase.Began)
        {
            _reset = true;
            _posClick = touch.Position;
            _wheelSettling = false;
        }

        if (_reset)
        {
            _lastMousePos = touch.Position;
        }

        _newMousePos = touch.Position;
        PosTarget = PanTarget(_newMousePos - _lastMousePos);
        _lastMousePos = _newMousePos;
        if (touch.Phase == TouchPhase.Ended && Vector2.Distance(touch.Position, _posClick) < TapSlop)
        {
            Tap(touch.Position);
        }
    }

    private void TwoFingers(Touch first, Touch second)
    {
        if (first.Phase == TouchPhase.Began || second.Phase == TouchPhase.Began)
        {
            _reset = true;
        }

        var distance = Vector2.Distance(first.Position, second.Position);
        if (_reset)
        {
            _lastDis = distance;
        }

        var zoom = (distance - _lastDis) * PinchFactor;
        _lastDis = distance;
        PosTarget = ZoomTarget(zoom);
    }

    private void Tap(Vector2 screen)
    {
        if (Camera.Main is not { } camera)
        {
            return;
        }

        if (!PhysicsQueries.Raycast(camera.ScreenPointToRay(screen), out var hit, TapRayLength))
        {
            BuildData.MainseneTouchCallback();
            return;
        }

        // A receiver may take itself off while the tap is handed round.
        foreach (var receiver in ClickOnCallBack.ToArray())
        {
            receiver(hit.GameObject);
        }
    }

    private void OnBuildingClicked(GameObject tapped)
    {
        if (CityUi.ParentName(tapped) != CityNames.BuildingLocation || !CityNames.TryParseId(tapped, CityNames.SlotPrefix.Length, out var id))
        {
            return;
        }

        var end = ScopeQualified(SetObjFocus(Transform, tapped.Transform.Position));
        PosTarget = end;
        TweenMove = true;
        Transform.MoveTo(end, BuildData.SetMoveTime(Transform.Position, end)).OnComplete(() =>
        {
            BuildData.OnClickCallBackLua(id);
            TweenMove = false;
        });
    }

    private void OnAirObjectClicked(GameObject tapped)
    {
        if (CityUi.ParentName(tapped) != CityNames.Air)
        {
            return;
        }

        BuildData.OnAirCall(tapped.Name switch
        {
            OrdinaryPlayer => 2611,
            VipPlayer => 2635,
            ThirdTierPlayer => 2612,
            _ => 0,
        });
    }

    private void OnPlotClicked(GameObject tapped)
    {
        if (CityUi.ParentName(tapped) != CityNames.PlotUnlock || !CityNames.TryParseId(tapped, 0, out var id))
        {
            return;
        }

        var end = ScopeQualified(SetObjFocus(Transform, tapped.Transform.Position));
        Transform.MoveTo(end, BuildData.SetMoveTime(Transform.Position, end)).OnComplete(() => BuildData.OnClickCallBackLua(id));
    }
}
