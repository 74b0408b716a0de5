using Game.Battle.Ports;

namespace Game.Battle.Legion;

/// <summary>The body of one trap legion: a trap that fires in place, reaching two units in front of it.</summary>
public class CityTrapController : FormationController
{
    public bool m_isMirror;

    public CityTrapController(bool headless)
        : base(headless)
    {
    }

    public override float Frontlength => 2f;

    /// <summary>Whether the trap figure is drawn mirrored; a computed battle only stores it.</summary>
    public void SetIsMirror(bool flag)
    {
        m_isMirror = flag;
        (View as ICityTrapView)?.SetIsMirror(flag);
    }

    /// <summary>The trap's own transform: its area skills centre on it and turn with it.</summary>
    public FormationVirtualTransform? GetTrapTransform() => m_actorTransform;

    /// <summary>A trap stands and fires: there is no fighting to stop.</summary>
    public override void PauseBattle(bool heroOnly)
    {
    }
}
