using Game.Content.Assets;
using Game.Core.Files;
using Game.Core.RightToLeft;
using Game.Core.Script;
using Game.Lua.Binding;
using Game.Lua.Host;
using Game.Platform;
using KeraLua;

namespace Game.Lua.Wrap;

// The language, right-to-left text and quality members of the script utilities.
internal static partial class ScriptUtilsWrap
{
    private static void AddLanguage(LuaTypeBinding b)
    {
        b.Method("GetDeviceSysLanguage", lua => lua.Return(ScriptUtils.GetDeviceSysLanguage()));
        b.Method("SetDeviceSysLanguage", lua =>
        {
            ScriptUtils.SetDeviceSysLanguage(lua.ArgInt(1));
            return 0;
        });
        b.Method("GetSysLanguage", lua => lua.Return(ScriptUtils.GetSysLanguage()));

        // (text, transform, pattern): the transform is a Lua function from text to text; without one the
        // text comes back as it is. The search runs in native code, out of the time budget's reach, so it
        // has a time-out of its own inside the budget; past it the text comes back as it is.
        b.Method("TextReplaceStrHandler", lua =>
        {
            var text = lua.ArgString(1);
            using var transform = lua.ArgFunction(2);
            if (transform is null || lua.ArgString(3) is not { } pattern)
            {
                return lua.Return(text);
            }

            try
            {
                var timeOut = ScriptRegex.TimeOutWithin(LuaHost.Of(lua)?.CallTimeBudget ?? ScriptRegex.DefaultTimeOut);
                var regex = ScriptRegex.Create(pattern, timeOut);
                return lua.Return(ScriptUtils.TextReplaceStrHandler(text, piece => CallTransform(transform, piece), regex));
            }
            catch (ArgumentException e)
            {
                Engine.Diagnostics.Log.Error($"TextReplaceStrHandler: \"{Engine.Diagnostics.LogText.Outside(pattern)}\" is not a pattern ({e.Message}); the text is kept");
                return lua.Return(text);
            }
            catch (System.Text.RegularExpressions.RegexMatchTimeoutException e)
            {
                Engine.Diagnostics.Log.Error($"TextReplaceStrHandler: \"{Engine.Diagnostics.LogText.Outside(pattern)}\" searched longer than {e.MatchTimeout.TotalMilliseconds} ms; the text is kept");
                return lua.Return(text);
            }
        });

        // The native form changes its argument in place; Lua gets the changed text back.
        b.Method("BracketsReplace", lua =>
        {
            var text = lua.ArgString(1) ?? string.Empty;
            ScriptUtils.BracketsReplace(ref text);
            return lua.Return(text);
        });
        b.Method("GetArabicUIText", lua => lua.Return(ScriptUtils.GetArabicUIText(lua.ArgString(1))));
        b.Method("SetArabicUIText", lua =>
        {
            ScriptUtils.SetArabicUIText(UiTextLabel.From(lua.ArgObject<object>(1)), lua.ArgString(2), lua.ArgInt(3));
            return 0;
        });

        // (label, format, pieces, arabicSupport): the pieces are a Lua array, which gets the shaped pieces
        // back when Arabic support is on, as the caller's array does natively.
        b.Method("SetRichText", lua =>
        {
            if (UiTextLabel.From(lua.ArgObject<object>(1)) is not { } label)
            {
                return 0;
            }

            var pieces = lua.Type(3) == LuaType.Table ? Pieces(lua, 3) : null;
            ScriptUtils.SetRichText(label, lua.ArgString(2), pieces, lua.ArgBool(4));
            if (pieces is not null && lua.ArgBool(4))
            {
                for (var i = 0; i < pieces.Length; i++)
                {
                    lua.PushString(pieces[i]);
                    lua.RawSetInteger(3, i + 1);
                }
            }

            return 0;
        });
    }

    private static void AddQuality(LuaTypeBinding b)
    {
        b.Method("IsHighPerformanceMachine", lua => lua.Return(ScriptUtils.IsHighPerformanceMachine()));
        b.Method("GetQualitySetting", lua => lua.Return(ScriptUtils.GetQualitySetting()));
        b.Method("SetDefaultSetting", _ =>
        {
            ScriptUtils.SetDefaultSetting();
            return 0;
        });
        b.Method("SetQualitySettings", lua =>
        {
            ScriptUtils.SetQualitySettings(lua.ArgInt(1));
            return 0;
        });
        b.Method("SetSaveDevicePower", lua =>
        {
            ScriptUtils.SetSaveDevicePower(lua.ArgBool(1));
            return 0;
        });
    }

    /// <summary>The array part of a Lua table as texts; an element that is no text becomes the empty text.</summary>
    private static string[] Pieces(LuaState lua, int index)
    {
        var pieces = new string[lua.ListLength(index)];
        for (var i = 0; i < pieces.Length; i++)
        {
            lua.RawGetInteger(index, i + 1);
            pieces[i] = lua.ArgString(-1) ?? string.Empty;
            lua.Pop(1);
        }

        return pieces;
    }

    /// <summary>Runs the script's transform on one text; a failing or non-text result leaves the text as it was.</summary>
    private static string CallTransform(LuaFunctionRef transform, string piece)
    {
        var host = transform.Host;
        var start = host.BeginCall(transform);
        if (start < 0)
        {
            return piece;
        }

        try
        {
            host.State.PushString(piece);
            return host.Call(start, 1, 1) ? host.State.ArgString(-1) ?? piece : piece;
        }
        finally
        {
            host.EndCall(start);
        }
    }
}
