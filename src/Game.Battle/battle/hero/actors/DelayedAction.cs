namespace Game.Battle.Hero;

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
}
