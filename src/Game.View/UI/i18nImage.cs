using Engine;
using Engine.UI;
using Game.Content.Assets;
using Game.Core;
using Game.Core.Crypto;
using Game.Core.Device;
using Game.Core.Files;
using Game.Core.RightToLeft;
using Game.Core.Script;
using Game.Core.Services;
using Game.Core.Settings;

namespace Game.View.UI;

/// <summary>A localised image: its tag names the sprite it shows.</summary>
public sealed class i18nImage : Behaviour
{
    public string m_tag { get; set; } = string.Empty;

    public void ChangeTag(string tag)
    {
        m_tag = tag;
        if (GameObject.GetComponent<Image>() is { } image && TextureManage.Instance.LoadSprite(tag) is { } sprite)
        {
            image.Sprite = sprite;
            image.SpriteName = tag;
        }
    }
}
