using Engine;
using Engine.Diagnostics;
using Engine.Physics;
using Engine.Rendering;
using Game.Content.Assets;
using Game.Core;
using Game.Core.Files;
using Game.Lua.Binding;
using Game.Lua.Tweens;
using Game.Platform;
using Game.View.World.Map;
using System.Numerics;

namespace Game.Lua.Objects;

/// <summary>
/// Named scene objects the scripts reach without handles, cached by name in groups under a scene
/// key of the script's choosing. Whole-scene searches see active objects only, so the cache is what
/// keeps an object reachable after it is switched off. An entry whose object was destroyed reads as
/// missing but stays (and is not searched for again) until its group is emptied. Also the main
/// camera's screen and world conversions and the tap tests of the world map and battle scenes.
/// </summary>
public sealed class LuaSceneObjectFind : Singleton<LuaSceneObjectFind>
{
    private readonly Dictionary<string, Dictionary<string, GameObject>> _sceneObjs = new(StringComparer.Ordinal);
    private readonly Dictionary<int, string> _stringParamCache = [];

    private static LuaSceneObjectFind Self => Instance;

    public static void LoadSceneObject(string sceneKey, string name, string parentName)
    {
        var group = Group(sceneKey);
        if (!group.ContainsKey(name))
        {
            FindChildObject(group, parentName, name);
        }
    }

    public static void FindChildObject(Dictionary<string, GameObject> group, string parentName, string name)
    {
        if (GameObject.Find(name) is { } found)
        {
            group[name] = found;
            return;
        }

        if (parentName.Length == 0 || GameObject.Find(parentName) is not { } parent)
        {
            return;
        }

        group.TryAdd(parentName, parent);
        if (parent.Transform.Find(name)?.GameObject is { } child)
        {
            group[name] = child;
        }
    }

    public static GameObject? GetSceneObject(string sceneKey, string name)
    {
        if (FindCachedObject(sceneKey, name) is { } cached)
        {
            return cached;
        }

        LoadSceneObject(sceneKey, name, string.Empty);
        return FindCachedObject(sceneKey, name);
    }

    public static void UnloadSceneObject(string sceneKey)
    {
        if (Self._sceneObjs.TryGetValue(sceneKey, out var group))
        {
            group.Clear();
        }
    }

    public static void Clear()
    {
        Self._sceneObjs.Clear();
        Self._stringParamCache.Clear();
    }

    public static void DestoryObject(string sceneKey, string name)
    {
        if (!Self._sceneObjs.TryGetValue(sceneKey, out var group))
        {
            return;
        }

        if (group.Remove(name, out var cached))
        {
            if (!cached.IsDestroyed)
            {
                EngineObject.Destroy(cached);
            }

            return;
        }

        if (GameObject.Find(name) is { } found)
        {
            EngineObject.Destroy(found);
        }
    }

    public static void SetStringParamCache(int id, string text) => Self._stringParamCache[id] = text;

    /// <summary>The group's live entry, or null; never searches the scene.</summary>
    public static GameObject? FindCachedObject(string sceneKey, string name) =>
        Self._sceneObjs.TryGetValue(sceneKey, out var group) && group.TryGetValue(name, out var obj) && !obj.IsDestroyed ? obj : null;

    public static Vector3 GetObjectWorldPosition(string sceneKey, string name) => GetSceneObject(sceneKey, name)?.Transform.Position ?? Vector3.Zero;

    public static Vector3 GetObjectPosition(string sceneKey, string name) => GetSceneObject(sceneKey, name)?.Transform.LocalPosition ?? Vector3.Zero;

    public static float GetObjectPositionX(int sceneKeyId, int nameId) => CachedPosition(sceneKeyId, nameId).X;

    public static float GetObjectPositionY(int sceneKeyId, int nameId) => CachedPosition(sceneKeyId, nameId).Y;

    public static float GetObjectPositionZ(int sceneKeyId, int nameId) => CachedPosition(sceneKeyId, nameId).Z;

    public static void SetObjectPosition(string sceneKey, string name, Vector3 position)
    {
        if (GetSceneObject(sceneKey, name) is { } obj)
        {
            obj.Transform.LocalPosition = position;
        }
    }

    public static void SetObjectWorldPosition(string sceneKey, string name, Vector3 position)
    {
        if (GetSceneObject(sceneKey, name) is { } obj)
        {
            obj.Transform.Position = position;
        }
    }

    public static void SetActive(string sceneKey, string name, bool active) => GetSceneObject(sceneKey, name)?.SetActive(active);

    public static void SetSibling(string sceneKey, string name, bool last)
    {
        if (GetSceneObject(sceneKey, name)?.Transform is not { } t)
        {
            return;
        }

        if (last)
        {
            t.SetAsLastSibling();
        }
        else
        {
            t.SetAsFirstSibling();
        }
    }

    public static void SetParent(string sceneKey, int childHandle, string parentName, bool keepWorldPosition)
    {
        if (LuaObjectUtils.Resolve(childHandle) is { } child && GetSceneObject(sceneKey, parentName) is { } parent)
        {
            child.Transform.SetParent(parent.Transform, keepWorldPosition);
        }
    }

    public static Component? GetComponent(string sceneKey, string name, Type? kind) =>
        LuaObjectUtils.GetComponent(GetSceneObject(sceneKey, name), kind);

    public static LuaBehaviour? BindLuaBehaviour(string sceneKey, string name) =>
        LuaObjectUtils.BindLuaBehaviour(GetSceneObject(sceneKey, name));

    public static void DOFieldOfView(string sceneKey, string name, float fieldOfView, float duration) =>
        LuaDoTween.DOFieldOfView(GetSceneObject(sceneKey, name), fieldOfView, duration);

    /// <summary>The mean world position of the object's direct children; zero when missing or childless.</summary>
    public static Vector3 GetChildCenterPosition(string sceneKey, string name)
    {
        if (GetSceneObject(sceneKey, name)?.Transform is not { ChildCount: > 0 } t)
        {
            return Vector3.Zero;
        }

        var sum = Vector3.Zero;
        for (var i = 0; i < t.ChildCount; i++)
        {
            sum += t.GetChild(i).Position;
        }

        return sum / t.ChildCount;
    }

    public static Vector3 WorldToScreenPoint(Vector3 world) => WithCamera(c => c.WorldToScreenPoint(world), Vector3.Zero);

    public static Vector3 ScreenToWorldPoint(Vector3 screen) => WithCamera(c => c.ScreenToWorldPoint(screen), Vector3.Zero);

    public static Ray ScreenPointToRay(Vector3 screen) => WithCamera(c => c.ScreenPointToRay(new Vector2(screen.X, screen.Y)), new Ray(Vector3.Zero, Vector3.UnitZ));

    /// <summary>
    /// Where the ray through the screen point meets the ground (y = 0). A ray parallel to the ground
    /// never meets it; that gives the zero vector instead of a point at infinity or not a number.
    /// </summary>
    public static Vector3 CalculatePoint(Vector3 screen)
    {
        var ray = ScreenPointToRay(screen);
        if (MathF.Abs(ray.Direction.Y) < 1e-6f)
        {
            return Vector3.Zero;
        }

        var t = -ray.Origin.Y / ray.Direction.Y;
        return new Vector3(ray.Origin.X + (t * ray.Direction.X), 0f, ray.Origin.Z + (t * ray.Direction.Z));
    }

    /// <summary>False when the pointer is over the user interface; otherwise whether the ray hits any collider on the layer.</summary>
    public static bool IsClickNextRoundButton(Vector3 screen, int layer)
    {
        if (EngineHost.Current?.Ui.IsPointerOverUi() ?? true)
        {
            return false;
        }

        foreach (var hit in PhysicsQueries.RaycastAll(ScreenPointToRay(screen)))
        {
            if (hit.GameObject.Layer == layer)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The monster marker of the first hit (nearest first) whose object carries the tag; null when none.</summary>
    public static MonsterInfo? ClickWorldMapBlock(Vector3 screen, string tag)
    {
        foreach (var hit in PhysicsQueries.RaycastAll(ScreenPointToRay(screen)))
        {
            if (hit.GameObject.CompareTag(tag))
            {
                return hit.GameObject.GetComponent<MonsterInfo>();
            }
        }

        return null;
    }

    private static Dictionary<string, GameObject> Group(string sceneKey)
    {
        if (!Self._sceneObjs.TryGetValue(sceneKey, out var group))
        {
            group = new Dictionary<string, GameObject>(StringComparer.Ordinal);
            Self._sceneObjs[sceneKey] = group;
        }

        return group;
    }

    private static Vector3 CachedPosition(int sceneKeyId, int nameId)
    {
        var cache = Self._stringParamCache;
        if (!cache.TryGetValue(sceneKeyId, out var sceneKey) || !cache.TryGetValue(nameId, out var name))
        {
            throw new LuaScriptError($"LuaSceneObjectFind: no text registered under {(cache.ContainsKey(sceneKeyId) ? nameId : sceneKeyId)}");
        }

        return GetObjectPosition(sceneKey, name);
    }

    /// <summary>
    /// Runs a conversion with the main camera. Without one, the world map's camera is switched on for
    /// it and off again; the UI flag that switch sets is put back as it was, so a conversion does not
    /// leave the map believing the UI covers it.
    /// </summary>
    private static T WithCamera<T>(Func<Camera, T> convert, T neutral)
    {
        if (Camera.Main is { } main)
        {
            return convert(main);
        }

        var uiShow = ViewController.UIShow;
        ViewController.CameranEnble(true);
        try
        {
            if (Camera.Main is { } camera)
            {
                return convert(camera);
            }

            Log.Error("LuaSceneObjectFind: no main camera for a screen conversion");
            return neutral;
        }
        finally
        {
            ViewController.CameranEnble(false);
            ViewController.UIShow = uiShow;
        }
    }
}
