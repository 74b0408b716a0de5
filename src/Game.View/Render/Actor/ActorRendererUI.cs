using System.Numerics;
using Engine;
using Engine.Devices;
using Engine.Physics;
using Engine.Rendering;

namespace Game.View.Render.Actor;

/// <summary>
/// A model shown in a screen through the camera "ShowCamera": while checking is on (and the switch of all
/// such models is), a touch that begins on the model's own collider on the layer "character" may turn it
/// about the world's up axis by the pointer's horizontal movement and, once released, call the script's
/// tap function. Checking switches itself off when there is no show camera.
/// </summary>
public sealed class ActorRendererUI : Behaviour
{
    public const string ShowCameraName = "ShowCamera";
    public const float RayDistance = 256f;

    /// <summary>Degrees the model turns per unit of the pointer's horizontal axis.</summary>
    public const float DegreesPerAxisUnit = -12f;

    public bool m_isCheck;
    public bool m_enabledRotate;
    public bool m_enabledClick;
    public RaycastHit hitInfo;
    public Ray ray;
    public Camera? showCamera;

    /// <summary>A touch began on this model and has not ended.</summary>
    public bool m_rayCastStart;

    /// <summary>The pointer's horizontal movement, summed without sign, while a touch on the model lasted.</summary>
    public float m_axisXMove;

    // Authored on the screens' models; no step reads them.
    public float m_lastButtonDownTime;
    public float m_rotateClickSwitchTime = 0.5f;

    /// <summary>The tap function; called with no arguments.</summary>
    public Action? m_callBack;

    /// <summary>The switch of every shown model, set by the scripts; off, no model checks touches.</summary>
    public static bool ISENABLERAYCAST { get; set; }

    public void ResetRaycast(bool rotate, bool click)
    {
        m_isCheck = true;
        m_enabledRotate = rotate;
        m_enabledClick = click;
    }

    public void ReSetCallBack(Action? function) => m_callBack = function;

    /// <summary>The per-frame step: a touch check while the switch of all shown models is on.</summary>
    public void FrameUpdate()
    {
        if (ISENABLERAYCAST)
        {
            CheckRayCast();
        }
    }

    /// <summary>One touch check of this model (see the class); nothing while checking is off.</summary>
    public void CheckRayCast()
    {
        if (!m_isCheck)
        {
            return;
        }

        if (showCamera is null or { IsDestroyed: true })
        {
            showCamera = Camera.FindNamed(ShowCameraName);
            if (showCamera is null)
            {
                m_isCheck = false;
                return;
            }
        }

        if (Input.TouchCount == 0)
        {
            return;
        }

        var touch = Input.GetTouch(0);
        if (touch.Phase == TouchPhase.Began)
        {
            // A touch that ended off every collider was never seen to end: a new touch starts afresh, so
            // only one that begins on the model can turn it or tap it.
            m_rayCastStart = false;
        }

        ray = showCamera.ScreenPointToRay(touch.Position);
        if (!PhysicsQueries.Raycast(ray, out hitInfo, RayDistance, ColliderWorld.AllLayers))
        {
            return;
        }

        if (touch.Phase == TouchPhase.Began && hitInfo.GameObject.Layer == Layers.Character && ReferenceEquals(hitInfo.GameObject, GameObject))
        {
            m_rayCastStart = true;
        }

        if (m_rayCastStart)
        {
            FollowTouch(touch);
        }
    }

    protected override void Update() => FrameUpdate();

    private void FollowTouch(Touch touch)
    {
        if (touch.Phase == TouchPhase.Ended)
        {
            m_rayCastStart = false;
            if (m_callBack is not null && m_enabledClick)
            {
                m_callBack();
            }
        }

        var axis = Input.GetAxis(InputState.MouseXAxis);
        if (m_enabledRotate)
        {
            Transform.RotateAround(Transform.Position, Vector3.UnitY, DegreesPerAxisUnit * axis);
        }

        m_axisXMove += MathF.Abs(axis);
    }
}
