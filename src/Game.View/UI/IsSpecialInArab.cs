using Engine;
using Game.Core.Device;
using Game.Core.Script;

namespace Game.View.UI;

/// <summary>Marks an element that <see cref="ArabReverse"/> treats its own way on an Arabic device, and only once.</summary>
public sealed class IsSpecialInArab : Behaviour
{
    /// <summary>A text here keeps its scale: only its pivot (and with <see cref="PositionChange"/> its anchors and place) is mirrored.</summary>
    public bool ScaleDontReverse { get; set; }

    /// <summary>A text here has its right alignments turned into left ones as well.</summary>
    public bool TextAlignForce { get; set; }

    /// <summary>When the pivot is mirrored, the anchors and the horizontal local position are mirrored too.</summary>
    public bool PositionChange { get; set; }

    /// <summary>On an Arabic device the element flips its own horizontal scale when it starts and keeps its scale afterwards.</summary>
    public bool forceScaleReverse { get; set; }

    /// <summary>Whether the mirroring has treated the element already.</summary>
    public bool HasMakeChange { get; set; }

    protected override void Start()
    {
        if (!forceScaleReverse || ScriptUtils.GetDeviceSysLanguage() != SystemLanguage.Arabic)
        {
            return;
        }

        ScaleDontReverse = true;
        var scale = Transform.LocalScale;
        Transform.LocalScale = scale with { X = -scale.X };
    }
}
