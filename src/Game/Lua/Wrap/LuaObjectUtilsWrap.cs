/*
 * Exposes LuaObjectUtils to scripts: finding, parenting, showing, equipping and rooting game
 * objects from Lua. The static Binding field runs Build once, when the class is initialised; Build
 * creates one LuaTypeBinding, passes it through a series of Add helpers, two of them in other
 * classes, and returns it for registration. From then on a script call goes to the lambda stored
 * under its name, which reads arguments by stack position, calls LuaObjectUtils and returns how
 * many results it left on the stack. The lambdas capture nothing; the UI roots they share are
 * static fields of LuaObjectUtils.
 */
using Engine;
using Game.Lua.Binding;
using Game.Lua.Objects;

namespace Game.Lua.Wrap;

/// <summary>
/// Lua side of <see cref="LuaObjectUtils"/>, written by hand over the C API for speed: each entry
/// reads its arguments straight off the stack. Forms that share a name are told apart by the count
/// and types of the arguments; a missing object gives the operation's neutral result.
/// </summary>
internal static partial class LuaObjectUtilsWrap
{
    /// <summary>
    /// Build runs inside this initialiser, so nothing called from it may read Binding, which is
    /// still null until Register returns.
    /// </summary>
    public static readonly LuaTypeBinding Binding = LuaTypeBinding.Register(Build());

    /// <summary>
    /// The same binding object passes through each helper, so a new group of entries needs a call
    /// here as well as its own Add method; without the call its names never reach this binding.
    /// </summary>
    private static LuaTypeBinding Build()
    {
        var b = new LuaTypeBinding(typeof(LuaObjectUtils), nameof(LuaObjectUtils));
        AddLookUp(b);
        // Share buttons and, further down, the animation entries are added by other classes but
        // land on this binding, so scripts reach them under LuaObjectUtils too.
        PlatformWraps.AddShareButtons(b);
        AddHierarchy(b);
        AddActivation(b);
        AddComponents(b);
        AddUiRoots(b);
        AddRootFields(b);
        LuaObjectUtilsAnimationWrap.Add(b);
        AddTransforms(b);
        AddSizesAndConversions(b);
        AddEvents(b);
        AddWidgetState(b);
        AddInputAndScroll(b);
        AddLayoutAndPages(b);
        AddText(b);
        AddImages(b);
        return b;
    }

    private static void AddLookUp(LuaTypeBinding b)
    {
        b.Method("LuaInstance", lua => lua.Return((object)LuaObjectUtils.LuaInstance()));
        // A name that is not a string skips the search and gives -1, so the script still receives
        // an integer.
        b.Method("GetGameObjectIndexByName", lua =>
            lua.Return(lua.ArgString(1) is { } name ? LuaObjectUtils.GetGameObjectIndexByName(name) : -1));
        // A missing name gives an empty IntList instead of null, so a script can loop over the
        // result without testing it first.
        b.Method("GetAllGameObjectIndexByName", lua =>
            lua.Return((object)(lua.ArgString(1) is { } name ? LuaObjectUtils.GetAllGameObjectIndexByName(name) : new IntList())));
        // GetPrefabExist is an instance method, so scripts may call it with a colon or a dot.
        // FirstArg gives the position of the first real argument: the handle is at 2 after a colon
        // call, where the object takes slot 1, and at 1 after a dot call. The call itself runs on
        // LuaObjectUtils.Instance in both cases.
        b.Method("GetPrefabExist", lua =>
            lua.Return(LuaObjectUtils.Instance.GetPrefabExist(lua.ArgHandle(lua.FirstArg<LuaObjectUtils>()))));
        b.Method("HierarchyInstantiate", lua =>
            lua.Return(LuaObjectUtils.HierarchyInstantiate(lua.ArgHandle(1), lua.ArgHandle(2))));
        b.Method("AnalysisAllChildren", lua =>
        {
            // The function reference belongs to this entry and is disposed when the lambda
            // returns, so the callback is meant for use during AnalysisAllChildren, not for
            // keeping.
            using var fn = lua.ArgFunction(2);
            LuaObjectUtils.AnalysisAllChildren(lua.ArgHandle(1), fn);
            return 0;
        });
        // The string is the name scripts call, so its spelling is a contract with them: correcting
        // it here alone would break their calls.
        b.Method("Destory", lua =>
        {
            LuaObjectUtils.Destory(lua.ArgHandle(1));
            return 0;
        });
    }

    private static void AddHierarchy(LuaTypeBinding b)
    {
        b.Method("setParent", lua =>
        {
            LuaObjectUtils.setParent(lua.ArgHandle(1), lua.ArgHandle(2), lua.ArgBool(3));
            // The returned number is the count of results, not a status: 0 tells Lua that the call
            // yields no value.
            return 0;
        });
        b.Method("setParents", lua =>
        {
            LuaObjectUtils.setParents(lua.ArgHandle(1), lua.ArgHandle(2));
            return 0;
        });
        b.Method("SetParentFree", lua =>
        {
            LuaObjectUtils.SetParentFree(lua.ArgHandle(1));
            return 0;
        });
        b.Method("GetParent", lua => lua.Return(LuaObjectUtils.GetParent(lua.ArgHandle(1))));
    }

    private static void AddActivation(LuaTypeBinding b)
    {
        b.Method("SetActive", lua =>
        {
            LuaObjectUtils.SetActive(lua.ArgHandle(1), lua.ArgBool(2));
            return 0;
        });
        // Works like GetPrefabExist: FirstArg finds the handle after either call form, and the
        // shared Instance does the work.
        b.Method("GetActive", lua =>
            lua.Return(LuaObjectUtils.Instance.GetActive(lua.ArgHandle(lua.FirstArg<LuaObjectUtils>()))));
        b.Method("SetChildActive", lua =>
        {
            // Without a string path the call does nothing, and the handle and the flag are not
            // even read.
            if (lua.ArgString(2) is { } path)
            {
                LuaObjectUtils.SetChildActive(lua.ArgHandle(1), path, lua.ArgBool(3));
            }

            return 0;
        });
        b.Method("SetSceneObjActive", lua =>
        {
            // This form finds its object by name, so no handle comes first: the name is argument 1
            // and the flag argument 2, where SetChildActive has them at 2 and 3.
            if (lua.ArgString(1) is { } name)
            {
                LuaObjectUtils.SetSceneObjActive(name, lua.ArgBool(2));
            }

            return 0;
        });
        b.Method("SetObjectName", lua =>
        {
            if (lua.ArgString(2) is { } name)
            {
                LuaObjectUtils.SetObjectName(lua.ArgHandle(1), name);
            }

            return 0;
        });
        b.Method("SetGameObjectLayer", lua =>
        {
            LuaObjectUtils.SetGameObjectLayer(lua.ArgHandle(1), lua.ArgInt(2));
            return 0;
        });
    }

    private static void AddComponents(LuaTypeBinding b)
    {
        // The first argument of GetComponent is a handle or an object reference.
        b.Method("GetComponent", lua =>
            lua.Return((object?)LuaObjectUtils.GetComponent(lua.ArgGameObject(1), lua.ArgType(2))));
        b.Method("AddComponent", lua =>
            lua.Return((object?)LuaObjectUtils.AddComponent(lua.ArgHandle(1), lua.ArgType(2))));
        // Both names lead to the one RemoveComponent method below, so a change there affects
        // scripts using either.
        b.Method("DestoryComponent", RemoveComponent);
        b.Method("RemoveComponent", RemoveComponent);
        b.Method("SwitchComponent", lua =>
        {
            LuaObjectUtils.SwitchComponent(lua.ArgHandle(1), lua.ArgType(2), lua.ArgBool(3));
            return 0;
        });
        b.Method("CheckComponent", lua => lua.Return(LuaObjectUtils.CheckComponent(lua.ArgHandle(1), lua.ArgType(2))));
        b.Method("GetComponentsInChildren", lua =>
            lua.Return((object?)LuaObjectUtils.GetComponentsInChildren(lua.ArgHandle(1), lua.ArgType(2))));
        b.Method("GetLuaBehaviour", lua => lua.Return((object?)LuaObjectUtils.GetLuaBehaviour(lua.ArgHandle(1))));
        // Reads its target with ArgGameObject, as GetComponent does, so a script may pass a handle
        // or an object; the getters around it read a handle.
        b.Method("BindLuaBehaviour", lua => lua.Return((object?)LuaObjectUtils.BindLuaBehaviour(lua.ArgGameObject(1))));
        b.Method("GetCanvasGroup", lua => lua.Return((object?)LuaObjectUtils.GetCanvasGroup(lua.ArgHandle(1))));
        b.Method("GetRectTransform", lua => lua.Return((object?)LuaObjectUtils.GetRectTransform(lua.ArgHandle(1))));
        b.Method("GetImageComponent", lua => lua.Return((object?)LuaObjectUtils.GetImageComponent(lua.ArgHandle(1))));
        b.Method("GetButtonComponent", lua => lua.Return((object?)LuaObjectUtils.GetButtonComponent(lua.ArgHandle(1))));
        b.Method("GetTextComponent", lua => lua.Return((object?)LuaObjectUtils.GetTextComponent(lua.ArgHandle(1))));
        b.Method("GetLineRenderer", lua => lua.Return((object?)LuaObjectUtils.GetLineRenderer(lua.ArgHandle(1))));
        b.Method("GetMainCamera", lua => lua.Return((object?)LuaObjectUtils.GetMainCamera()));
    }

    private static void AddUiRoots(LuaTypeBinding b)
    {
        b.Method("AddToUIRoot", lua =>
        {
            // As in AnalysisAllChildren, the reference is released when this entry returns, even
            // if AddToUIRoot throws.
            using var fn = lua.ArgFunction(2);
            LuaObjectUtils.AddToUIRoot(lua.ArgHandle(1), fn, lua.ArgBool(3), lua.ArgBool(4));
            return 0;
        });
        b.Method("AddToTopRoot", lua =>
        {
            LuaObjectUtils.AddToTopRoot(lua.ArgHandle(1));
            return 0;
        });
        b.Method("GetBuildRoot", lua => lua.Return((object?)LuaObjectUtils.GetBuildRoot()));
        b.Method("AddToBuildRoot", lua =>
        {
            LuaObjectUtils.AddToBuildRoot(lua.ArgHandle(1));
            return 0;
        });
        b.Method("GetUIROOTRect", lua => lua.Return((object)LuaObjectUtils.GetUIROOTRect()));
        b.Method("GetResolution", lua => lua.Return((object)LuaObjectUtils.GetResolution()));
        b.Method("GetScaleFactor", lua =>
        {
            // PushNumber only pushes, so the count is returned by hand; it must match the number
            // of values pushed.
            lua.PushNumber(LuaObjectUtils.GetScaleFactor());
            return 1;
        });
        b.Method("GetWindowBgSize", lua => lua.Return((object)LuaObjectUtils.GetWindowBgSize(lua.ArgHandle(1))));
        b.Method("SetRootCanvasInteractable", lua =>
        {
            LuaObjectUtils.SetRootCanvasInteractable(lua.ArgBool(1));
            return 0;
        });
        b.Method("SetCanvsRootCamera", lua =>
        {
            LuaObjectUtils.SetCanvsRootCamera(lua.ArgHandle(1));
            return 0;
        });
        b.Method("SetCanvasSortingOverride", lua =>
        {
            LuaObjectUtils.SetCanvasSortingOverride(lua.ArgHandle(1), lua.ArgBool(2));
            return 0;
        });
        b.Method("SetOverrideSorting", lua =>
        {
            LuaObjectUtils.SetOverrideSorting(lua.ArgHandle(1), lua.ArgBool(2), lua.ArgInt(3));
            return 0;
        });
        b.Method("changeWindowOderInLayer", lua =>
        {
            LuaObjectUtils.changeWindowOderInLayer(lua.ArgHandle(1), lua.ArgInt(2));
            return 0;
        });
        b.Method("changeParticleEffectSortingLayerName", lua =>
        {
            LuaObjectUtils.changeParticleEffectSortingLayerName(lua.ArgHandle(1), lua.ArgString(2));
            return 0;
        });
        b.Method("SetUILayer", lua =>
        {
            LuaObjectUtils.SetUILayer(lua.ArgHandle(1));
            return 0;
        });
    }

    /// <summary>The five root references scripts may read and replace.</summary>
    private static void AddRootFields(LuaTypeBinding b)
    {
        // The getter filters the stored root through Live. The setter reads the new value at
        // position 1 because a static field has no object ahead of it, and a value that
        // ArgGameObject cannot resolve to an object stores null, which clears the root.
        b.StaticField("uiroot", lua => lua.Return((object?)Live(LuaObjectUtils.uiroot)), lua =>
        {
            LuaObjectUtils.uiroot = lua.ArgGameObject(1);
            return 0;
        });
        b.StaticField("uiroot_top", lua => lua.Return((object?)Live(LuaObjectUtils.uiroot_top)), lua =>
        {
            LuaObjectUtils.uiroot_top = lua.ArgGameObject(1);
            return 0;
        });
        b.StaticField("uiroot_system", lua => lua.Return((object?)Live(LuaObjectUtils.uiroot_system)), lua =>
        {
            LuaObjectUtils.uiroot_system = lua.ArgGameObject(1);
            return 0;
        });
        b.StaticField("m_AdaptPanel", lua => lua.Return((object?)Live(LuaObjectUtils.m_AdaptPanel)), lua =>
        {
            LuaObjectUtils.m_AdaptPanel = lua.ArgGameObject(1);
            return 0;
        });
        // Follows the same pattern as the four fields above: a new root field needs Live in its
        // getter and position 1 in its setter.
        b.StaticField("m_topAdaptPanel", lua => lua.Return((object?)Live(LuaObjectUtils.m_topAdaptPanel)), lua =>
        {
            LuaObjectUtils.m_topAdaptPanel = lua.ArgGameObject(1);
            return 0;
        });
    }

    /// <summary>
    /// A named method rather than a lambda because two Lua names share it. It reads the handle at 1
    /// and the component type at 2, and returns no value.
    /// </summary>
    private static int RemoveComponent(LuaState lua)
    {
        LuaObjectUtils.DestoryComponent(lua.ArgHandle(1), lua.ArgType(2));
        return 0;
    }

    /// <summary>
    /// Turns a reference that fails IsLive into a plain null, so a script reading a root field
    /// after its object is gone gets no object instead of a dead one.
    /// </summary>
    private static GameObject? Live(GameObject? obj) => LuaObjectUtils.IsLive(obj) ? obj : null;
}
