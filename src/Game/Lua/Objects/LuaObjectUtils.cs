using Engine;
using Engine.Diagnostics;
using Game.Core;
using Game.Core.Files;
using Game.Lua.Binding;
using Game.Lua.Wrap;
using Game.Platform;
using Game.View.UI;

namespace Game.Lua.Objects;

/// <summary>
/// The native API through which scripts find, clone, arrange and drive scene and UI objects. Scripts
/// hold objects only by handle (<see cref="ObjectIndexManager"/>); each operation resolves its handles
/// when it is called and, when an object or a component it needs is missing, does nothing and gives
/// its neutral result. This file holds the look-up, creation, hierarchy and activation family.
/// </summary>
public sealed partial class LuaObjectUtils : Singleton<LuaObjectUtils>
{
    /// <summary>Text patterns and fillers of the text family, fixed when the class is first used.</summary>
    public static readonly string m_paramStringRegex = "\\p{Cs}";
    public static readonly string m_paramStringEmoji = "[emoji]";
    public static readonly string m_ParamString = "...";
    public static readonly string pattern = "<.*?>";
    public static readonly string dPattern = "\\d{4,}";

    public static LuaObjectUtils LuaInstance() => Instance;

    /// <summary>The live object of a handle, or null.</summary>
    public static GameObject? Resolve(int handle) => ObjectIndexManager.Instance.GetLiveGameObject(handle);

    public static int GetGameObjectIndexByName(string name) => ObjectIndexManager.Instance.GetGameObjectIndexByName(name);

    public static IntList GetAllGameObjectIndexByName(string name)
    {
        var list = new IntList();
        list.AddRange(ObjectIndexManager.Instance.GetAllGameObjectIndexByName(name));
        return list;
    }

    public bool GetPrefabExist(int handle) => Resolve(handle) is not null;

    /// <summary>Clones the object to the scene root (or under the parent handle when it is above 0) and registers the clone.</summary>
    public static int HierarchyInstantiate(int handle, int parent)
    {
        if (Resolve(handle) is not { } source)
        {
            return -1;
        }

        var clone = EngineObject.Instantiate(source);
        clone.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        clone.Transform.LocalScale = System.Numerics.Vector3.One;
        clone.SetActive(true);
        if (parent > 0 && Resolve(parent) is { } parentObject)
        {
            clone.Transform.SetParent(parentObject.Transform, worldPositionStays: false);
        }

        return ObjectIndexManager.Instance.PushGameObject(clone);
    }

    /// <summary>
    /// Registers the whole subtree (the object first, inactive objects too, depth first) under new
    /// handles, records them as children of the handle, and gives the function the list
    /// name0, handle0, name1, handle1, ...
    /// </summary>
    public static void AnalysisAllChildren(int handle, LuaFunctionRef? fn)
    {
        if (Resolve(handle) is not { } root)
        {
            return;
        }

        var table = ObjectIndexManager.Instance;
        var names = new List<string>();
        foreach (var obj in Subtree(root, activeOnly: false))
        {
            var index = table.PushGameObject(obj);
            table.AddToParent(handle, index);
            names.Add(obj.Name);
            names.Add(index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        fn?.Call(names);
        table.LogGameObjectCount();
    }

    /// <summary>Scripts call it to drop a window; the object stays alive and its handle valid.</summary>
    public static void Destory(int handle) => _ = Resolve(handle);

    /// <summary>Makes the child a child of the parent keeping its local values, then mirrors it for right-to-left reading.</summary>
    public static void setParent(int child, int parent, bool ignorePosZero)
    {
        if (Resolve(child) is not { } childObject || Resolve(parent) is not { } parentObject)
        {
            return;
        }

        childObject.Transform.SetParent(parentObject.Transform, worldPositionStays: false);
        var mirror = parentObject.GetComponent<ArabReverse>()
            ?? (IsLive(m_AdaptPanel) ? m_AdaptPanel!.GetComponent<ArabReverse>() : null);
        mirror?.RefreshChildren(childObject);
    }

    public static void setParents(int child, int parent)
    {
        if (Resolve(child) is not { } childObject || Resolve(parent) is not { } parentObject)
        {
            return;
        }

        childObject.Transform.SetParent(parentObject.Transform, worldPositionStays: true);
    }

    public static void SetParentFree(int handle) => Resolve(handle)?.Transform.SetParent(null, worldPositionStays: true);

    /// <summary>The handle of the first registered object named like the parent; -1 without object or parent.</summary>
    public static int GetParent(int handle)
    {
        Log.Error("GetParent");
        if (Resolve(handle)?.Transform.Parent is not { } parent)
        {
            return -1;
        }

        return GetGameObjectIndexByName(parent.GameObject.Name);
    }

    public static void SetActive(int handle, bool active)
    {
        if (Resolve(handle) is { } obj && obj.ActiveSelf != active)
        {
            obj.SetActive(active);
        }
    }

    public bool GetActive(int handle) => Resolve(handle)?.ActiveInHierarchy ?? false;

    public static void SetChildActive(int handle, string path, bool active)
    {
        if (Resolve(handle)?.Transform.Find(path)?.GameObject is { } child && child.ActiveSelf != active)
        {
            child.SetActive(active);
        }
    }

    public static void SetSceneObjActive(string name, bool active) => GameObject.Find(name)?.SetActive(active);

    public static void SetObjectName(int handle, string name)
    {
        if (Resolve(handle) is { } obj)
        {
            obj.Name = name;
        }
    }

    public static void SetGameObjectLayer(int handle, int layer)
    {
        if (Resolve(handle) is not { } root)
        {
            return;
        }

        foreach (var obj in Subtree(root, activeOnly: false))
        {
            obj.Layer = layer;
        }
    }

    /// <summary>The object and its descendants, depth first, children in sibling order; optionally only active ones.</summary>
    internal static IEnumerable<GameObject> Subtree(GameObject root, bool activeOnly)
    {
        if (activeOnly && !root.ActiveInHierarchy)
        {
            yield break;
        }

        var stack = new Stack<Transform>();
        stack.Push(root.Transform);
        while (stack.Count > 0)
        {
            var node = stack.Pop();
            yield return node.GameObject;
            for (var i = node.ChildCount - 1; i >= 0; i--)
            {
                var child = node.GetChild(i);
                if (!activeOnly || child.GameObject.ActiveInHierarchy)
                {
                    stack.Push(child);
                }
            }
        }
    }

    internal static bool IsLive(GameObject? obj) => obj is not null && !obj.IsDestroyed;
}
