using Engine;

namespace Game.View.UI;

/// <summary>
/// The right-to-left mirroring component of a UI panel. The script API asks it to refresh each
/// window or child placed under its panel. The mirroring itself belongs to the widget set and acts
/// only on an Arabic device; until it lands the refresh leaves the layout as it is.
/// </summary>
public class ArabReverse : Behaviour
{
    /// <summary>Mirrors the layout of the subtree for right-to-left reading on an Arabic device.</summary>
    public virtual void RefreshChildren(GameObject root)
    {
    }
}
