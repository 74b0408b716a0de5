using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Routines;
using Game.Core;
using Game.Core.Services;
using Game.Core.Switches;

namespace Game.View.World.City;

/// <summary>
/// The controller of the second home city layout, on the camera rig. A drag moves an offset node under the
/// rig inside a fixed box and glides on after the release; zooming changes the field of view (35 by
/// default) and springs back into range; a long press or the start of a drag, and the end of a drag, are
/// told to the scripts; a tap on a locked plot first asks the scripts whether it may open.
/// </summary>
public sealed partial class MainSceneHw : Behaviour, IEventReceiver
{
    public const float MaxFieldOfView = 41f;
    public const float MinFieldOfView = 25f;
    public const float DefaultFieldOfView = 35f;

    /// <summary>Read by the scripts.</summary>
    public const float YDown = 5f;

    /// <summary>Read by the scripts.</summary>
    public const float YUp = 15f;

    public const float MovSpeed = 0.07f;

    /// <summary>The event that hides the city view.</summary>
    public const int HideEvent = 990005;

    /// <summary>Seconds a still touch takes to count as a long press (the start of a drag).</summary>
    public const float LongPress = 0.3f;

    /// <summary>Screen pixels a touch travels before it is a drag.</summary>
    public const float DragStart = 8f;

    private readonly Action<GameObject> _onBuilding;
    private readonly Action<GameObject> _onPlot;
    private float _xPos;
    private float _yPos;
    private float _zPos;

    static MainSceneHw() => ServiceRoot.Register(typeof(MainSceneHw), static () =>
    {
        moveFalg = false;
        LoginPos = true;
        CamerPos = Vector3.Zero;
    });

    public MainSceneHw()
    {
        _onBuilding = OnBuildingClicked;
        _onPlot = OnPlotClicked;
    }

    public static MainSceneHw? Instance { get; private set; }

    /// <summary>A drag or its glide is in progress.</summary>
    public static bool moveFalg;

    public static bool LoginPos { get; set; } = true;

    public static Vector3 CamerPos { get; set; }

    /// <summary>The node under the rig that drags move; found by name ("ItemOffset") when the scene leaves it unset.</summary>
    public Transform? ItemOffset { get; set; }

    public float SpeedAdd { get; set; } = 0.25f;

    public float SpeedMax { get; set; } = 0.5f;

    public float MoveSpeed { get; set; } = 1.2f;

    public float VisibleMinX { get; set; } = -45f;

    public float VisibleMaxX { get; set; } = 26f;

    public float VisibleMinY { get; set; } = -70f;

    public float VisibleMaxY { get; set; } = 40f;

    /// <summary>Input is taken.</summary>
    public bool IsAllowToMove { get; set; } = true;

    public List<Action<GameObject>> ClickOnCallBack { get; set; } = [];

    public List<ILuaFunction> DragCallBack { get; set; } = [];

    public List<ILuaFunction> ZoomCallBack { get; set; } = [];

    public float Xpos
    {
        get => _xPos;
        set => _xPos = CityMath.Clamp(value, -45f, 26f);
    }

    public float Zpos
    {
        get => _zPos;
        set => _zPos = CityMath.Clamp(value, -70f, 40f);
    }

    /// <summary>The camera height: at least 26, at most 15 more than the rig's x takes it along the map.</summary>
    public float Ypos
    {
        get => _yPos;
        set
        {
            var a = (Transform.Position.X + 900f) / 1100f * 20f;
            _yPos = CityMath.Clamp(value, 26f, a + 15f);
        }
    }

    /// <inheritdoc cref="MainCityScene.SetObjFocus"/>
    public static Vector3 SetObjFocus(Transform camera, Vector3 point) => MainCityScene.SetObjFocus(camera, point);

    /// <summary>Whether a pointer is over a UI element that takes hits; false without a running engine.</summary>
    public static bool IsPointerOverUIObject() => EngineHost.Current is { } host && host.Ui.IsPointerOverUi();

    /// <summary>
    /// Shows or hides the city view. Shown, input stays off for 0.2 s of real time; hidden, a drag in
    /// progress ends and the scripts hear of it.
    /// </summary>
    public static void CameranEnble(bool enable)
    {
        if (enable)
        {
            if (Instance is { IsDestroyed: false } scene)
            {
                scene.IsAllowToMove = false;
                MyTimeTool.GetInstance().StartCoroutine(AfterRealSeconds(0.2f, () => scene.IsAllowToMove = true));
            }
        }
        else
        {
            moveFalg = false;
            BuildData.ReMainDragCallback();
        }

        UIFollow.isPause = !enable;
        if (GameObject.Find(CityNames.MainCamera)?.GetComponent<Camera>() is { } camera)
        {
            camera.Enabled = enable;
        }
    }

    /// <summary>A routine that waits the seconds of game time, then runs the action.</summary>
    public static System.Collections.IEnumerator AllowMove(float seconds, Action? action)
    {
        yield return new WaitForSeconds(seconds);
        action?.Invoke();
    }

    /// <summary>Whether <paramref name="p"/> lies right of the line from <paramref name="a"/> to <paramref name="b"/>, or on it.</summary>
    public static bool PointOnRightSideOfVector(Vector2 a, Vector2 b, Vector2 p)
    {
        var line = b - a;
        var to = p - a;
        return (line.X * to.Y) - (line.Y * to.X) <= 0f;
    }

    /// <summary>The foot of the perpendicular from <paramref name="p"/> onto the line through a and b; a itself when a and b coincide.</summary>
    public static Vector2 PointToVector2(Vector2 a, Vector2 b, Vector2 p)
    {
        var d = a - b;
        var length = d.LengthSquared();
        if (length == 0f)
        {
            return a;
        }

        var s = Vector2.Dot(p, d);
        var c = (a.X * b.Y) - (a.Y * b.X);
        return new Vector2(((d.X * s) - (d.Y * c)) / length, ((d.Y * s) + (d.X * c)) / length);
    }

    public static Vector2 IgnoreYAxis(Vector3 v) => new(v.X, v.Z);

    /// <summary>Sets x, then z, then the height, and gives the clamped point.</summary>
    public Vector3 ScopeQualified(Vector3 point)
    {
        Xpos = point.X;
        Zpos = point.Z;
        Ypos = point.Y;
        return new Vector3(_xPos, _yPos, _zPos);
    }

    /// <summary>The camera where the last city left it, or after login on building 1001.</summary>
    public void CameraPosInit()
    {
        var camera = Camera.Main?.Transform ?? Transform;
        if (!LoginPos)
        {
            camera.Position = CamerPos;
            return;
        }

        if (BuildData.GetbuidData(1001) is not { } slot)
        {
            Engine.Diagnostics.Log.Error("city: no building slot 1001 to place the camera on");
            return;
        }

        camera.Position = ScopeQualified(SetObjFocus(Transform, slot.Position));
        LoginPos = false;
    }

    public void OnEvent(GameEvent e)
    {
        if (e.GetEventType() == HideEvent)
        {
            CameranEnble(false);
        }
    }

    /// <summary>Takes the tap handlers and the event registration off.</summary>
    public void CleanUp()
    {
        ClickOnCallBack.Remove(_onBuilding);
        ClickOnCallBack.Remove(_onPlot);
        EventManager.GetInstance().UnRegisterEventReceiver(this, HideEvent);
    }

    protected override void Awake()
    {
        Instance = this;
        GlobalValue.BattleType = EBattleType.Unkonwn;
        ItemOffset ??= Transform.Find("ItemOffset");
    }

    protected override void Start()
    {
        EventManager.GetInstance().RegisterEventReceiver(this, HideEvent);
        ClickOnCallBack.Add(_onBuilding);
        ClickOnCallBack.Add(_onPlot);
        if (Camera.Main is { } camera)
        {
            camera.FieldOfView = DefaultFieldOfView;
        }
    }

    protected override void OnDestroy() => CleanUp();

    private static System.Collections.IEnumerator AfterRealSeconds(float seconds, Action action)
    {
        yield return new WaitForSecondsRealtime(seconds);
        action();
    }
}
