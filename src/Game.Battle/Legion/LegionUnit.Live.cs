using System.Numerics;

namespace Game.Battle.Legion;

public partial class LegionUnit
{
    /// <summary>
    /// The winners' cheer at the end of a live battle, played by the formation's view. A computed battle ends
    /// on its result without one, so its legions never take the winners' state.
    /// </summary>
    public void Celebrate()
    {
        if (IsCalculating || m_currentState == LegionState.Win || m_currentState == LegionState.Dead)
        {
            return;
        }

        m_currentState = LegionState.Win;
        m_formationController?.View.Celebrate(this);
    }

    /// <summary>The losers fall back to the point, as the formation's view shows it.</summary>
    public void RetreatTo(Vector3 point) => m_formationController?.View.RetreatTo(this, point);

    /// <summary>The winners close round the losing hero's figure, as the formation's view shows it.</summary>
    public void MoveToExecute(IFormationPawn heroPawn) => m_formationController?.View.MoveToExecute(this, heroPawn);
}
