/*
 * Builds and registers the Lua bindings of the UI widgets as the Types array is initialised. Each
 * Build method describes one type, using LuaInstanceMembers for colon calls and the local helpers
 * Field, Text and Curve for get and set pairs. Kinds and Cells turn Lua tables into .NET lists,
 * while CellBuilder and CentreCallback wrap a script function in a delegate that the widget calls
 * later through the function's host. In instance members argument 1 is the widget and values begin
 * at 2; constructors and the ToolsForLua calls begin at 1.
 */
using Engine;
using Engine.Animation;
using Engine.UI;
using Game.Lua.Binding;
using Game.Lua.Objects;
using Game.View.UI;
using KeraLua;

namespace Game.Lua.Wrap;

/// <summary>
/// The script side of the widget set: the recycling list, the carousel, the paged view, the localised
/// components, the mirroring panel, the sector bar, the grid settings and the curves scripts give the
/// carousel. A function a widget keeps is held by reference for as long as the widget keeps it; a call
/// without the widget does nothing.
/// </summary>
internal static class UiWidgetWraps
{
    /// <summary>
    /// The first entries have builders of their own. The types listed at the end are registered
    /// under their class names with no members added here, so that Lua knows the type.
    /// </summary>
    public static readonly LuaTypeBinding[] Types =
    [
        LuaTypeBinding.Register(BuildRecycleScroll()),
        LuaTypeBinding.Register(BuildRecycleCell()),
        LuaTypeBinding.Register(BuildEnhanceScrollView()),
        LuaTypeBinding.Register(BuildDrowTest()),
        LuaTypeBinding.Register(BuildLocalisedText()),
        LuaTypeBinding.Register(BuildLocalisedImage()),
        LuaTypeBinding.Register(BuildUiGrid()),
        LuaTypeBinding.Register(BuildSectorProgressBar()),
        LuaTypeBinding.Register(BuildCurve()),
        LuaTypeBinding.Register(BuildArabReverse()),
        LuaTypeBinding.Register(BuildToolsForLua()),
        .. new[]
        {
            typeof(ReverseUI), typeof(IsSpecialInArab), typeof(EnhanceItem), typeof(MyUGUIEnhanceItem), typeof(UDragEnhanceView),
            typeof(ArrowNav), typeof(SpriteName), typeof(GradientColor), typeof(BackgroundAdapter), typeof(ScreenAdapter), typeof(ScaleRatio),
            typeof(XPanelAdapter), typeof(ScrollAdapter), typeof(ContentSizeAdapt), typeof(UIParticleScale), typeof(UIParticleScale2),
            typeof(UGUIClipParticle), typeof(UGUIClipParticleHandler), typeof(AspectRatioFitter), typeof(Shadow),
        }.Select(type => LuaTypeBinding.Register(new LuaTypeBinding(type, type.Name))),
    ];

    private static LuaTypeBinding BuildRecycleScroll()
    {
        var b = new LuaTypeBinding(typeof(UIRecycleScroll), nameof(UIRecycleScroll));
        var self = new LuaInstanceMembers<UIRecycleScroll>(b);
        // Without a function CellBuilder gives null, and that null is passed to AddCallback.
        self.Do("AddCallback", (list, lua) => list.AddCallback(CellBuilder(lua.ArgFunction(2))));
        // LuaReload and Reload are two names for the same call; keep them in step.
        self.Do("LuaReload", (list, lua) => list.Reload(Kinds(lua, 2)));
        self.Do("Reload", (list, lua) => list.Reload(Kinds(lua, 2)));
        self.Do("Reset", (list, _) => list.Reset());
        Field<UIRecycleScroll>(b, "m_spacing", l => l.m_spacing, (l, v) => l.m_spacing = v);
        Field<UIRecycleScroll>(b, "m_top", l => l.m_top, (l, v) => l.m_top = v);
        Field<UIRecycleScroll>(b, "m_left", l => l.m_left, (l, v) => l.m_left = v);
        // Enums cross to Lua as plain integers. Without the list the read gives the number of
        // Vertical.
        b.Getter("m_direction", lua => lua.Return((int)(lua.ArgObject<UIRecycleScroll>(1)?.m_direction ?? RecycleDirection.Vertical)));
        b.Setter("m_direction", lua =>
        {
            // The default of -1 makes a missing number fail the test, and a number other than 0 or
            // 1 is ignored, so the cast below cannot produce an undefined direction.
            if (lua.ArgObject<UIRecycleScroll>(1) is { } list && lua.ArgInt(2, -1) is 0 or 1)
            {
                list.m_direction = (RecycleDirection)lua.ArgInt(2);
            }

            return 0;
        });
        b.Setter("m_Cells", lua =>
        {
            if (lua.ArgObject<UIRecycleScroll>(1) is { } list)
            {
                // Replaces the whole list: a value that is not a table gives an empty one, so
                // assigning nil removes the cells.
                list.m_Cells = Cells(lua, 2);
            }

            return 0;
        });
        return b;
    }

    private static LuaTypeBinding BuildRecycleCell()
    {
        // UIRecycleCell.New(name, object) has no self, so its arguments start at 1. The cast with
        // "as" gives null when the object is missing or its transform is not a RectTransform, and
        // the cell is made all the same.
        var b = new LuaTypeBinding(typeof(UIRecycleCell), nameof(UIRecycleCell))
        {
            Constructor = new LuaNativeFunction("New", lua =>
                lua.Return((object)new UIRecycleCell(lua.ArgString(1) ?? string.Empty, lua.ArgGameObject(2)?.Transform as RectTransform))),
        };
        b.Getter("LuaName", lua => lua.Return(lua.ArgObject<UIRecycleCell>(1)?.LuaName ?? string.Empty));
        b.Setter("LuaName", lua =>
        {
            // A null-conditional assignment: without the cell the right side is not even
            // evaluated.
            lua.ArgObject<UIRecycleCell>(1)?.LuaName = lua.ArgString(2) ?? string.Empty;
            return 0;
        });
        b.Getter("rectTrans", lua => lua.Return((object?)lua.ArgObject<UIRecycleCell>(1)?.rectTrans));
        b.Setter("rectTrans", lua =>
        {
            // An object without a RectTransform sets the field to null.
            lua.ArgObject<UIRecycleCell>(1)?.rectTrans = lua.ArgGameObject(2)?.Transform as RectTransform;
            return 0;
        });
        return b;
    }

    private static LuaTypeBinding BuildEnhanceScrollView()
    {
        var b = new LuaTypeBinding(typeof(EnhanceScrollView), nameof(EnhanceScrollView));
        // A call without self that gives nil while there is no carousel.
        b.Method("GetInstance", lua => lua.Return((object?)EnhanceScrollView.GetInstance()));
        var self = new LuaInstanceMembers<EnhanceScrollView>(b);
        self.Do("resetListItems", (view, _) => view.resetListItems());
        self.Do("insertEnhanceItem", (view, lua) => view.insertEnhanceItem(lua.ArgGameObject(2)?.Transform));
        // The wrapped function is called later with the index and the click flag; without a
        // function the view gets null.
        self.Do("initConfig", (view, lua) => view.initConfig(CentreCallback(lua.ArgFunction(2))));
        // The script passes a game object, and the carousel item is looked up among its
        // components. Null is passed on when the object or the component is missing.
        self.Do("SetHorizontalTargetItemIndex", (view, lua) => view.SetHorizontalTargetItemIndex(lua.ArgGameObject(2)?.GetComponent<EnhanceItem>()));
        self.Do("OnBtnRightClick", (view, _) => view.OnBtnRightClick());
        self.Do("OnBtnLeftClick", (view, _) => view.OnBtnLeftClick());
        self.Do("UpdateEnhanceScrollView", (view, lua) => view.UpdateEnhanceScrollView(lua.ArgFloat(2)));
        self.Do("SetLuaCallback", (view, lua) => view.SetLuaCallback(lua.ArgInt(2), lua.ArgBool(3)));
        self.Do("DisableLerpTween", (view, _) => view.DisableLerpTween());
        self.Do("EnableDrag", (view, lua) => view.EnableDrag(lua.ArgBool(2)));
        Field<EnhanceScrollView>(b, "cellWidth", v => v.cellWidth, (v, x) => v.cellWidth = x);
        Field<EnhanceScrollView>(b, "lerpDuration", v => v.lerpDuration, (v, x) => v.lerpDuration = x);
        Field<EnhanceScrollView>(b, "factor", v => v.factor, (v, x) => v.factor = x);
        // Field works with floats, so the integer fields are cast on writing, which cuts the
        // fraction off: 2.7 becomes 2. The same holds for depthFactor below.
        Field<EnhanceScrollView>(b, "startCenterIndex", v => v.startCenterIndex, (v, x) => v.startCenterIndex = (int)x);
        Field<EnhanceScrollView>(b, "depthFactor", v => v.depthFactor, (v, x) => v.depthFactor = (int)x);
        // Curves go through their own helper, because they are objects and a write without a curve
        // must leave the old one in place.
        Curve(b, "scaleCurve", v => v.scaleCurve, (v, c) => v.scaleCurve = c);
        Curve(b, "positionCurve", v => v.positionCurve, (v, c) => v.positionCurve = c);
        Curve(b, "yPositionValue", v => v.yPositionValue, (v, c) => v.yPositionValue = c);
        Curve(b, "depthCurve", v => v.depthCurve, (v, c) => v.depthCurve = c);
        // This and the next two have getters only, so scripts can watch these values but not set
        // them here.
        b.Getter("curHorizontalValue", lua => lua.Return(lua.ArgObject<EnhanceScrollView>(1)?.curHorizontalValue ?? 0f));
        b.Getter("canChangeItem", lua => lua.Return(lua.ArgObject<EnhanceScrollView>(1)?.canChangeItem ?? false));
        b.Getter("dFactor", lua => lua.Return(lua.ArgObject<EnhanceScrollView>(1)?.dFactor ?? 0f));
        return b;
    }

    private static LuaTypeBinding BuildDrowTest()
    {
        var b = new LuaTypeBinding(typeof(DrowTest), nameof(DrowTest));
        var self = new LuaInstanceMembers<DrowTest>(b);
        self.Do("Init", (view, lua) => view.Init(lua.ArgAction(2)));
        self.Do("Go", (view, lua) => view.Go(lua.ArgInt(2)));
        self.Do("CenterToSelected", (view, lua) => view.CenterToSelected(lua.ArgInt(2)));
        self.Do("BtnRightGo", (view, _) => view.BtnRightGo());
        self.Do("BtnLeftGo", (view, _) => view.BtnLeftGo());
        self.Do("SetUpdate", (view, lua) => view.SetUpdate(lua.ArgBool(2)));
        // Despite its name this is read as a field, view.GetNowIndex without brackets, since it is
        // a property on the .NET side.
        b.Getter("GetNowIndex", lua => lua.Return(lua.ArgObject<DrowTest>(1)?.GetNowIndex ?? 0));
        return b;
    }

    private static LuaTypeBinding BuildLocalisedText()
    {
        var b = new LuaTypeBinding(typeof(i18n), nameof(i18n));
        var self = new LuaInstanceMembers<i18n>(b);
        // The argument can be of various types, so it goes through the object table's general
        // conversion; the method gets null if the state has no such table.
        self.Do("ChangeTextByFormat", (text, lua) => text.ChangeTextByFormat(lua.Objects()?.ToValue(lua, 2)));
        self.Do("ChangeSize", (text, lua) => text.ChangeSize(lua.ArgInt(2)));
        self.Do("ChaneFont", (text, _) => text.ChaneFont());
        self.Do("SetDefaultOutlineConfig", (text, _) => text.SetDefaultOutlineConfig());
        Text<i18n>(b, "m_tag", x => x.m_tag, (x, v) => x.m_tag = v);
        // Without the component the read gives the number of FONT_DEFAULT.
        b.Getter("m_fontType", lua => lua.Return((int)(lua.ArgObject<i18n>(1)?.m_fontType ?? FontType.FONT_DEFAULT)));
        b.Setter("m_fontType", lua =>
        {
            lua.ArgObject<i18n>(1)?.m_fontType = (FontType)lua.ArgInt(2);
            return 0;
        });
        b.Getter("m_separateNumber", lua => lua.Return(lua.ArgObject<i18n>(1)?.m_separateNumber ?? false));
        return b;
    }

    private static LuaTypeBinding BuildLocalisedImage()
    {
        var b = new LuaTypeBinding(typeof(i18nImage), nameof(i18nImage));
        var self = new LuaInstanceMembers<i18nImage>(b);
        self.Do("ChangeTag", (image, lua) => image.ChangeTag(lua.ArgString(2) ?? string.Empty));
        self.Do("Change", (image, lua) => image.Change(lua.ArgBool(2)));
        // Read as a field but changed through ChangeTag; there is no setter here.
        b.Getter("m_tag", lua => lua.Return(lua.ArgObject<i18nImage>(1)?.m_tag ?? string.Empty));
        return b;
    }

    private static LuaTypeBinding BuildUiGrid()
    {
        var b = new LuaTypeBinding(typeof(UIGrid), nameof(UIGrid));
        b.Getter("m_configType", lua => lua.Return((int)(lua.ArgObject<UIGrid>(1)?.m_configType ?? UIGridConfigType.Template)));
        b.Setter("m_configType", lua =>
        {
            // Same guard as for the list's direction: just 0 and 1 are accepted, and a missing
            // number counts as -1 and changes nothing.
            if (lua.ArgObject<UIGrid>(1) is { } grid && lua.ArgInt(2, -1) is 0 or 1)
            {
                grid.m_configType = (UIGridConfigType)lua.ArgInt(2);
            }

            return 0;
        });
        Text<UIGrid>(b, "m_typeName", g => g.m_typeName, (g, v) => g.m_typeName = v);
        Text<UIGrid>(b, "m_path", g => g.m_path, (g, v) => g.m_path = v);
        b.Getter("m_cell", lua => lua.Return((object?)lua.ArgObject<UIGrid>(1)?.m_cell));
        b.Setter("m_cell", lua =>
        {
            // Assigning nil, or a value that gives no game object, clears the cell.
            lua.ArgObject<UIGrid>(1)?.m_cell = lua.ArgGameObject(2);
            return 0;
        });
        return b;
    }

    private static LuaTypeBinding BuildArabReverse()
    {
        var b = new LuaTypeBinding(typeof(ArabReverse), nameof(ArabReverse));
        new LuaInstanceMembers<ArabReverse>(b).Do("RefreshChildren", (panel, lua) =>
        {
            // Without a root the call is dropped, so RefreshChildren can count on an object.
            if (lua.ArgGameObject(2) is { } root)
            {
                panel.RefreshChildren(root);
            }
        });
        return b;
    }

    /// <summary>
    /// These are static helpers called with a dot, so argument 1 is already the object's handle. It
    /// is passed on as it is, and finding the object is left to ToolsForLua.
    /// </summary>
    private static LuaTypeBinding BuildToolsForLua()
    {
        var b = new LuaTypeBinding(typeof(ToolsForLua), nameof(ToolsForLua));
        b.Method("SetArrowStartAndEnd", lua =>
        {
            ToolsForLua.SetArrowStartAndEnd(lua.ArgHandle(1), lua.ArgVector3(2), lua.ArgVector3(3));
            return 0;
        });
        b.Method("SetArrowMove", lua =>
        {
            ToolsForLua.SetArrowMove(lua.ArgHandle(1), lua.ArgFloat(2));
            return 0;
        });
        b.Method("SetArrowColor", lua =>
        {
            ToolsForLua.SetArrowColor(lua.ArgHandle(1), lua.ArgInt(2));
            return 0;
        });
        b.Method("SetAmyDirection", lua =>
        {
            ToolsForLua.SetAmyDirection(lua.ArgHandle(1), lua.ArgVector3(2), lua.ArgVector3(3));
            return 0;
        });
        return b;
    }

    private static LuaTypeBinding BuildSectorProgressBar()
    {
        var b = new LuaTypeBinding(typeof(SectorProgressBar), nameof(SectorProgressBar));
        Field<SectorProgressBar>(b, "radius", s => s.radius, (s, v) => s.radius = v);
        Field<SectorProgressBar>(b, "angleDegree", s => s.angleDegree, (s, v) => s.angleDegree = v);
        return b;
    }

    /// <summary><c>AnimationCurve(t1, v1, t2, v2, ...)</c>: keys joined by straight lines; <c>curve.loops = true</c> makes it repeat.</summary>
    private static LuaTypeBinding BuildCurve()
    {
        var b = new LuaTypeBinding(typeof(AnimationCurve), nameof(AnimationCurve))
        {
            Constructor = new LuaNativeFunction("New", lua =>
            {
                // Integer division rounds down to whole time and value pairs: five arguments give
                // 5 / 2 * 2 = 4 values, and the last, unpaired one is left out. No arguments give
                // an empty array.
                var values = new float[lua.GetTop() / 2 * 2];
                for (var i = 0; i < values.Length; i++)
                {
                    // Lua arguments count from 1 and the array from 0.
                    values[i] = lua.ArgFloat(i + 1);
                }

                return lua.Return((object)AnimationCurve.Linear(values));
            }),
        };
        // Without a curve the result is 0.
        b.Method("Evaluate", lua => lua.Return(lua.ArgObject<AnimationCurve>(1)?.Evaluate(lua.ArgFloat(2)) ?? 0f));
        b.Getter("loops", lua => lua.Return(lua.ArgObject<AnimationCurve>(1)?.Loops ?? false));
        b.Setter("loops", lua =>
        {
            lua.ArgObject<AnimationCurve>(1)?.Loops = lua.ArgBool(2);
            return 0;
        });
        return b;
    }

    /// <summary>The list's cell builder over a script function that returns the handle of the cell it built.</summary>
    private static Func<string, int, GameObject?>? CellBuilder(LuaFunctionRef? fn)
    {
        // Keeps "no function" visible to the list as null, instead of a builder that could never
        // call anything.
        if (fn is null)
        {
            return null;
        }

        // The delegate captures the function reference and does not dispose it, because the list
        // calls it once for each cell it needs. The reference must therefore live as long as the
        // delegate.
        return (kind, index) =>
        {
            var host = fn.Host;
            var start = host.BeginCall(fn);
            // The call could not begin, so no cell is given and EndCall must not run.
            if (start < 0)
            {
                return null;
            }

            // The push order is the order of the script's parameters: kind first, then index.
            host.State.PushString(kind);
            host.State.PushInteger(index);
            host.Call(start, 2, 1);
            // The result has to be read before EndCall closes the call. Anything but an integer,
            // nil included, becomes the handle -1.
            var handle = host.State.IsInteger(-1) ? (int)host.State.ToInteger(-1) : -1;
            host.EndCall(start);
            return LuaObjectUtils.Resolve(handle);
        };
    }

    /// <summary>
    /// Wraps a script function for the carousel as CellBuilder does for the list, but asks for no
    /// result. The delegate keeps the reference for repeated calls, so it is not disposed here.
    /// </summary>
    private static Action<int, bool>? CentreCallback(LuaFunctionRef? fn)
    {
        if (fn is null)
        {
            return null;
        }

        return (index, isClick) =>
        {
            var host = fn.Host;
            var start = host.BeginCall(fn);
            // Nothing has been started, so nothing needs ending.
            if (start < 0)
            {
                return;
            }

            host.State.PushInteger(index);
            host.State.PushBoolean(isClick);
            // Two arguments, no results; EndCall then closes what BeginCall opened.
            host.Call(start, 2, 0);
            host.EndCall(start);
        };
    }

    /// <summary>The values of a Lua table in its iteration order, each as an integer.</summary>
    private static int[] Kinds(LuaState lua, int index)
    {
        // No table means no kinds, so a reload without an argument gets an empty array and not
        // null.
        if (lua.Type(index) != LuaType.Table)
        {
            return [];
        }

        var kinds = new List<int>();
        // The pushes below would shift a negative index, so the table is addressed absolutely.
        var table = lua.AbsIndex(index);
        // A nil key asks Next for the first entry. Each step replaces the key with the next key
        // and its value; at the end the key is popped and nothing is pushed, which leaves the
        // stack level.
        lua.PushNil();
        while (lua.Next(table))
        {
            // Reads the value and ignores its key. Lua does not promise an order for Next, so
            // scripts should not rely on one.
            kinds.Add(lua.ArgInt(-1));
            // Pops the value alone, because the key must stay on the stack for the next step.
            lua.Pop(1);
        }

        return [.. kinds];
    }

    /// <summary>
    /// Reads the array part of a Lua table into a new list. The index must be positive, since the
    /// reads push values on the stack and it is not made absolute here.
    /// </summary>
    private static List<UIRecycleCell> Cells(LuaState lua, int index)
    {
        var cells = new List<UIRecycleCell>();
        if (lua.Type(index) != LuaType.Table)
        {
            return cells;
        }

        var count = lua.ListLength(index);
        for (var i = 1; i <= count; i++)
        {
            lua.GetInteger(index, i);
            // Entries that are not cells are skipped and the rest move up: of three entries whose
            // second is no cell, two remain, at positions 0 and 1.
            if (lua.ArgObject<UIRecycleCell>(-1) is { } cell)
            {
                cells.Add(cell);
            }

            // Popped for skipped entries too, or the stack would grow with each of them.
            lua.Pop(1);
        }

        return cells;
    }

    /// <summary>
    /// Adds a numeric field that can be read and written. A read without the object gives 0, and a
    /// write without it is ignored. Integer fields use it too, with a cast in their set function.
    /// </summary>
    private static void Field<T>(LuaTypeBinding b, string name, Func<T, float> get, Action<T, float> set)
        where T : class
    {
        b.Getter(name, lua => lua.Return(lua.ArgObject<T>(1) is { } self ? get(self) : 0f));
        b.Setter(name, lua =>
        {
            if (lua.ArgObject<T>(1) is { } self)
            {
                set(self, lua.ArgFloat(2));
            }

            return 0;
        });
    }

    /// <summary>
    /// The text counterpart of Field. Neither direction yields null: a read without the object
    /// gives an empty text, and writing nil stores an empty text.
    /// </summary>
    private static void Text<T>(LuaTypeBinding b, string name, Func<T, string> get, Action<T, string> set)
        where T : class
    {
        b.Getter(name, lua => lua.Return(lua.ArgObject<T>(1) is { } self ? get(self) : string.Empty));
        b.Setter(name, lua =>
        {
            if (lua.ArgObject<T>(1) is { } self)
            {
                set(self, lua.ArgString(2) ?? string.Empty);
            }

            return 0;
        });
    }

    /// <summary>
    /// Adds a curve field of the carousel. The read gives Lua the view's curve as an object, or nil
    /// without the view.
    /// </summary>
    private static void Curve(LuaTypeBinding b, string name, Func<EnhanceScrollView, AnimationCurve> get, Action<EnhanceScrollView, AnimationCurve> set)
    {
        b.Getter(name, lua => lua.Return((object?)(lua.ArgObject<EnhanceScrollView>(1) is { } self ? get(self) : null)));
        b.Setter(name, lua =>
        {
            // Both the view and a curve are needed. Assigning nil or another type leaves the
            // present curve, so a script cannot set the field to null.
            if (lua.ArgObject<EnhanceScrollView>(1) is { } self && lua.ArgObject<AnimationCurve>(2) is { } curve)
            {
                set(self, curve);
            }

            return 0;
        });
    }
}
