/*
 * Binds the text and image functions of LuaObjectUtils to script names. Each lambda reads its
 * arguments by position, mostly an object handle first, and then either passes the result to
 * Return or runs inside Do, which gives the script no value. Colour reads go through ReturnList,
 * so a script receives them as one Lua list. Where a function has two forms, a single entry picks
 * between them by argument count, because a Lua name holds one function.
 */
using Game.Lua.Binding;
using Game.Lua.Objects;

namespace Game.Lua.Wrap;

/// <summary>The text and image entries.</summary>
internal static partial class LuaObjectUtilsWrap
{
    private static void AddText(LuaTypeBinding b)
    {
        b.Method("SetText", lua => Do(() => LuaObjectUtils.SetText(lua.ArgHandle(1), lua.ArgString(2), lua.ArgInt(3), lua.ArgInt(4))));
        b.Method("SetTextWithEllipsis", lua => Do(() => LuaObjectUtils.SetTextWithEllipsis(lua.ArgHandle(1), lua.ArgString(2), lua.ArgInt(3))));
        // Works on the text itself, so the string is argument 1 and no handle is read.
        b.Method("TextNumberHandle", lua => lua.Return(LuaObjectUtils.TextNumberHandle(lua.ArgString(1))));
        b.Method("GetTextContent", lua => lua.Return(LuaObjectUtils.GetTextContent(lua.ArgHandle(1))));
        b.Method("GetTextPreferredWidth", lua => lua.Return(LuaObjectUtils.GetTextPreferredWidth(lua.ArgHandle(1))));
        b.Method("GetTextPreferredHeight", lua => lua.Return(LuaObjectUtils.GetTextPreferredHeight(lua.ArgHandle(1))));
        // The -1 stands in when no alignment is given, so the call still reaches SetTextAlignment
        // and that function decides what an out-of-range number does.
        b.Method("SetTextAlignment", lua => Do(() => LuaObjectUtils.SetTextAlignment(lua.ArgHandle(1), lua.ArgInt(2, -1))));
        b.Method("SetFontSize", lua => Do(() => LuaObjectUtils.SetFontSize(lua.ArgHandle(1), lua.ArgInt(2))));
        b.Method("SetColor", lua => Do(() => LuaObjectUtils.SetColor(lua.ArgHandle(1), lua.ArgFloat(2), lua.ArgFloat(3), lua.ArgFloat(4), lua.ArgBool(5))));
        // Takes a game object where the neighbouring entries take a handle; ArgGameObject does the
        // lookup here, before the call.
        b.Method("SetTextOutLine", lua => Do(() => LuaObjectUtils.SetTextOutLine(lua.ArgGameObject(1), lua.ArgFloat(2), lua.ArgFloat(3), lua.ArgFloat(4))));
        // The float array becomes a 1-based list: its element 0 is read as result[1] in the
        // script.
        b.Method("GetTextColor", lua => ReturnList(lua, LuaObjectUtils.GetTextColor(lua.ArgHandle(1))));
        b.Method("IsSpeNumber", lua => lua.Return(LuaObjectUtils.IsSpeNumber(lua.ArgHandle(1))));
        // The argument keeps whatever native type ToValue gives it, so numbers, strings and tables
        // share this one entry. FormatArgument gives null when the state has no object store.
        b.Method("SetTextByFormat", lua => Do(() => LuaObjectUtils.SetTextByFormat(lua.ArgHandle(1), FormatArgument(lua, 2))));
        b.Method("SetTextByTagAndFormat", lua => Do(() => LuaObjectUtils.SetTextByTagAndFormat(lua.ArgHandle(1), lua.ArgString(2), FormatArgument(lua, 3))));
        b.Method("SetButtonTextByTag", lua => Do(() => LuaObjectUtils.SetButtonTextByTag(lua.ArgHandle(1), lua.ArgString(2))));
        b.Method("SetTextFont", lua => Do(() => LuaObjectUtils.SetTextFont(lua.ArgHandle(1), lua.ArgInt(2))));
        b.Method("SetTextSize", lua => Do(() => LuaObjectUtils.SetTextSize(lua.ArgHandle(1), lua.ArgInt(2))));
        b.Method("IsArabicleggle", lua => lua.Return(LuaObjectUtils.IsArabicleggle(lua.ArgString(1))));
        b.Method("GetReversedArab", lua => lua.Return(LuaObjectUtils.GetReversedArab(lua.ArgString(1))));
    }

    private static void AddImages(LuaTypeBinding b)
    {
        // GetTop counts a nil that is passed explicitly, so SetTexture(h, a, nil) has three
        // arguments and takes the longer form, while SetTexture(h, a) takes the shorter one.
        b.Method("SetTexture", lua => Do(() =>
        {
            if (lua.GetTop() >= 3)
            {
                LuaObjectUtils.SetTexture(lua.ArgHandle(1), lua.ArgString(2), lua.ArgString(3));
            }
            else
            {
                LuaObjectUtils.SetTexture(lua.ArgHandle(1), lua.ArgString(2));
            }
        }));
        b.Method("SetMainTexture", lua => Do(() => LuaObjectUtils.SetMainTexture(lua.ArgHandle(1), lua.ArgString(2))));
        // Expects a bound Texture2D object, not an asset name; what ArgObject gives is passed on
        // unchecked for null.
        b.Method("SetRawTexture", lua => Do(() => LuaObjectUtils.SetRawTexture(lua.ArgHandle(1), lua.ArgObject<Engine.Rendering.Texture2D>(2))));
        b.Method("SetLocalizeImageByTag", lua => Do(() => LuaObjectUtils.SetLocalizeImageByTag(lua.ArgHandle(1), lua.ArgString(2))));
        b.Method("SetImageNativeSize", lua => Do(() => LuaObjectUtils.SetImageNativeSize(lua.ArgHandle(1))));
        b.Method("SetImageGray", lua => Do(() => LuaObjectUtils.SetImageGray(lua.ArgHandle(1), lua.ArgBool(2))));
        b.Method("SetButtonGray", lua => Do(() => LuaObjectUtils.SetButtonGray(lua.ArgHandle(1), lua.ArgBool(2))));
        b.Method("SetImageColor", lua => Do(() => LuaObjectUtils.SetImageColor(lua.ArgHandle(1), lua.ArgFloat(2), lua.ArgFloat(3), lua.ArgFloat(4))));
        b.Method("GetImageColor", lua => ReturnList(lua, LuaObjectUtils.GetImageColor(lua.ArgHandle(1))));
        b.Method("SetColorBright", lua => Do(() => LuaObjectUtils.SetColorBright(lua.ArgHandle(1))));
        b.Method("SetColorDark", lua => Do(() => LuaObjectUtils.SetColorDark(lua.ArgHandle(1))));
        b.Method("Setalpha", lua => Do(() => LuaObjectUtils.Setalpha(lua.ArgHandle(1), lua.ArgFloat(2))));
        // Argument 2 is read as a type and 3 as a string, so the four numbers start at position 4.
        b.Method("SetMeshRenderColor", lua => Do(() => LuaObjectUtils.SetMeshRenderColor(
            lua.ArgHandle(1), lua.ArgType(2), lua.ArgString(3), lua.ArgFloat(4), lua.ArgFloat(5), lua.ArgFloat(6), lua.ArgFloat(7))));
        b.Method("SetImageProgress", lua => Do(() => LuaObjectUtils.SetImageProgress(lua.ArgHandle(1), lua.ArgFloat(2))));
        b.Method("SetImageFillAmount", lua => Do(() => LuaObjectUtils.SetImageFillAmount(lua.ArgHandle(1), lua.ArgFloat(2))));
        b.Method("SetImageRaycast", lua => Do(() => LuaObjectUtils.SetImageRaycast(lua.ArgHandle(1), lua.ArgBool(2))));
        // Scripts pass the two vectors as six flat numbers: SetFromTo(h, 0, 0, 0, 10, 0, 0, 5)
        // builds (0, 0, 0) from arguments 2 to 4, (10, 0, 0) from 5 to 7, and passes 5 as the
        // final integer.
        b.Method("SetFromTo", lua => Do(() => LuaObjectUtils.SetFromTo(lua.ArgHandle(1),
            new System.Numerics.Vector3(lua.ArgFloat(2), lua.ArgFloat(3), lua.ArgFloat(4)),
            new System.Numerics.Vector3(lua.ArgFloat(5), lua.ArgFloat(6), lua.ArgFloat(7)), lua.ArgInt(8))));
        b.Method("ReSetRenderQueue", lua => Do(() => LuaObjectUtils.ReSetRenderQueue(lua.ArgHandle(1))));
        b.Method("SetAirPlanMeshBaker", lua => Do(() => LuaObjectUtils.SetAirPlanMeshBaker(lua.ArgHandle(1), lua.ArgBool(2))));
        b.Method("SetEmptyBlockEnabled", lua => Do(() => LuaObjectUtils.SetEmptyBlockEnabled(lua.ArgHandle(1), lua.ArgBool(2))));
    }

    /// <summary>A format argument in its native form; a table is held by reference, as the localised text keeps it.</summary>
    private static object? FormatArgument(LuaState lua, int index) => lua.Objects()?.ToValue(lua, index);
}
