using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Core;
using Game.Core.Files;
using Game.Lua.Binding;
using Game.Lua.Objects;
using Game.Platform;

namespace Game.Lua.Wrap;

/// <summary>
/// What scripts see of the engine objects the API hands out: names and activity of scene objects,
/// the object of a component, the enabled flag of behaviours, and the length and elements of
/// arrays and text lists (indexed from 0, as the lists come from native code).
/// </summary>
internal static class EngineObjectWrap
{
    public static readonly LuaTypeBinding GameObjectBinding = LuaTypeBinding.Register(BuildGameObject());
    public static readonly LuaTypeBinding ComponentBinding = LuaTypeBinding.Register(BuildComponent());
    public static readonly LuaTypeBinding BehaviourBinding = LuaTypeBinding.Register(BuildBehaviour());
    public static readonly LuaTypeBinding ArrayBinding = LuaTypeBinding.Register(BuildArray());
    public static readonly LuaTypeBinding StringListBinding = LuaTypeBinding.Register(BuildStringList());

    /// <summary>Component types scripts name as type arguments (<c>GetComponent(h, Image)</c>); their members come with their own families.</summary>
    public static readonly LuaTypeBinding[] ComponentTypes =
    [
        .. new[]
        {
            typeof(RectTransform), typeof(Canvas), typeof(CanvasGroup), typeof(CanvasScaler),
            typeof(GraphicRaycaster), typeof(Image), typeof(Button), typeof(LineRenderer),
            typeof(EventTrigger), typeof(Camera), typeof(Renderer),
        }.Select(type => LuaTypeBinding.Register(new LuaTypeBinding(type, type.Name))),
        LuaTypeBinding.Register(BuildText()),
        LuaTypeBinding.Register(BuildTransform()),
    ];

    /// <summary>A scene-graph node: its object's descendants' components in order, as on the object.</summary>
    private static LuaTypeBinding BuildTransform()
    {
        var b = new LuaTypeBinding(typeof(Transform), nameof(Transform));
        b.Method("FindAllComponentsInChildrenInOrder", lua => FindInOrder(lua, lua.ArgObject<Transform>(1)?.GameObject));
        return b;
    }

    /// <summary>
    /// <c>obj:FindAllComponentsInChildrenInOrder(Type)</c>: an array of the type's components on every
    /// descendant (not the object itself), depth first, each child before its own children, inactive
    /// ones included. Nil for a missing object or type argument (the latter logged).
    /// </summary>
    private static int FindInOrder(KeraLua.Lua lua, GameObject? root)
    {
        if (root is null || root.IsDestroyed)
        {
            return lua.Return((object?)null);
        }

        if (lua.ArgType(2) is not { } type)
        {
            Engine.Diagnostics.Log.Error($"FindAllComponentsInChildrenInOrder({root.Name}): the type argument names no bound type");
            return lua.Return((object?)null);
        }

        return lua.Return((object)root.FindAllComponentsInChildrenInOrder<Component>().Where(type.IsInstanceOfType).ToArray());
    }

    /// <summary>A label's text, read and written as <c>label.text</c>.</summary>
    private static LuaTypeBinding BuildText()
    {
        var b = new LuaTypeBinding(typeof(Text), nameof(Text));
        b.Getter("text", lua => lua.Return(lua.ArgObject<Text>(1)?.Value ?? string.Empty));
        b.Setter("text", lua =>
        {
            if (lua.ArgObject<Text>(1) is { } label)
            {
                label.Value = lua.ArgString(2) ?? string.Empty;
            }

            return 0;
        });
        return b;
    }

    private static LuaTypeBinding BuildGameObject()
    {
        var b = new LuaTypeBinding(typeof(GameObject), nameof(GameObject));
        b.Getter("name", lua => lua.Return(lua.ArgObject<GameObject>(1)?.Name));
        b.Setter("name", lua =>
        {
            if (lua.ArgObject<GameObject>(1) is { } obj && lua.ArgString(2) is { } name)
            {
                obj.Name = name;
            }

            return 0;
        });
        b.Getter("activeSelf", lua => lua.Return(lua.ArgObject<GameObject>(1)?.ActiveSelf ?? false));
        b.Getter("activeInHierarchy", lua => lua.Return(lua.ArgObject<GameObject>(1)?.ActiveInHierarchy ?? false));
        b.Method("SetActive", lua =>
        {
            lua.ArgObject<GameObject>(1)?.SetActive(lua.ArgBool(2));
            return 0;
        });
        b.Method("FindAllComponentsInChildrenInOrder", lua => FindInOrder(lua, lua.ArgObject<GameObject>(1)));
        return b;
    }

    private static LuaTypeBinding BuildComponent()
    {
        var b = new LuaTypeBinding(typeof(Component), nameof(Component));
        b.Getter("gameObject", lua => lua.Return((object?)lua.ArgObject<Component>(1)?.GameObject));
        b.Getter("name", lua => lua.Return(lua.ArgObject<Component>(1)?.GameObject.Name));
        return b;
    }

    private static LuaTypeBinding BuildBehaviour()
    {
        var b = new LuaTypeBinding(typeof(Behaviour), nameof(Behaviour));
        b.Getter("enabled", lua => lua.Return(lua.ArgObject<Behaviour>(1)?.Enabled ?? false));
        b.Setter("enabled", lua =>
        {
            if (lua.ArgObject<Behaviour>(1) is { } behaviour)
            {
                behaviour.Enabled = lua.ArgBool(2);
            }

            return 0;
        });
        return b;
    }

    private static LuaTypeBinding BuildArray()
    {
        var b = new LuaTypeBinding(typeof(Array), "Array");
        b.Getter("Length", lua => lua.Return(lua.ArgObject<Array>(1)?.Length ?? 0));
        b.Getter(LuaTypeBinding.Indexer, lua =>
        {
            var array = lua.ArgObject<Array>(1);
            var index = lua.ArgInt(2, -1);
            return array is not null && index >= 0 && index < array.Length ? lua.Return(array.GetValue(index)) : 0;
        });
        return b;
    }

    private static LuaTypeBinding BuildStringList()
    {
        var b = new LuaTypeBinding(typeof(List<string>), "StringList");
        b.Getter("Count", lua => lua.Return(lua.ArgObject<List<string>>(1)?.Count ?? 0));
        b.Getter(LuaTypeBinding.Indexer, lua =>
        {
            var list = lua.ArgObject<List<string>>(1);
            var index = lua.ArgInt(2, -1);
            return list is not null && index >= 0 && index < list.Count ? lua.Return(list[index]) : 0;
        });
        return b;
    }
}
