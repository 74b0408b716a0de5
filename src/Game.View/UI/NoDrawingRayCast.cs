using Engine.UI;

namespace Game.View.UI;

/// <summary>
/// An invisible area of a screen: it draws nothing, but pointers hit it, so it can be clicked or can
/// block clicks on what lies behind it. Requests to rebuild its look change nothing.
/// </summary>
public sealed class NoDrawingRayCast : InvisibleGraphic
{
    public override void SetVerticesDirty()
    {
    }

    public override void SetMaterialDirty()
    {
    }
}
