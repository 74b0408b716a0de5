using Engine;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.UI;
using Game.Lua.Binding;
using Game.Lua.Wrap;
using Game.View.UI;
using System.Numerics;

namespace Game.Lua.Objects;

/// <summary>
/// The UI-root family: the three roots the UI scene provides, their adapt panels, the build root, and
/// draw order of canvases and renderers. References are looked up by name when needed and missing
/// (never found, or their object destroyed by a scene change); scripts may also write them.
/// </summary>
public sealed partial class LuaObjectUtils
{
    public const string UIRootName = "UIROOT";
    public const string UIRootTopName = "UIROOTTOP";
    public const string UIRootSystemName = "UIROOTSYSTEM";
    public const string AdaptPanelName = "panel_adapt";
    public const string TopAdaptPanelName = "topPanel_adapt";
    public const string BuildRootName = "BuildRoot";

    /// <summary>What <see cref="GetWindowBgSize"/> gives for a window without a background.</summary>
    public static readonly Vector2 DefaultWindowBgSize = new(614.4f, 444.8f);

    public static GameObject? uiroot;
    public static GameObject? uiroot_top;
    public static GameObject? uiroot_system;
    public static GameObject? m_AdaptPanel;
    public static GameObject? m_topAdaptPanel;
    public static GameObject? m_buildRoot;

    /// <summary>
    /// Finds and registers the roots not known yet (reporting each root's subtree to the function),
    /// then places the window under the normal or the top adapt panel, first or last, mirrored for
    /// right-to-left reading when the panel mirrors.
    /// </summary>
    public static void AddToUIRoot(int handle, LuaFunctionRef? fn, bool AsLastSibling, bool isTop)
    {
        FindAndRegisterRoot(ref uiroot_top, UIRootTopName, fn);
        FindAndRegisterRoot(ref uiroot, UIRootName, fn);
        FindAndRegisterRoot(ref uiroot_system, UIRootSystemName, fn);
        FindChild(ref m_AdaptPanel, uiroot, AdaptPanelName);
        FindChild(ref m_topAdaptPanel, uiroot_top, TopAdaptPanelName);

        var target = isTop ? m_topAdaptPanel : m_AdaptPanel;
        var mirror = IsLive(target) ? target!.GetComponent<ArabReverse>() : null;
        if (Resolve(handle) is not { } window)
        {
            return;
        }

        if (!IsLive(target))
        {
            Log.Error($"AddToUIRoot: 找不到 {(isTop ? TopAdaptPanelName : AdaptPanelName)}");
            return;
        }

        window.Transform.SetParent(target!.Transform, worldPositionStays: false);
        if (AsLastSibling)
        {
            window.Transform.SetAsLastSibling();
        }
        else
        {
            window.Transform.SetAsFirstSibling();
        }

        mirror?.RefreshChildren(window);
    }

    /// <summary>Makes the object a direct child of the top root, keeping its local values.</summary>
    public static void AddToTopRoot(int handle)
    {
        FindAndRegisterRoot(ref uiroot_top, UIRootTopName, null);
        if (Resolve(handle) is { } obj && IsLive(uiroot_top))
        {
            obj.Transform.SetParent(uiroot_top!.Transform, worldPositionStays: false);
        }
    }

    public static GameObject? GetBuildRoot()
    {
        if (!IsLive(m_buildRoot))
        {
            m_buildRoot = GameObject.Find(BuildRootName);
        }

        return m_buildRoot;
    }

    public static void AddToBuildRoot(int handle)
    {
        if (Resolve(handle) is { } obj && GetBuildRoot() is { } buildRoot)
        {
            obj.Transform.SetParent(buildRoot.Transform, worldPositionStays: true);
        }
    }

    /// <summary>The size delta of the object named "UIROOT", looked up anew on every call.</summary>
    public static Vector2 GetUIROOTRect() =>
        GameObject.Find(UIRootName)?.GetComponent<RectTransform>()?.SizeDelta ?? Vector2.Zero;

    public static Vector2 GetResolution() => RootScaler()?.ReferenceResolution ?? Vector2.Zero;

    /// <summary>Reference height over screen height when the scaler matches any height, else reference width over screen width.</summary>
    public static float GetScaleFactor()
    {
        if (RootScaler() is not { } scaler)
        {
            return 0f;
        }

        var reference = scaler.ReferenceResolution;
        return scaler.MatchWidthOrHeight != 0f
            ? reference.Y / Screen.Height
            : reference.X / Screen.Width;
    }

    /// <summary>0.8 times the size delta of the window's background ("bg", or a name containing "img_bg").</summary>
    public static Vector2 GetWindowBgSize(int handle)
    {
        if (Resolve(handle) is not { } window)
        {
            return DefaultWindowBgSize;
        }

        foreach (var obj in Subtree(window, activeOnly: true))
        {
            if (!HasBehaviour(obj))
            {
                continue;
            }

            if (obj.Name == "bg" || obj.Name.Contains("img_bg", StringComparison.Ordinal))
            {
                return (obj.GetComponent<RectTransform>()?.SizeDelta ?? Vector2.Zero) * 0.8f;
            }
        }

        return DefaultWindowBgSize;
    }

    public static void SetRootCanvasInteractable(bool interactable)
    {
        if (RootObject()?.GetComponent<GraphicRaycaster>() is { } raycaster)
        {
            raycaster.Enabled = interactable;
        }
    }

    public static void SetCanvsRootCamera(int handle)
    {
        if (Resolve(handle)?.GetComponent<Canvas>() is { } canvas && RootObject()?.GetComponent<Canvas>() is { } rootCanvas)
        {
            canvas.WorldCamera = rootCanvas.WorldCamera;
        }
    }

    public static void SetCanvasSortingOverride(int handle, bool overrideSorting)
    {
        if (Resolve(handle)?.GetComponent<Canvas>() is { } canvas)
        {
            canvas.OverrideSorting = overrideSorting;
        }
    }

    public static void SetOverrideSorting(int handle, bool overrideSorting, int order)
    {
        if (Resolve(handle)?.GetComponent<Canvas>() is not { } canvas)
        {
            return;
        }

        canvas.OverrideSorting = overrideSorting;
        if (canvas.OverrideSorting)
        {
            canvas.SortingOrder = order;
        }
    }

    /// <summary>Moves every canvas of the active subtree by the amount, and every renderer on an object without a canvas.</summary>
    public static void changeWindowOderInLayer(int handle, int amount)
    {
        if (Resolve(handle) is not { } window)
        {
            return;
        }

        foreach (var obj in Subtree(window, activeOnly: true))
        {
            if (obj.GetComponent<Canvas>() is { } canvas)
            {
                canvas.SortingOrder += amount;
                continue;
            }

            foreach (var renderer in obj.GetComponents<Renderer>())
            {
                renderer.SortingOrder += amount;
            }
        }
    }

    public static void changeParticleEffectSortingLayerName(int handle, string? name)
    {
        if (Resolve(handle) is not { } root)
        {
            return;
        }

        foreach (var obj in Subtree(root, activeOnly: true))
        {
            foreach (var renderer in obj.GetComponents<Renderer>())
            {
                renderer.SortingLayerName = name ?? "root";
            }
        }
    }

    /// <summary>Hides the active part of the subtree by scaling each of its objects to zero.</summary>
    public static void SetUILayer(int handle)
    {
        if (Resolve(handle) is not { } root)
        {
            return;
        }

        foreach (var obj in Subtree(root, activeOnly: true))
        {
            obj.Transform.LocalScale = Vector3.Zero;
        }
    }

    private static void FindAndRegisterRoot(ref GameObject? field, string name, LuaFunctionRef? fn)
    {
        if (IsLive(field) || GameObject.Find(name) is not { } found)
        {
            return;
        }

        field = found;
        AnalysisAllChildren(ObjectIndexManager.Instance.PushGameObject(found), fn);
    }

    private static void FindChild(ref GameObject? field, GameObject? parent, string name)
    {
        if (!IsLive(field) && IsLive(parent))
        {
            field = parent!.Transform.Find(name)?.GameObject;
        }
    }

    private static GameObject? RootObject()
    {
        if (!IsLive(uiroot))
        {
            uiroot = GameObject.Find(UIRootName);
        }

        return uiroot;
    }

    private static CanvasScaler? RootScaler() => RootObject()?.GetComponent<CanvasScaler>();

    private static bool HasBehaviour(GameObject obj)
    {
        for (var i = 0; i < obj.ComponentCount; i++)
        {
            if (obj.GetComponentAt(i) is Behaviour)
            {
                return true;
            }
        }

        return false;
    }
}
