using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Skills.Fly;
namespace Game.Battle.Hero.Actors;

/// <summary>
/// The current and previous state of one actor controller; both start at 0 (Skill0). The current state has two
/// entry points, <see cref="GetState"/> and <see cref="State"/>, which answer the same.
/// </summary>
public class ActorStateMachine
{
    public ActorAction m_lastState;
    public ActorAction m_state;

    public ActorAction State => m_state;

    public ActorAction GetState() => m_state;

    public bool IsState(ActorAction state) => m_state == state;

    /// <summary>A different state moves the current one to the previous; the same state changes nothing.</summary>
    public virtual void ChangeState(ActorAction state)
    {
        if (state == m_state)
        {
            return;
        }

        m_lastState = m_state;
        m_state = state;
    }
}
