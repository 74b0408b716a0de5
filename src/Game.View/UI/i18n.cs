using Engine;
using Engine.UI;
using Game.Content.Assets;
using Game.Content.Update;
using Game.Core;
using Game.Core.Crypto;
using Game.Core.Device;
using Game.Core.RightToLeft;
using Game.Core.Script;
using Game.Core.Settings;

namespace Game.View.UI;

/// <summary>
/// The localised-text component: its label shows the text the scripts' <c>i18n(tag, argument)</c>
/// gives for its tag (through <see cref="LocalisedTexts"/>), shaped for right-to-left reading on an Arabic device.
/// </summary>
public sealed class i18n : Behaviour
{
    private Text? _label;

    public string m_tag { get; set; } = string.Empty;

    public int m_fontType { get; set; }

    public bool m_separateNumber { get; set; }

    public bool m_arabWarp { get; set; }

    /// <summary>The argument of the last rendering.</summary>
    public object? FormatArgument { get; private set; }

    /// <summary>Renders the tag again with the argument through the installed text source; nothing for an empty tag, and errors leave the label as it was.</summary>
    public void ChangeTextByFormat(object? argument)
    {
        ILocalisedTextSource texts = LocalisedTexts.Source;
        if (string.IsNullOrEmpty(m_tag) || !texts.IsReady)
        {
            return;
        }

        var ok = texts.TryFormat(m_tag, argument, out var text);
        FormatArgument = argument;
        if (!ok || Label() is not { } label)
        {
            return;
        }

        if (ScriptUtils.GetDeviceSysLanguage() == SystemLanguage.Arabic)
        {
            ScriptUtils.SetArabicUIText(new UiTextLabel(label), text, m_arabWarp ? 0 : 2);
            return;
        }

        label.Value = text ?? string.Empty;
    }

    public void ChangeSize(int size)
    {
        if (Label() is { } label)
        {
            label.FontSize = size;
        }
    }

    /// <summary>Gives the label the font of its type: type 2 the display font, any other the body font.</summary>
    public void ChaneFont()
    {
        if (Label() is { } label)
        {
            label.Font = m_fontType == 2 ? "BRLNSDB_0" : "Fonts_0";
        }
    }

    private Text? Label() => _label is { IsDestroyed: false } ? _label : _label = GameObject.GetComponent<Text>();
}
