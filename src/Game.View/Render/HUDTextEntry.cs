using Engine.UI;

namespace Game.View.Render;

/// <summary>One text of a <see cref="HUDText"/> channel and its pooled label.</summary>
public sealed class HUDTextEntry
{
    /// <summary>The channel's clock when it was shown.</summary>
    public float time;

    /// <summary>Seconds before the curves start.</summary>
    public float stay;

    public float offset;
    public float xoffset;

    /// <summary>The number shown; 0 for a text.</summary>
    public float val;

    public Text? label;
    public Image? img;

    /// <summary>When its stay ends and its curves start.</summary>
    public float MovementStart => time + stay;
}
