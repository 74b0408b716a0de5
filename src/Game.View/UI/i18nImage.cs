using Engine;
using Engine.UI;
using Game.Content.Assets;
using Game.Core;

namespace Game.View.UI;

/// <summary>
/// A localised image: it shows the sprite named by its tag plus the suffix of the player's language,
/// loaded again every time it is enabled; a name the sprite cache does not know leaves the image as it is.
/// </summary>
public sealed class i18nImage : Behaviour, IEventReceiver
{
    public string m_tag { get; set; } = string.Empty;

    /// <summary>The language of the sprite now shown.</summary>
    public GameLanguage m_current { get; private set; } = GameLanguage.Unknown;

    public Image? m_img { get; private set; }

    /// <summary>Sets the tag and reloads the sprite whatever the language.</summary>
    public void ChangeTag(string tag)
    {
        m_tag = tag;
        Change(true);
    }

    /// <summary>Reloads the sprite; unless forced, only when the language changed since the last load.</summary>
    public void Change(bool force)
    {
        if (string.IsNullOrEmpty(m_tag))
        {
            return;
        }

        var languages = LanguageSuffixManager.Instance;
        var language = languages.GetCurrentLanguage();
        if (!force && m_current == language)
        {
            return;
        }

        m_current = language;
        var name = languages.AddSuffix(m_tag);
        if (TextureManage.Instance.LoadSprite(name) is { } sprite && Image() is { } image)
        {
            image.Sprite = sprite;
            image.SpriteName = name;
        }
    }

    public void OnEvent(GameEvent e)
    {
        if (e.GetEventType() == i18n.LanguageChangedEvent)
        {
            Change(false);
        }
    }

    protected override void Awake() => m_img = GameObject.GetComponent<Image>();

    protected override void OnEnable()
    {
        if (LanguageSuffixManager.Instance.IsAutoChange())
        {
            EventManager.GetInstance().RegisterEventReceiver(this, i18n.LanguageChangedEvent);
        }

        Change(true);
    }

    protected override void OnDisable()
    {
        if (LanguageSuffixManager.Instance.IsAutoChange())
        {
            EventManager.GetInstance().UnRegisterEventReceiver(this, i18n.LanguageChangedEvent);
        }
    }

    private Image? Image() => m_img is { IsDestroyed: false } ? m_img : m_img = GameObject.GetComponent<Image>();
}
