/*
 * Registers with the Lua layer the component types that scripts pass as type arguments, plus
 * pointer event data and a four-sided padding object. The plain components get only a name here,
 * while the last two come from build methods that add members. Those accessors take their object
 * from Lua argument 1 and fall back to null, 0 or false without one. Registration runs while Types
 * is initialised, so something has to read that field before scripts use the names.
 */
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Lua.Binding;
using Game.Lua.Objects;
using Game.View.UI;

namespace Game.Lua.Wrap;

/// <summary>
/// The widget component types scripts name as type arguments (<c>GetComponent(h, ScrollRect)</c>),
/// the pointer event data the entries of <c>AddEntry</c> get, and the padding object of layouts.
/// </summary>
internal static class WidgetTypesWrap
{
    /// <summary>
    /// Scripts see the simple type name without its namespace, so Game.View.Scene.MeshBaker is just
    /// MeshBaker, and the entries must differ in that short name.
    /// </summary>
    public static readonly LuaTypeBinding[] Types =
    [
        .. new[]
        {
            typeof(Toggle), typeof(ToggleGroup), typeof(Slider), typeof(Dropdown), typeof(InputField), typeof(ScrollRect),
            typeof(Scrollbar), typeof(LayoutGroup), typeof(HorizontalLayoutGroup), typeof(GridLayoutGroup), typeof(ContentSizeFitter),
            typeof(Mask), typeof(RectMask2D), typeof(Outline), typeof(RawImage), typeof(MeshRenderer), typeof(TextLabel),
            typeof(EventTriggerEntry), typeof(EventTriggerListener), typeof(NestedScrollRect),
            typeof(Game.View.Scene.RenderQueueSetting),
            typeof(Game.View.Scene.OrderInLayerSetting), typeof(Game.View.Scene.RendererOrderByZ), typeof(Game.View.Scene.ObjectRenderControl),
            typeof(Game.View.Scene.CombineMeshes), typeof(Game.View.Scene.MeshBaker),
        }.Select(type => LuaTypeBinding.Register(new LuaTypeBinding(type, type.Name))),
        LuaTypeBinding.Register(BuildPointerEventData()),
        LuaTypeBinding.Register(BuildRectOffset()),
    ];

    /// <summary>Where the pointer is and went, read as <c>data.position</c>, <c>data.delta</c>, <c>data.pressPosition</c>, <c>data.pointerId</c>, <c>data.dragging</c>.</summary>
    private static LuaTypeBinding BuildPointerEventData()
    {
        var b = new LuaTypeBinding(typeof(PointerEventData), nameof(PointerEventData));
        b.Getter("position", lua => lua.Return((object?)lua.ArgObject<PointerEventData>(1)?.Position));
        b.Getter("delta", lua => lua.Return((object?)lua.ArgObject<PointerEventData>(1)?.Delta));
        b.Getter("pressPosition", lua => lua.Return((object?)lua.ArgObject<PointerEventData>(1)?.PressPosition));
        b.Getter("pointerId", lua => lua.Return(lua.ArgObject<PointerEventData>(1)?.PointerId ?? 0));
        b.Getter("dragging", lua => lua.Return(lua.ArgObject<PointerEventData>(1)?.Dragging ?? false));
        // Event data can still refer to an object that has since been destroyed; Live turns such a
        // reference into null before a script gets it.
        b.Getter("pointerPress", lua => lua.Return((object?)Live(lua.ArgObject<PointerEventData>(1)?.PressedObject)));
        return b;
    }

    /// <summary><c>RectOffset(left, right, top, bottom)</c>, its four sides read and written by name.</summary>
    private static LuaTypeBinding BuildRectOffset()
    {
        var b = new LuaTypeBinding(typeof(RectOffset), nameof(RectOffset))
        {
            Constructor = new LuaNativeFunction("New", lua =>
                lua.Return((object)new RectOffset(lua.ArgInt(1), lua.ArgInt(2), lua.ArgInt(3), lua.ArgInt(4)))),
        };
        Side(b, "left", o => o.Left, (o, v) => o.Left = v);
        Side(b, "right", o => o.Right, (o, v) => o.Right = v);
        Side(b, "top", o => o.Top, (o, v) => o.Top = v);
        Side(b, "bottom", o => o.Bottom, (o, v) => o.Bottom = v);
        return b;
    }

    /// <summary>
    /// Adds the read and write halves of one side. Argument 1 is the padding object and argument 2
    /// the new value; without an object a read gives 0 and a write does nothing.
    /// </summary>
    private static void Side(LuaTypeBinding b, string name, Func<RectOffset, int> get, Action<RectOffset, int> set)
    {
        b.Getter(name, lua => lua.Return(lua.ArgObject<RectOffset>(1) is { } o ? get(o) : 0));
        b.Setter(name, lua =>
        {
            if (lua.ArgObject<RectOffset>(1) is { } o)
            {
                set(o, lua.ArgInt(2));
            }

            return 0;
        });
    }

    /// <summary>
    /// The pattern fails for null as well as for a destroyed object, so one test covers both.
    /// </summary>
    private static GameObject? Live(GameObject? obj) => obj is { IsDestroyed: false } ? obj : null;
}
