using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Lua.Wrap;

namespace Game.Lua.Objects;

/// <summary>The component family: components are found on the object itself unless an operation says subtree.</summary>
public sealed partial class LuaObjectUtils
{
    public static Component? GetComponent(GameObject? obj, Type? type) =>
        obj is not null && !obj.IsDestroyed && IsComponentType(type) ? obj.GetComponent(type!) : null;

    public static Component? GetComponent(int handle, Type? type) => GetComponent(Resolve(handle), type);

    /// <summary>The existing component of the type, else a new one; null when the object is missing or the type is not a component.</summary>
    public static Component? AddComponent(int handle, Type? type)
    {
        if (Resolve(handle) is not { } obj || !IsComponentType(type) || type!.IsAbstract)
        {
            return null;
        }

        return obj.GetComponent(type) ?? obj.AddComponent(type);
    }

    public static void DestoryComponent(int handle, Type? type)
    {
        // The transform belongs to its object for life; there is nothing to remove.
        if (GetComponent(handle, type) is { } component and not Transform)
        {
            EngineObject.Destroy(component);
        }
    }

    public static void RemoveComponent(int handle, Type? type) => DestoryComponent(handle, type);

    public static void SwitchComponent(int handle, Type? type, bool enabled)
    {
        if (GetComponent(handle, type) is Behaviour behaviour)
        {
            behaviour.Enabled = enabled;
        }
    }

    /// <summary>True when the object has a component of the type that can be enabled, whether enabled or not.</summary>
    public static bool CheckComponent(int handle, Type? type) => GetComponent(handle, type) is Behaviour;

    /// <summary>The components of the type on the object and its active descendants; null when the object is missing.</summary>
    public static Component[]? GetComponentsInChildren(int handle, Type? type)
    {
        if (Resolve(handle) is not { } root || !IsComponentType(type))
        {
            return null;
        }

        var found = new List<Component>();
        foreach (var obj in Subtree(root, activeOnly: true))
        {
            for (var i = 0; i < obj.ComponentCount; i++)
            {
                var component = obj.GetComponentAt(i);
                if (type!.IsInstanceOfType(component) && !component.IsDestroyed)
                {
                    found.Add(component);
                }
            }
        }

        return [.. found];
    }

    public static LuaBehaviour? GetLuaBehaviour(int handle) => BindLuaBehaviour(Resolve(handle));

    /// <summary>The object's script behaviour, added when missing.</summary>
    public static LuaBehaviour? BindLuaBehaviour(GameObject? obj)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return null;
        }

        return obj.GetComponent<LuaBehaviour>() ?? obj.AddComponent<LuaBehaviour>();
    }

    public static CanvasGroup? GetCanvasGroup(int handle) => Resolve(handle)?.GetComponent<CanvasGroup>();

    public static RectTransform? GetRectTransform(int handle) => Resolve(handle)?.GetComponent<RectTransform>();

    public static Image? GetImageComponent(int handle) => Resolve(handle)?.GetComponent<Image>();

    public static Button? GetButtonComponent(int handle) => Resolve(handle)?.GetComponent<Button>();

    public static Text? GetTextComponent(int handle) => Resolve(handle)?.GetComponent<Text>();

    public static LineRenderer? GetLineRenderer(int handle) => Resolve(handle)?.GetComponent<LineRenderer>();

    public static Camera? GetMainCamera() => GameObject.FindWithTag("MainCamera")?.GetComponent<Camera>();

    private static bool IsComponentType(Type? type) => type is not null && typeof(Component).IsAssignableFrom(type);
}
