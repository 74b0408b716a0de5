using Game.Battle.Core.Tables;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
namespace Game.Battle.Hero.Actors;

/// <summary>A pending action: it runs once <c>m_time</c> reaches <c>m_delayTime</c> seconds.</summary>
public sealed class DelayedAction
{
    public float m_time;
    public float m_delayTime;
    public Action? m_action;

    public DelayedAction(float delayTime, Action? action)
    {
        m_delayTime = delayTime;
        m_action = action;
    }

    /// <summary>
    /// Moves every pending action on by <paramref name="dt"/> and runs, in order, those whose delay is up, each once;
    /// an action may queue another, which is then stepped in the same pass.
    /// </summary>
    public static void Advance(List<DelayedAction> pending, float dt)
    {
        for (int i = 0; i < pending.Count; i++)
        {
            DelayedAction action = pending[i];
            action.m_time += dt;
            if (action.m_time >= action.m_delayTime)
            {
                action.m_action?.Invoke();
                pending.RemoveAt(i);
                i--;
            }
        }
    }
}
