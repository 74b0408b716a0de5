using Engine;
using Engine.UI;
using Game.App;

namespace Game.UI;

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
