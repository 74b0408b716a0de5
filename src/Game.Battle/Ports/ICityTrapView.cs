namespace Game.Battle.Ports;

/// <summary>The live half of a trap legion: its single trap figure, which fires in place and may be drawn mirrored.</summary>
public interface ICityTrapView : IFormationView
{
    /// <summary>Draws the trap figure mirrored along x, or plainly.</summary>
    void SetIsMirror(bool flag);

    /// <summary>The trap object's child "trap"; none without a scene object or when the object lacks it.</summary>
    SceneTransform? TrapTransform { get; }
}
