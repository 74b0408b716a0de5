namespace Game.View.Render;

/// <summary>A kind of text waiting to be shown on a <see cref="FightHUDText"/>.</summary>
public readonly record struct FightHUDTextEntry(string Text, int TextType);

/// <summary>The texts of one group of kinds, released at least <see cref="FightHUDText.E_TEXT_APPEAR_INTERVAL"/> apart.</summary>
public sealed class FightHUDTextQueue
{
    /// <summary>Seconds left before the next entry may be shown.</summary>
    public float m_time;

    public Queue<FightHUDTextEntry> m_queue = new();

    /// <summary>An idle queue hands the entry back to be shown now; a busy one keeps it.</summary>
    public bool Push(FightHUDTextEntry entry)
    {
        if (m_queue.Count == 0 && m_time <= 0f)
        {
            m_time = FightHUDText.E_TEXT_APPEAR_INTERVAL;
            return true;
        }

        m_queue.Enqueue(entry);
        return false;
    }

    /// <summary>At most one entry per step and per interval.</summary>
    public bool Step(float deltaTime, out FightHUDTextEntry entry)
    {
        if (m_time > 0f)
        {
            m_time -= deltaTime;
        }

        if (m_queue.Count > 0 && m_time <= 0f)
        {
            m_time = FightHUDText.E_TEXT_APPEAR_INTERVAL;
            entry = m_queue.Dequeue();
            return true;
        }

        entry = default;
        return false;
    }

    public void Clear()
    {
        m_queue.Clear();
        m_time = 0f;
    }
}
