/*
 * Binds the position, scale, rotation, sibling order and size functions of LuaObjectUtils to
 * script names, and holds the helpers that the class's entries share. A setter runs inside Do,
 * which reports no results to Lua; a getter hands its value to Return. Functions with several
 * forms check GetTop before reading further arguments, since Lua cannot overload a name.
 * PositionForms does this for both position setters, and ReturnList turns a float array into a Lua
 * list.
 */
using Game.Lua.Binding;
using Game.Lua.Objects;

namespace Game.Lua.Wrap;

/// <summary>The transform family's entries; the forms of one name are told apart by their argument count.</summary>
internal static partial class LuaObjectUtilsWrap
{
    private static void AddTransforms(LuaTypeBinding b)
    {
        // Compares two vectors, so no handle is read; the threshold is optional and falls back to
        // DefaultChangeThreshold.
        b.Method("IsChange", lua => lua.Return(LuaObjectUtils.IsChange(lua.ArgVector3(1), lua.ArgVector3(2), lua.ArgFloat(3, LuaObjectUtils.DefaultChangeThreshold))));
        // The same method name is passed twice on purpose: the parameter types of PositionForms
        // make the compiler pick the five-parameter overload for the first and the (int, int) one
        // for the second. Changing either overload's signature breaks this line.
        b.Method("SetPosition", lua => Do(() => PositionForms(lua, LuaObjectUtils.SetPosition, LuaObjectUtils.SetPosition)));
        b.Method("SetWorldPosition", lua => Do(() => PositionForms(lua, LuaObjectUtils.SetWorldPosition, LuaObjectUtils.SetWorldPosition)));
        b.Method("SetChildrenPosition", lua => Do(() => LuaObjectUtils.SetChildrenPosition(lua.ArgHandle(1), lua.ArgFloat(2), lua.ArgFloat(3), lua.ArgFloat(4))));
        b.Method("SetUIPosition", lua => Do(() => LuaObjectUtils.SetUIPosition(lua.ArgHandle(1), lua.ArgFloat(2), lua.ArgFloat(3))));
        // The cast to object selects the general form of Return, which turns the value into its
        // Lua representation.
        b.Method("GetPosition", lua => lua.Return((object)LuaObjectUtils.GetPosition(lua.ArgHandle(1))));
        b.Method("GetWorldPosition", lua => lua.Return((object)LuaObjectUtils.GetWorldPosition(lua.ArgHandle(1))));
        b.Method("GetForwardPosition", lua => lua.Return((object)LuaObjectUtils.GetForwardPosition(lua.ArgHandle(1))));
        b.Method("ConvertToWorldPosition", lua =>
            lua.Return((object)LuaObjectUtils.ConvertToWorldPosition(lua.ArgHandle(1), lua.ArgFloat(2), lua.ArgFloat(3), lua.ArgFloat(4))));
        b.Method("ConvertToLocalPosition", lua =>
            lua.Return((object)LuaObjectUtils.ConvertToLocalPosition(lua.ArgHandle(1), lua.ArgFloat(2), lua.ArgFloat(3), lua.ArgFloat(4))));
        // Two arguments or fewer give one factor for the whole scale, and exactly four give x, y,
        // z through the overload without a threshold. Other counts take the last form, where a
        // fifth argument is the threshold: SetScale(h, 1, 2, 1, 0.5) passes 0.5.
        b.Method("SetScale", lua => Do(() =>
        {
            switch (lua.GetTop())
            {
                case <= 2:
                    LuaObjectUtils.SetScale(lua.ArgHandle(1), lua.ArgFloat(2));
                    break;
                case 4:
                    LuaObjectUtils.SetScale(lua.ArgHandle(1), lua.ArgFloat(2), lua.ArgFloat(3), lua.ArgFloat(4));
                    break;
                default:
                    LuaObjectUtils.SetScale(lua.ArgHandle(1), lua.ArgFloat(2), lua.ArgFloat(3), lua.ArgFloat(4), lua.ArgFloat(5, LuaObjectUtils.DefaultChangeThreshold));
                    break;
            }
        }));
        b.Method("GetScale", lua => lua.Return((object)LuaObjectUtils.GetScale(lua.ArgHandle(1))));
        // SetRotation(h, 90) takes the single-angle form; a third argument switches to the form
        // with three numbers.
        b.Method("SetRotation", lua => Do(() =>
        {
            if (lua.GetTop() <= 2)
            {
                LuaObjectUtils.SetRotation(lua.ArgHandle(1), lua.ArgFloat(2));
            }
            else
            {
                LuaObjectUtils.SetRotation(lua.ArgHandle(1), lua.ArgFloat(2), lua.ArgFloat(3), lua.ArgFloat(4));
            }
        }));
        b.Method("GetRotation", lua => lua.Return((object)LuaObjectUtils.GetRotation(lua.ArgHandle(1))));
        b.Method("SetEulerRotation", lua => Do(() => LuaObjectUtils.SetEulerRotation(lua.ArgHandle(1), lua.ArgFloat(2), lua.ArgFloat(3), lua.ArgFloat(4))));
        // Both arguments are handles here, unlike SetEulerRotation, which takes three numbers
        // after its handle.
        b.Method("TransferEulerRotation", lua => Do(() => LuaObjectUtils.TransferEulerRotation(lua.ArgHandle(1), lua.ArgHandle(2))));
        b.Method("SetEulerAngles", lua => Do(() => LuaObjectUtils.SetEulerAngles(lua.ArgHandle(1), lua.ArgHandle(2))));
        b.Method("LookAt", lua => Do(() => LuaObjectUtils.LookAt(lua.ArgHandle(1), lua.ArgFloat(2), lua.ArgFloat(3), lua.ArgFloat(4))));
        b.Method("SetPivot", lua => Do(() => LuaObjectUtils.SetPivot(lua.ArgHandle(1), lua.ArgFloat(2), lua.ArgFloat(3))));
        b.Method("SetAsFirstSibling", lua => Do(() => LuaObjectUtils.SetAsFirstSibling(lua.ArgHandle(1))));
        b.Method("SetAsLastSibling", lua => Do(() => LuaObjectUtils.SetAsLastSibling(lua.ArgHandle(1))));
        b.Method("SetSiblingIndex", lua => Do(() => LuaObjectUtils.SetSiblingIndex(lua.ArgHandle(1), lua.ArgInt(2))));
        b.Method("SetObjectSblingIndex", lua => Do(() => LuaObjectUtils.SetObjectSblingIndex(lua.ArgHandle(1), lua.ArgInt(2))));
        b.Method("GetSiblingIndex", lua => lua.Return(LuaObjectUtils.GetSiblingIndex(lua.ArgHandle(1))));
    }

    private static void AddSizesAndConversions(LuaTypeBinding b)
    {
        b.Method("GetContentRectSize", lua => lua.Return((object)LuaObjectUtils.GetContentRectSize(lua.ArgHandle(1))));
        b.Method("GetContentSizeWidth", lua => lua.Return(LuaObjectUtils.GetContentSizeWidth(lua.ArgHandle(1))));
        b.Method("GetContentSizeHeight", lua => lua.Return(LuaObjectUtils.GetContentSizeHeight(lua.ArgHandle(1))));
        b.Method("SetContentSize", lua => Do(() => LuaObjectUtils.SetContentSize(lua.ArgHandle(1), lua.ArgFloat(2), lua.ArgFloat(3))));
        b.Method("GetContentSize", lua => lua.Return((object)LuaObjectUtils.GetContentSize(lua.ArgHandle(1))));
        b.Method("SetContentSizeUnderSize", lua => Do(() => LuaObjectUtils.SetContentSizeUnderSize(lua.ArgHandle(1), lua.ArgFloat(2))));
        b.Method("ScreenPointToLocalPointInRectangle", lua =>
            lua.Return((object)LuaObjectUtils.ScreenPointToLocalPointInRectangle(lua.ArgHandle(1))));
        b.Method("ScreenPointToDefinedLocalPointInRectangle", lua =>
            lua.Return((object)LuaObjectUtils.ScreenPointToDefinedLocalPointInRectangle(lua.ArgHandle(1), lua.ArgHandle(2))));
        b.Method("UpdateWorldMapUI", lua => Do(() => LuaObjectUtils.UpdateWorldMapUI(lua.ArgHandle(1), lua.ArgHandle(2), lua.ArgFloat(3))));
    }

    /// <summary>(target, source) copies; (h, x, y, z) uses the default threshold; a fifth argument is the threshold.</summary>
    private static void PositionForms(LuaState lua, Action<int, float, float, float, float> set, Action<int, int> copy)
    {
        // The count must be tested first, because argument 2 is a handle in one form and a
        // coordinate in the other. SetPosition(a, b) copies, while SetPosition(h, 1, 2, 3) sets.
        if (lua.GetTop() == 2)
        {
            copy(lua.ArgHandle(1), lua.ArgHandle(2));
            return;
        }

        set(lua.ArgHandle(1), lua.ArgFloat(2), lua.ArgFloat(3), lua.ArgFloat(4), lua.ArgFloat(5, LuaObjectUtils.DefaultChangeThreshold));
    }

    /// <summary>
    /// Runs the body at once, while the call's arguments are still on the Lua stack, and returns 0
    /// to tell Lua that no results were pushed.
    /// </summary>
    private static int Do(Action body)
    {
        body();
        return 0;
    }

    /// <summary>Pushes a new Lua list of the numbers (empty for none).</summary>
    private static int ReturnList(LuaState lua, float[] values)
    {
        // The array size is reserved up front. The array must not be null; an empty one gives an
        // empty table.
        lua.CreateTable(values.Length, 0);
        for (var i = 0; i < values.Length; i++)
        {
            lua.PushNumber(values[i]);
            // The table sits just below the pushed number, hence -2, and the store pops that
            // number, so the table is on top again for the next round. Lua lists start at 1, hence
            // i + 1.
            lua.RawSetInteger(-2, i + 1);
        }

        // One result: the table left on top of the stack.
        return 1;
    }
}
