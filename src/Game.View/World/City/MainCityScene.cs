using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Game.Core;
using Game.Core.Script;
using Game.Core.Services;

namespace Game.View.World.City;

/// <summary>
/// The controller of the home city, on the camera rig (the object whose position is the camera's). One
/// finger pans and two fingers (or the mouse wheel) zoom along the viewing axis, inside a box whose sides
/// depend on the height; a tap on a building or plot tweens the camera onto it and then tells the scripts,
/// a tap on empty ground tells them too. The water's shader variant follows the quality level.
/// </summary>
public sealed partial class MainCityScene : Behaviour
{
    /// <summary>The lowest camera height.</summary>
    public const float YDown = 270f;

    /// <summary>The highest camera height.</summary>
    public const float YUp = 360f;

    /// <summary>World units of pan per screen pixel.</summary>
    public const float MovSpeed = 0.25f;

    /// <summary>A touch that ends closer than this many pixels to where it began is a tap.</summary>
    public const float TapSlop = 5f;

    /// <summary>Camera movement along the viewing axis per pixel the fingers spread (spreading moves down).</summary>
    public const float PinchFactor = -5f;

    /// <summary>One notch of the mouse wheel counts as two fingers moving this many pixels apart.</summary>
    public const float WheelPinchPixels = 10f;

    public const float TapRayLength = 1000f;

    /// <summary>The shader keyword of the low-quality water.</summary>
    public const string SimpleWave = Material.SimpleWave;

    /// <summary>The shader keyword of the middle-quality water.</summary>
    public const string MiddleWave = Material.MiddleWave;

    /// <summary>The reward objects of the air scene and the codes the scripts get for them.</summary>
    public const string OrdinaryPlayer = "OrdinaryPlayer";

    public const string VipPlayer = "VipPlayer";

    public const string ThirdTierPlayer = "NoblePlayer";

    private const float SettledDistance = 0.01f;

    private readonly Action<GameObject> _onBuilding;
    private readonly Action<GameObject> _onAir;
    private readonly Action<GameObject> _onPlot;
    private Vector2 _lastMousePos;
    private Vector2 _newMousePos;
    private Vector2 _posClick;
    private float _lastDis;
    private bool _reset;
    private int _fingers;
    private float _xPos;
    private float _yPos;
    private float _zPos;
    private int _touchFrame = -1;
    private bool _wheelSettling;

    static MainCityScene() => ServiceRoot.Register(typeof(MainCityScene), ResetRun);

    public MainCityScene()
    {
        _onBuilding = OnBuildingClicked;
        _onAir = OnAirObjectClicked;
        _onPlot = OnPlotClicked;
    }

    /// <summary>The newest city controller; kept after it is destroyed.</summary>
    public static MainCityScene? Instance { get; private set; }

    /// <summary>A full-screen UI covers the city: every touch counts as a touch on UI.</summary>
    public static bool UIShow { get; set; }

    /// <summary>The next camera placement is the first one after login.</summary>
    public static bool LoginPos { get; set; } = true;

    /// <summary>Where the camera was when the last city controller went, so the next city resumes there.</summary>
    public static Vector3 CamerPos { get; set; }

    /// <summary>Picks the building the first placement focuses on: 9999 while set, else 1001.</summary>
    public static bool MissionComplete { get; set; } = true;

    /// <summary>Kept for the scripts.</summary>
    public static ILuaFunction? CarMissionComplete { get; set; }

    /// <summary>The water surface; found by name ("Water") when the scene leaves it unset.</summary>
    public GameObject? Water { get; set; }

    /// <summary>Share of the way to <see cref="PosTarget"/> the rig moves each fixed step.</summary>
    public float Smooth { get; set; } = 0.5f;

    /// <summary>A focus tween is running: the fixed-step interpolation leaves the rig to it.</summary>
    public bool TweenMove { get; set; }

    /// <summary>Where the camera is heading.</summary>
    public Vector3 PosTarget { get; set; }

    /// <summary>Receivers of a tap that hit a collider.</summary>
    public List<Action<GameObject>> ClickOnCallBack { get; set; } = [];

    /// <summary>Kept for the scripts; never called here.</summary>
    public List<ILuaFunction> DragCallBack { get; set; } = [];

    /// <summary>Kept for the scripts; never called here.</summary>
    public List<ILuaFunction> ZoomCallBack { get; set; } = [];

    /// <summary>The camera height, held to [270, 360]; set it before <see cref="Xpos"/> and <see cref="Zpos"/>, whose limits follow it.</summary>
    public float Ypos
    {
        get => _yPos;
        set => _yPos = CityMath.Clamp(value, YDown, YUp);
    }

    /// <summary>The camera's x, narrowing by 0.88 a unit of height on each side.</summary>
    public float Xpos
    {
        get => _xPos;
        set
        {
            var a = (_yPos - YDown) * 0.88f;
            _xPos = CityMath.Clamp(value, a - 200f, 350f - a);
        }
    }

    /// <summary>The camera's z, its range moving back as the camera rises.</summary>
    public float Zpos
    {
        get => _zPos;
        set
        {
            var a = _yPos - YDown;
            _zPos = CityMath.Clamp(value, (-0.363f * a) - 740f, (-1.5f * a) + 110f);
        }
    }

    /// <summary>
    /// The point on the camera's viewing axis through <paramref name="point"/> at the camera's height. A camera
    /// looking level has no such point and keeps its place.
    /// </summary>
    public static Vector3 SetObjFocus(Transform camera, Vector3 point)
    {
        var backward = Vector3.Transform(-Vector3.UnitZ, camera.Rotation);
        if (MathF.Abs(backward.Y) < 1e-6f)
        {
            return camera.Position;
        }

        return point + (backward * ((camera.Position - point).Y / backward.Y));
    }

    /// <summary>True while the city is covered, or when a pointer is over a UI element that takes hits.</summary>
    public static bool IsPointerOverUIObject() =>
        UIShow || (EngineHost.Current is { } host && host.Ui.IsPointerOverUi());

    /// <summary>Shows or hides the city: the building labels, the build root and the city cameras; hidden, every touch is a UI touch.</summary>
    public static void CameranEnble(bool enable)
    {
        UIFollow.isPause = !enable;
        CityUi.FindBuildRoot()?.SetActive(enable);
        if (GameObject.Find(CityNames.MainCamera) is { } cameras)
        {
            foreach (var camera in cameras.GetComponentsInChildren<Camera>(includeInactive: true))
            {
                camera.Enabled = enable;
            }
        }

        UIShow = !enable;
    }

    public static void AddLuaFuntion(ILuaFunction? function)
    {
        var held = CarMissionComplete;
        BuildData.Replace(ref held, function);
        CarMissionComplete = held;
    }

    /// <summary>Sets the height, then z, then x from the point, and gives the clamped point.</summary>
    public Vector3 ScopeQualified(Vector3 point)
    {
        Ypos = point.Y;
        Zpos = point.Z;
        Xpos = point.X;
        return new Vector3(_xPos, _yPos, _zPos);
    }

    /// <summary>The first camera placement: where the last city left it, or after login on building 9999 (1001 before its mission).</summary>
    public void CameraPosInit()
    {
        var camera = Camera.Main?.Transform ?? Transform;
        if (!LoginPos)
        {
            camera.Position = CamerPos;
            return;
        }

        if (BuildData.GetbuidData(MissionComplete ? 9999 : 1001) is not { } slot)
        {
            Engine.Diagnostics.Log.Error($"city: no building slot {(MissionComplete ? 9999 : 1001)} to place the camera on");
            return;
        }

        camera.Position = ScopeQualified(SetObjFocus(Transform, slot.Position));
        LoginPos = false;
    }

    /// <summary>Takes the tap handlers off and keeps the camera's place for the next city.</summary>
    public void CleanUp()
    {
        ClickOnCallBack.Remove(_onBuilding);
        ClickOnCallBack.Remove(_onAir);
        ClickOnCallBack.Remove(_onPlot);
        CamerPos = Transform.Position;
    }

    protected override void Awake()
    {
        Instance = this;
        UIShow = false;
        Water ??= GameObject.Find("Water");
        SetWaterVariant();
    }

    protected override void Start()
    {
        ClickOnCallBack.Add(_onBuilding);
        ClickOnCallBack.Add(_onAir);
        ClickOnCallBack.Add(_onPlot);
        CameraPosInit();
        PosTarget = Transform.Position;
    }

    protected override void OnDestroy() => CleanUp();

    private static void ResetRun()
    {
        UIShow = false;
        LoginPos = true;
        CamerPos = Vector3.Zero;
        MissionComplete = true;
        CarMissionComplete = null;
    }

    private void SetWaterVariant()
    {
        if (Water?.GetComponent<MeshRenderer>() is not { SharedMaterial: not null } renderer)
        {
            return;
        }

        var material = renderer.Material;
        var level = ScriptUtils.GetQualitySetting();
        if (level == 0)
        {
            material.EnableKeyword(SimpleWave);
            material.DisableKeyword(MiddleWave);
            return;
        }

        material.DisableKeyword(SimpleWave);
        if (level == 1)
        {
            material.EnableKeyword(MiddleWave);
        }
        else
        {
            material.DisableKeyword(MiddleWave);
        }
    }
}
