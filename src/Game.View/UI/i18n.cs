using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.UI;
using Game.Core;
using Game.Core.Device;
using Game.Core.RightToLeft;
using Game.Core.Script;

namespace Game.View.UI;

/// <summary>
/// The localised-text component: its label shows the text the scripts' <c>i18n(tag, argument)</c> gives
/// for its tag (through <see cref="LocalisedTexts"/>), in its palette colour, shaped for right-to-left
/// reading on an Arabic device. It looks its text up once when it wakes, then only on request.
/// </summary>
public sealed class i18n : Behaviour, IEventReceiver
{
    /// <summary>The event a language switch sends to the localised components that listen.</summary>
    public const int LanguageChangedEvent = 10001;

    public const string TraditionalChineseFont = "Arial.ttf";

    private Text? _text;

    public bool m_needOutLine { get; set; }

    public bool m_needShadow { get; set; }

    /// <summary>Gives the gradient on the same object the palette colour of <see cref="m_bottomColorType"/> as its bottom.</summary>
    public bool m_needFade { get; set; }

    public string m_tag { get; set; } = string.Empty;

    public TextColorType m_colorType { get; set; } = TextColorType.COLOR_HW_YELLOW_1;

    public TextColorType m_bottomColorType { get; set; } = TextColorType.COLOR_UNKNOWN;

    public FontType m_fontType { get; set; } = FontType.FONT_DEFAULT;

    public bool m_separateNumber { get; set; } = true;

    /// <summary>On an Arabic device: shape without line wrapping when set, with wrapping to the label's width when clear.</summary>
    public bool m_arabWarp { get; set; }

    /// <summary>The authors' preview language; not read at run time.</summary>
    public GameLanguage m_editor { get; set; } = GameLanguage.Chinese;

    /// <summary>The alpha of the label's authored colour, kept by the palette colours.</summary>
    public float m_alpha { get; private set; } = 1f;

    /// <summary>The language of the last lookup.</summary>
    public GameLanguage m_current { get; private set; } = GameLanguage.Unknown;

    /// <summary>The format argument of the last lookup.</summary>
    public object? param { get; private set; }

    /// <summary>The palette colour of the type with the authored alpha; false for a type the palette has no entry for.</summary>
    public bool TryGetColor(TextColorType type, out Color colour)
    {
        if (!TextPalette.TryGet(type, out colour))
        {
            return false;
        }

        colour = colour with { A = colour.A + m_alpha };
        return true;
    }

    /// <summary>The palette colour of the type with the authored alpha; clear black for a type without an entry.</summary>
    public Color GetColor(TextColorType type) => TryGetColor(type, out var colour) ? colour : default;

    /// <summary>Looks the tag up again with the argument; nothing for an empty tag, and a failed lookup leaves the label as it was.</summary>
    public void ChangeTextByFormat(object? obj)
    {
        if (string.IsNullOrEmpty(m_tag))
        {
            return;
        }

        m_current = LanguageSuffixManager.Instance.GetCurrentLanguage();
        var texts = LocalisedTexts.Source;
        if (!texts.IsReady)
        {
            return;
        }

        var ok = texts.TryFormat(m_tag, obj, out var text);
        param = obj;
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

    /// <summary>Loads the font of <see cref="m_fontType"/> (the display face for type 2, the body face otherwise) and has the label rebuilt.</summary>
    public void ChaneFont()
    {
        if (Label() is not { } label)
        {
            return;
        }

        var name = m_fontType == FontType.FONT_HW_2 ? UiFonts.Display : UiFonts.Body;
        if (UiFonts.IsKnown(name))
        {
            label.Font = name;
        }

        label.FontTextureChanged();
    }

    public void SetDefaultOutlineConfig()
    {
        if (GameObject.GetComponent<Outline>() is { } outline)
        {
            outline.EffectColor = new Color(0f, 0f, 0f, 1f);
            outline.EffectDistance = new Vector2(1f, 1f);
        }
    }

    public void OnEvent(GameEvent e)
    {
        if (e.GetEventType() == LanguageChangedEvent)
        {
            ChangeTextByFormat(param);
        }
    }

    protected override void Awake()
    {
        _text = GameObject.GetComponent<Text>();
        if (_text is null)
        {
            return;
        }

        m_alpha = _text.Color.A;
        Tint(_text);
        if (m_needFade && m_bottomColorType != TextColorType.COLOR_UNKNOWN && GameObject.GetComponent<GradientColor>() is { } gradient
            && TryGetColor(m_bottomColorType, out var bottom))
        {
            gradient.colorBottom = bottom;
        }

        if (ScriptUtils.GetDeviceSysLanguage() == SystemLanguage.ChineseTraditional)
        {
            _text.Font = TraditionalChineseFont;
        }

        ChangeTextByFormat(null);
    }

    protected override void OnEnable()
    {
        if (LanguageSuffixManager.Instance.IsAutoChange())
        {
            EventManager.GetInstance().RegisterEventReceiver(this, LanguageChangedEvent);
        }
    }

    protected override void OnDisable()
    {
        if (LanguageSuffixManager.Instance.IsAutoChange())
        {
            EventManager.GetInstance().UnRegisterEventReceiver(this, LanguageChangedEvent);
        }
    }

    // A colour the palette lacks (the dark yellow) keeps the authored one rather than turning the text invisible.
    private void Tint(Text text)
    {
        if (m_colorType == TextColorType.COLOR_UNKNOWN)
        {
            return;
        }

        if (TryGetColor(m_colorType, out var colour))
        {
            text.Color = colour;
            return;
        }

        Log.Warning($"i18n on {GameObject.Name}: the palette has no colour {m_colorType}; the authored colour stays");
    }

    private Text? Label() => _text is { IsDestroyed: false } ? _text : _text = GameObject.GetComponent<Text>();
}
