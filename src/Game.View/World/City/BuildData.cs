using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Content.Assets;
using Game.Core;
using Game.Core.Services;

namespace Game.View.World.City;

/// <summary>
/// The registry of the home city's building slots (its children, named "Building_" and the id) and the
/// toolbox through which the scripts place models, labels and effects in them. The registry is class-wide
/// and lives for the whole run: a city's registry object refills it when it wakes. The scripts also hand
/// over the functions the city controllers call on taps and drags; they are kept here and called from here.
/// </summary>
public sealed partial class BuildData : Behaviour
{
    /// <summary>World units per second of a camera focus move.</summary>
    public const float Speed = 50f;

    static BuildData() => ServiceRoot.Register(typeof(BuildData), ResetRegistry);

    /// <summary>Every slot of the current city, by name.</summary>
    public static Dictionary<string, Transform> buildData = new(StringComparer.Ordinal);

    /// <summary>The model placed in each slot, by slot name; the first model placed stays registered.</summary>
    public static Dictionary<string, GameObject> modelData = new(StringComparer.Ordinal);

    /// <summary>Each slot's collider size as first recorded; kept across cities so the first stays the reference.</summary>
    public static Dictionary<string, Vector3> boxScaleData = new(StringComparer.Ordinal);

    /// <summary>Each slot's collider centre as first recorded.</summary>
    public static Dictionary<string, Vector3> boxCenterData = new(StringComparer.Ordinal);

    /// <summary>Gets the id of a tapped building or plot.</summary>
    public static ILuaFunction? OnClickLuaCallBack;

    /// <summary>A tap on empty ground, and touch activity in the second city scene.</summary>
    public static ILuaFunction? mainsceneClickCallBack;

    /// <summary>Called only when the scripts ask for it.</summary>
    public static ILuaFunction? AutoEndMoveCallBack;

    /// <summary>A drag or a long press started.</summary>
    public static ILuaFunction? DragClickCallBack;

    /// <summary>A drag or its glide ended.</summary>
    public static ILuaFunction? ReDragClickCallBack;

    /// <summary>Gets the code of a tapped reward object of the air scene.</summary>
    public static ILuaFunction? ClickOnAirLuaCallBack;

    /// <summary>The UI node "UIROOT/BuildRoot".</summary>
    public static GameObject? m_buildRoot;

    /// <summary>Buildings whose sleep effect is shown larger.</summary>
    public static List<int> m_posList = [1011, 2004, 1051];

    /// <summary>Kept for the scripts.</summary>
    public List<int> ExistingBuilding { get; set; } = [];

    /// <summary>Fills the registry with this city's slots and records the colliders of names seen for the first time.</summary>
    protected override void Awake()
    {
        buildData.Clear();
        // A new city has its own build root: forget the last one and find this one.
        m_buildRoot = null;
        CityUi.FindBuildRoot();
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var slot = Transform.GetChild(i);
            var name = slot.GameObject.Name;
            if (!buildData.TryAdd(name, slot))
            {
                continue;
            }

            if (slot.GameObject.GetComponent<BoxCollider>() is { } box)
            {
                boxScaleData.TryAdd(name, box.Size);
                boxCenterData.TryAdd(name, box.Center);
            }
        }
    }

    /// <summary>The slot of the building, else the plot of that number, else null.</summary>
    public static Transform? GetbuidData(int id)
    {
        if (buildData.TryGetValue(CityNames.SlotName(id), out var slot) && EngineObject.IsAlive(slot))
        {
            return slot;
        }

        return PlotsData.BlockData.TryGetValue(CityNames.PlotName(id), out var plot) && EngineObject.IsAlive(plot) ? plot : null;
    }

    /// <summary>A pooled instance of the resource; null for an unknown name.</summary>
    public static GameObject? getModleObj(string name) => AssetManager.LoadPrefab(name);

    public static void addCallBack(ILuaFunction? function) => Replace(ref OnClickLuaCallBack, function);

    public static void addMainseneTouchCallback(ILuaFunction? function) => Replace(ref mainsceneClickCallBack, function);

    public static void addAutoEndMoveCallBack(ILuaFunction? function) => Replace(ref AutoEndMoveCallBack, function);

    public static void addMainDragCallback(ILuaFunction? function) => Replace(ref DragClickCallBack, function);

    /// <summary>Registers the drag-end function (the name is the scripts').</summary>
    public static void removeMainDragCallback(ILuaFunction? function) => Replace(ref ReDragClickCallBack, function);

    public static void addOnAirCallBack(ILuaFunction? function) => Replace(ref ClickOnAirLuaCallBack, function);

    /// <summary>Tells the scripts which building or plot was tapped.</summary>
    public static void OnClickCallBackLua(int id)
    {
        if (OnClickLuaCallBack is { } function)
        {
            CityScripts.Source.Call(function, id);
        }
    }

    public static void MainseneTouchCallback() => mainsceneClickCallBack?.Call();

    public static void AutoEndMoveCallback() => AutoEndMoveCallBack?.Call();

    public static void MainDragCallback() => DragClickCallBack?.Call();

    public static void ReMainDragCallback() => ReDragClickCallBack?.Call();

    /// <summary>Tells the scripts the code of the tapped reward object.</summary>
    public static void OnAirCall(int code)
    {
        if (ClickOnAirLuaCallBack is { } function)
        {
            CityScripts.Source.Call(function, code);
        }
    }

    /// <summary>Holds a new function; the one it replaces is let go of, unless it is the same.</summary>
    public static void Replace(ref ILuaFunction? slot, ILuaFunction? function)
    {
        if (!ReferenceEquals(slot, function))
        {
            (slot as IDisposable)?.Dispose();
        }

        slot = function;
    }

    private static void ResetRegistry()
    {
        buildData = new Dictionary<string, Transform>(StringComparer.Ordinal);
        modelData = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        boxScaleData = new Dictionary<string, Vector3>(StringComparer.Ordinal);
        boxCenterData = new Dictionary<string, Vector3>(StringComparer.Ordinal);
        OnClickLuaCallBack = mainsceneClickCallBack = AutoEndMoveCallBack = null;
        DragClickCallBack = ReDragClickCallBack = ClickOnAirLuaCallBack = null;
        m_buildRoot = null;
        m_posList = [1011, 2004, 1051];
    }
}
