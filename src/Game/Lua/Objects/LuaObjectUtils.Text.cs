using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.App.Start;
using Game.Core.Device;
using Game.Core.RightToLeft;
using Game.Core.Script;
using Game.Lua.Binding;
using Game.Lua.Wrap;
using Game.Platform;
using Game.View.UI;
using System.Text.RegularExpressions;

namespace Game.Lua.Objects;

/// <summary>
/// The text family: labels set by the language rules, text cut to fit with an ellipsis, numbers
/// grouped in thousands, text colours and outlines, localised text by tag and two Arabic queries.
/// Lengths count 16-bit units.
/// </summary>
public sealed partial class LuaObjectUtils
{
    private static readonly Regex s_surrogate = new(m_paramStringRegex, RegexOptions.CultureInvariant);
    private static readonly Regex s_tags = new(pattern, RegexOptions.CultureInvariant);

    // A run of digits, with the fraction after a decimal point (digits only) kept apart from grouping.
    private static readonly Regex s_number = new(@"\d+(?:\.\d+)?", RegexOptions.CultureInvariant);

    /// <summary>Sets a label's text: shaped on an Arabic device when it is to be translated; a 3D text mesh takes it as it is.</summary>
    public static void SetText(int handle, string? text, int willTranslate, int isWrapLine)
    {
        if (Resolve(handle) is not { } obj)
        {
            return;
        }

        text ??= string.Empty;
        if (obj.GetComponent<Text>() is not { } label)
        {
            obj.GetComponent<TextLabel>()?.Text = text;
            return;
        }

        var language = ScriptUtils.GetDeviceSysLanguage();
        if (language == SystemLanguage.Arabic && text.Length > 0 && willTranslate == 1)
        {
            ScriptUtils.SetArabicUIText(new UiTextLabel(label), text, isWrapLine);
            return;
        }

        // English texts are longer: fitting may shrink them, never grow them past the chosen size.
        if (language == SystemLanguage.English && label.BestFit)
        {
            label.BestFitMaxSize = label.FontSize;
        }

        label.Value = text;
    }

    /// <summary>Sets the text cut to the limit (the given count, else what stays visible) with "..." at its end.</summary>
    public static void SetTextWithEllipsis(int handle, string? text, int charNum)
    {
        if (Resolve(handle)?.GetComponent<Text>() is not { } label)
        {
            return;
        }

        var result = s_surrogate.Replace(text ?? string.Empty, m_paramStringEmoji);
        label.Value = result;
        var limit = charNum >= 1 ? charNum : label.VisibleCharacterCount();
        if (limit < result.Length)
        {
            if (limit >= m_ParamString.Length)
            {
                result = result[..(limit - m_ParamString.Length)] + m_ParamString;
            }
            else if (AppEngine.IsShowLog())
            {
                Engine.Diagnostics.Log.Warning($"SetTextWithEllipsis: a limit of {limit} leaves no room for \"{m_ParamString}\"; the text stays whole");
            }
        }

        label.Value = result;
    }

    /// <summary>
    /// Groups every run of four or more digits in threes from its right end with ",", rich-text tags
    /// shielded. A decimal point ends the whole part: the digits after it are a fraction and stay as
    /// they are, so "12345.6789" reads "12,345.6789".
    /// </summary>
    public static string? TextNumberHandle(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return text;
        }

        return ScriptUtils.TextReplaceStrHandler(text, GroupNumbers, s_tags);
    }

    public static string GetTextContent(int handle) => Resolve(handle)?.GetComponent<Text>()?.Value ?? string.Empty;

    public static float GetTextPreferredWidth(int handle) => Resolve(handle)?.GetComponent<Text>()?.PreferredWidth ?? 0f;

    public static float GetTextPreferredHeight(int handle) => Resolve(handle)?.GetComponent<Text>()?.PreferredHeight is > 0f and var h ? h : 0f;

    public static void SetTextAlignment(int handle, int alignment)
    {
        if (alignment is >= 0 and <= 8)
        {
            Resolve(handle)?.GetComponent<Text>()?.Alignment = (TextAnchor)alignment;
        }
    }

    public static void SetFontSize(int handle, int size) => Resolve(handle)?.GetComponent<Text>()?.FontSize = size;

    /// <summary>A label takes components 0 to 1 (and an outline of the same colour unless told not to); a 3D text mesh takes 0 to 255.</summary>
    public static void SetColor(int handle, float r, float g, float b, bool noOutLine)
    {
        if (Resolve(handle) is not { } obj)
        {
            return;
        }

        if (obj.GetComponent<Text>() is { } label)
        {
            label.Color = new Color(r, g, b, 1f);
            if (!noOutLine)
            {
                SetTextOutLine(obj, r, g, b);
            }

            return;
        }

        obj.GetComponent<TextLabel>()?.Color = new Color(r / 255f, g / 255f, b / 255f, 1f);
    }

    /// <summary>Adds an outline of the colour when the object has none; an existing outline keeps its colour.</summary>
    public static void SetTextOutLine(GameObject? obj, float r, float g, float b)
    {
        if (obj is { IsDestroyed: false } && obj.GetComponent<Outline>() is null)
        {
            obj.AddComponent<Outline>().EffectColor = new Color(r, g, b, 1f);
        }
    }

    /// <summary>The label's colour as {r, g, b}; an empty list when there is no label.</summary>
    public static float[] GetTextColor(int handle) =>
        Resolve(handle)?.GetComponent<Text>()?.Color is { } c ? [c.R, c.G, c.B] : [];

    public static bool IsSpeNumber(int handle)
    {
        if (Resolve(handle) is not { } obj)
        {
            return false;
        }

        return obj.GetComponent<i18n>() is not { } localised || localised.m_separateNumber;
    }

    public static void SetTextByFormat(int handle, object? argument) => Resolve(handle)?.GetComponent<i18n>()?.ChangeTextByFormat(argument);

    public static void SetTextByTagAndFormat(int handle, string? tag, object? argument)
    {
        if (Resolve(handle) is { } obj && obj.GetComponent<Text>() is not null && obj.GetComponent<i18n>() is { } localised)
        {
            localised.m_tag = tag ?? string.Empty;
            localised.ChangeTextByFormat(argument);
        }
    }

    public static void SetButtonTextByTag(int handle, string? tag) => SetTextByTagAndFormat(handle, tag, string.Empty);

    public static void SetTextFont(int handle, int fontType)
    {
        if (Resolve(handle)?.GetComponent<i18n>() is { } localised)
        {
            localised.m_fontType = (FontType)fontType;
            localised.ChaneFont();
        }
    }

    public static void SetTextSize(int handle, int size) => Resolve(handle)?.GetComponent<i18n>()?.ChangeSize(size);

    /// <summary>True when every unit is a space or an Arabic presentation form of block B; true for an empty text.</summary>
    public static bool IsArabicleggle(string? text) => (text ?? string.Empty).All(c => c == ' ' || c is >= (char)65136 and <= (char)65279);

    public static string GetReversedArab(string? text) =>
        ScriptUtils.GetDeviceSysLanguage() == SystemLanguage.Arabic ? ScriptUtils.GetArabicUIText(text) : text ?? string.Empty;

    private static string GroupNumbers(string text) => s_number.Replace(text, m =>
    {
        var point = m.Value.IndexOf('.');
        var whole = point < 0 ? m.Value : m.Value[..point];
        var rest = point < 0 ? string.Empty : m.Value[point..];
        return Group(whole) + rest;
    });

    // Only runs of four digits or more are grouped.
    private static string Group(string digits)
    {
        if (digits.Length < 4)
        {
            return digits;
        }

        var builder = new System.Text.StringBuilder(digits.Length + (digits.Length / 3));
        for (var i = 0; i < digits.Length; i++)
        {
            if (i > 0 && (digits.Length - i) % 3 == 0)
            {
                builder.Append(',');
            }

            builder.Append(digits[i]);
        }

        return builder.ToString();
    }
}
