/*
 * Binds the widget functions of LuaObjectUtils to script names: event registration, slider, toggle
 * and dropdown state, input fields, scrolling, layout and paging. Each lambda reads its arguments
 * by position, then either runs the call inside Do for no result or passes the value to Return.
 * Registrations of the plain (handle, function) shape go through Register, and the rest are
 * written out because their argument order differs. Entries with a short and a long form choose by
 * argument count.
 */
using Engine.UI;
using Game.Lua.Binding;
using Game.Lua.Objects;

namespace Game.Lua.Wrap;

/// <summary>
/// The widget event and state entries. The function of a registration is held by reference for as
/// long as the widget keeps the listener; a nil function is accepted and never called.
/// </summary>
internal static partial class LuaObjectUtilsWrap
{
    private static void AddEvents(LuaTypeBinding b)
    {
        // The method group must fit Action<int, LuaFunctionRef?>, so a function bound this way
        // returns nothing and has to accept a null callback.
        Register(b, "RegisterBtnEvent", LuaObjectUtils.RegisterBtnEvent);
        b.Method("RemoveAllBtnEvent", lua => Do(() => LuaObjectUtils.RemoveAllBtnEvent(lua.ArgHandle(1))));
        b.Method("EnableRegisterdBtnEvent", lua => Do(() => LuaObjectUtils.EnableRegisterdBtnEvent(lua.ArgHandle(1))));
        Register(b, "insertBtBackCall", LuaObjectUtils.insertBtBackCall);
        Register(b, "insertBtBackTailCall", LuaObjectUtils.insertBtBackTailCall);
        // This function belongs to the LuaObjectUtils instance, not to the class, so the arguments
        // may not begin at 1.
        b.Method("RegisterDropDownEvent", lua =>
        {
            // Later positions are counted from this index: if it is 2, the handle is read at 2 and
            // the function at 3. A fixed index would misread one of the call styles.
            var first = lua.FirstArg<LuaObjectUtils>();
            LuaObjectUtils.Instance.RegisterDropDownEvent(lua.ArgHandle(first), lua.ArgFunction(first + 1));
            return 0;
        });
        // Uses the same shifting start index as RegisterDropDownEvent, as it is also an instance
        // method.
        b.Method("UnRegisterDropdownEvent", lua =>
            Do(() => LuaObjectUtils.Instance.UnRegisterDropdownEvent(lua.ArgHandle(lua.FirstArg<LuaObjectUtils>()))));
        Register(b, "RegisterSliderEvent", LuaObjectUtils.RegisterSliderEvent);
        b.Method("RemoveSliderEvent", lua => Do(() => LuaObjectUtils.RemoveSliderEvent(lua.ArgHandle(1))));
        Register(b, "RegisterCheckBoxEvent", LuaObjectUtils.RegisterCheckBoxEvent);
        Register(b, "RegisterTabBtnEvent", LuaObjectUtils.RegisterTabBtnEvent);
        Register(b, "RegisterClickDownEvent", LuaObjectUtils.RegisterClickDownEvent);
        Register(b, "SetOnScroll", LuaObjectUtils.SetOnScroll);
        Register(b, "RegisterScrollOnValueChanged", LuaObjectUtils.RegisterScrollOnValueChanged);
        // Takes the game object itself and returns the entry, which the script should keep if it
        // means to remove this listener later. The event number falls back to -1 when it is not
        // given.
        b.Method("AddEntry", lua =>
            lua.Return((object?)LuaObjectUtils.AddEntry(lua.ArgGameObject(1), lua.ArgInt(2, -1), lua.ArgFunction(3), lua.ArgBool(4))));
        // Mixed forms: the widget is given by handle, but the entry is the bound EventTriggerEntry
        // object and not an index or a function.
        b.Method("removeEntry", lua => Do(() => LuaObjectUtils.removeEntry(lua.ArgHandle(1), lua.ArgObject<EventTriggerEntry>(2))));
        // The integer comes between the function and the second handle, so that handle is argument
        // 4 here.
        b.Method("RegistInputFieldOnValueChanged", lua => Do(() =>
            LuaObjectUtils.RegistInputFieldOnValueChanged(lua.ArgHandle(1), lua.ArgFunction(2), lua.ArgInt(3), lua.ArgHandle(4))));
        // There is no integer in this form, so the second handle moves up to argument 3. Scripts
        // cannot swap the two registration calls without changing their arguments.
        b.Method("RegistInputFieldOnEndEdit", lua => Do(() =>
            LuaObjectUtils.RegistInputFieldOnEndEdit(lua.ArgHandle(1), lua.ArgFunction(2), lua.ArgHandle(3))));
        b.Method("UnregisterInputFieldEvent", lua => Do(() => LuaObjectUtils.UnregisterInputFieldEvent(lua.ArgHandle(1))));
        b.Method("InputFiledArabicize", lua => Do(() => LuaObjectUtils.InputFiledArabicize(lua.ArgHandle(1))));
    }

    private static void AddWidgetState(LuaTypeBinding b)
    {
        // Four arguments or more pass three numbers after the handle, and anything less sets the
        // value alone. With three arguments the third is therefore ignored: SetSliderValue(h, 5,
        // 10) passes only 5.
        b.Method("SetSliderValue", lua => Do(() =>
        {
            if (lua.GetTop() >= 4)
            {
                LuaObjectUtils.SetSliderValue(lua.ArgHandle(1), lua.ArgFloat(2), lua.ArgFloat(3), lua.ArgFloat(4));
            }
            else
            {
                LuaObjectUtils.SetSliderValue(lua.ArgHandle(1), lua.ArgFloat(2));
            }
        }));
        b.Method("SetSliderMinValue", lua => Do(() => LuaObjectUtils.SetSliderMinValue(lua.ArgHandle(1), lua.ArgFloat(2))));
        b.Method("SetSliderMaxValue", lua => Do(() => LuaObjectUtils.SetSliderMaxValue(lua.ArgHandle(1), lua.ArgFloat(2))));
        b.Method("GetSliderValue", lua => lua.Return(LuaObjectUtils.GetSliderValue(lua.ArgHandle(1))));
        b.Method("GetSliderMinValue", lua => lua.Return(LuaObjectUtils.GetSliderMinValue(lua.ArgHandle(1))));
        b.Method("GetSliderMaxValue", lua => lua.Return(LuaObjectUtils.GetSliderMaxValue(lua.ArgHandle(1))));
        b.Method("SetSliderInteractable", lua => Do(() => LuaObjectUtils.SetSliderInteractable(lua.ArgHandle(1), lua.ArgBool(2))));
        // A missing direction is sent on as -1 and not dropped, so SetSliderDirection has to cope
        // with a number outside its directions.
        b.Method("SetSliderDirection", lua => Do(() => LuaObjectUtils.SetSliderDirection(lua.ArgHandle(1), lua.ArgInt(2, -1), lua.ArgBool(3))));
        b.Method("SetToggleIsOn", lua => Do(() => LuaObjectUtils.SetToggleIsOn(lua.ArgHandle(1), lua.ArgBool(2))));
        b.Method("GetToggleIsOn", lua => lua.Return(LuaObjectUtils.GetToggleIsOn(lua.ArgHandle(1))));
        b.Method("SetToggleinteractable", lua => Do(() => LuaObjectUtils.SetToggleinteractable(lua.ArgHandle(1), lua.ArgBool(2))));
        b.Method("SetButtoninteractable", lua => Do(() => LuaObjectUtils.SetButtoninteractable(lua.ArgHandle(1), lua.ArgBool(2))));
        b.Method("GetButtoninteractable", lua => lua.Return(LuaObjectUtils.GetButtoninteractable(lua.ArgHandle(1))));
        b.Method("GetTabBtnSelectIndex", lua => lua.Return(LuaObjectUtils.GetTabBtnSelectIndex(lua.ArgHandle(1))));
        // The index comes before the text, and it is -1 when the script gives none;
        // SetDropdownValue below has no such fallback of its own.
        b.Method("SetDropdownText", lua => Do(() => LuaObjectUtils.SetDropdownText(lua.ArgHandle(1), lua.ArgInt(2, -1), lua.ArgString(3))));
        b.Method("SetDropdownValue", lua => Do(() => LuaObjectUtils.SetDropdownValue(lua.ArgHandle(1), lua.ArgInt(2))));
    }

    private static void AddInputAndScroll(LuaTypeBinding b)
    {
        // Both arguments are handles, and the function's result goes straight back to the script.
        b.Method("GetInputContent", lua => lua.Return(LuaObjectUtils.GetInputContent(lua.ArgHandle(1), lua.ArgHandle(2))));
        b.Method("GetInputFieldValue", lua => lua.Return(LuaObjectUtils.GetInputFieldValue(lua.ArgHandle(1), lua.ArgHandle(2))));
        b.Method("SetInputFieldValue", lua => Do(() => LuaObjectUtils.SetInputFieldValue(lua.ArgHandle(1), lua.ArgString(2))));
        // Differs from SetInputFieldValue by a further handle after the text.
        b.Method("SetInputFieldValueArab", lua => Do(() => LuaObjectUtils.SetInputFieldValueArab(lua.ArgHandle(1), lua.ArgString(2), lua.ArgHandle(3))));
        b.Method("SetInputFieldCharacterValue", lua => Do(() => LuaObjectUtils.SetInputFieldCharacterValue(lua.ArgHandle(1), lua.ArgInt(2))));
        b.Method("GetInputFieldCharacterLimit", lua => lua.Return(LuaObjectUtils.GetInputFieldCharacterLimit(lua.ArgHandle(1))));
        // Scripts give the content type as a plain number; -1 marks that none was given. The line
        // type below works the same way.
        b.Method("SetInputFieldContentType", lua => Do(() => LuaObjectUtils.SetInputFieldContentType(lua.ArgHandle(1), lua.ArgInt(2, -1))));
        b.Method("SetInputFieldLineType", lua => Do(() => LuaObjectUtils.SetInputFieldLineType(lua.ArgHandle(1), lua.ArgInt(2, -1))));
        b.Method("SetScrollRectMovementType", lua => Do(() => LuaObjectUtils.SetScrollRectMovementType(lua.ArgHandle(1))));
        // The two flags are separate arguments, read at 2 and 3, and their order matters since
        // both are booleans and a swap raises no error.
        b.Method("SetScrollRectValue", lua => Do(() => LuaObjectUtils.SetScrollRectValue(lua.ArgHandle(1), lua.ArgBool(2), lua.ArgBool(3))));
        b.Method("SetScrollRectInertia", lua => Do(() => LuaObjectUtils.SetScrollRectInertia(lua.ArgHandle(1), lua.ArgBool(2))));
        // Cast so that the size goes through the general form of Return and reaches the script as
        // one value, not as separate numbers.
        b.Method("GetScrollRectSizeDelta", lua => lua.Return((object)LuaObjectUtils.GetScrollRectSizeDelta(lua.ArgHandle(1))));
        b.Method("ResetScrollValue", lua => Do(() => LuaObjectUtils.ResetScrollValue(lua.ArgHandle(1))));
        b.Method("ReserScrollValueFull", lua => Do(() => LuaObjectUtils.ReserScrollValueFull(lua.ArgHandle(1))));
        b.Method("SetScrollBarValue", lua => Do(() => LuaObjectUtils.SetScrollBarValue(lua.ArgHandle(1), lua.ArgFloat(2), lua.ArgBool(3))));
        b.Method("ScrollViewStopMovement", lua => Do(() => LuaObjectUtils.ScrollViewStopMovement(lua.ArgHandle(1))));
        b.Method("SetScrollbarSize", lua => Do(() => LuaObjectUtils.SetScrollbarSize(lua.ArgHandle(1), lua.ArgFloat(2))));
        b.Method("GetCurScrollBarValue", lua => lua.Return(LuaObjectUtils.GetCurScrollBarValue(lua.ArgHandle(1))));
        b.Method("AddNestedScrollRect", lua => Do(() => LuaObjectUtils.AddNestedScrollRect(lua.ArgHandle(1), lua.ArgHandle(2))));
    }

    private static void AddLayoutAndPages(LuaTypeBinding b)
    {
        b.Method("SetLayoutGroupReset", lua => Do(() => LuaObjectUtils.SetLayoutGroupReset(lua.ArgHandle(1))));
        // The padding object and the spacing number come as a pair: only a call with five
        // arguments or more uses them. A call with four falls to the short form, which leaves the
        // fourth unread.
        b.Method("SetHorizontalLayoutGroupValue", lua => Do(() =>
        {
            if (lua.GetTop() >= 5)
            {
                // The padding must be a bound RectOffset object; four loose numbers would shift
                // the positions and are not understood here.
                LuaObjectUtils.SetHorizontalLayoutGroupValue(lua.ArgHandle(1), lua.ArgBool(2), lua.ArgBool(3), lua.ArgObject<RectOffset>(4), lua.ArgFloat(5));
            }
            else
            {
                LuaObjectUtils.SetHorizontalLayoutGroupValue(lua.ArgHandle(1), lua.ArgBool(2), lua.ArgBool(3));
            }
        }));
        b.Method("SetGridLayoutSpacing", lua => Do(() => LuaObjectUtils.SetGridLayoutSpacing(lua.ArgHandle(1), lua.ArgFloat(2), lua.ArgFloat(3))));
        // Each of the two modes falls back to -1 separately, so a script can give the first and
        // leave out the second.
        b.Method("SetContentSizeFitter", lua => Do(() => LuaObjectUtils.SetContentSizeFitter(lua.ArgHandle(1), lua.ArgInt(2, -1), lua.ArgInt(3, -1))));
        b.Method("SetMaskEnable", lua => Do(() => LuaObjectUtils.SetMaskEnable(lua.ArgHandle(1), lua.ArgBool(2))));
        b.Method("SetCanvasGroupEnable", lua => Do(() => LuaObjectUtils.SetCanvasGroupEnable(lua.ArgHandle(1), lua.ArgBool(2))));
        // Setting up the pager has the same (handle, function) shape as an event registration, so
        // it shares Register and its rule that the function may be nil.
        Register(b, "InitComponentDrowTest", LuaObjectUtils.InitComponentDrowTest);
        b.Method("DrowTestGoToPage", lua => Do(() => LuaObjectUtils.DrowTestGoToPage(lua.ArgHandle(1), lua.ArgInt(2))));
        b.Method("DrowTestCenterOnPage", lua => Do(() => LuaObjectUtils.DrowTestCenterOnPage(lua.ArgHandle(1), lua.ArgInt(2))));
        // The only pager entry that gives a value back; the others run inside Do and return
        // nothing to the script.
        b.Method("DrowTestGetNowIndex", lua => lua.Return(LuaObjectUtils.DrowTestGetNowIndex(lua.ArgHandle(1))));
        b.Method("DrowTestSetUpdate", lua => Do(() => LuaObjectUtils.DrowTestSetUpdate(lua.ArgHandle(1), lua.ArgBool(2))));
    }

    /// <summary>A (handle, function) registration.</summary>
    private static void Register(LuaTypeBinding b, string name, Action<int, LuaFunctionRef?> register) =>
        b.Method(name, lua => Do(() => register(lua.ArgHandle(1), lua.ArgFunction(2))));
}
