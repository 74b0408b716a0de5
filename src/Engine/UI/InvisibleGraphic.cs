using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A UI graphic that draws nothing yet takes pointer hits over its rectangle like any other, so an empty
/// part of a screen can be clicked or can keep clicks from what lies behind it.
/// </summary>
public class InvisibleGraphic : Graphic
{
    internal override void AddDrawCommands(UiDrawList list, RectTransform rect, Color tint, UiSystem ui)
    {
    }
}
