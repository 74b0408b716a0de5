using Engine.Rendering;

namespace Engine.UI;

/// <summary>Clips what its object's subtree draws to its rectangle; the object's own graphic draws too unless <see cref="ShowMaskGraphic"/> is off.</summary>
public sealed class Mask : Behaviour
{
    private bool _showMaskGraphic = true;

    public bool ShowMaskGraphic
    {
        get => _showMaskGraphic;
        set
        {
            if (Setting.Change(ref _showMaskGraphic, value) && IsAttached && !IsDestroyed)
            {
                GameObject.Host.Ui.StructureChanged(Transform);
            }
        }
    }

    internal override void JoinEngine() => GameObject.Host.Ui.StructureChanged(Transform);

    internal override void LeaveEngine() => GameObject.Host.Ui.StructureChanged(Transform);
}

/// <summary>Clips what its object's subtree draws to its rectangle, without drawing anything itself.</summary>
public sealed class RectMask2D : Behaviour
{
    internal override void JoinEngine() => GameObject.Host.Ui.StructureChanged(Transform);

    internal override void LeaveEngine() => GameObject.Host.Ui.StructureChanged(Transform);
}

/// <summary>Draws its object's label again behind it, shifted by the distance on each diagonal, in the effect colour.</summary>
public sealed class Outline : Behaviour
{
    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    public System.Numerics.Vector2 EffectDistance { get; set; } = new(1f, -1f);
}

/// <summary>Draws its object's label again once behind it, shifted by the distance, in the effect colour.</summary>
public sealed class Shadow : Behaviour
{
    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    public System.Numerics.Vector2 EffectDistance { get; set; } = new(1f, -1f);
}
