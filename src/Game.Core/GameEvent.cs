using Game.Core.Files;
namespace Game.Core;

/// <summary>
/// One event on a hub: its id and untyped arguments. The same object reaches every receiver of a
/// delivery, so a receiver sees arguments an earlier one appended.
/// </summary>
public class GameEvent
{
    public int m_eventType;
    public List<object?>? m_data;

    public int GetEventType() => m_eventType;

    public void SetEventType(int type) => m_eventType = type;

    public void AddArg(object? value)
    {
        m_data ??= [];
        m_data.Add(value);
    }

    public List<object?>? GetArgs() => m_data;

    public object? GetArg(int index)
    {
        if (m_data is null || index < 0 || index >= m_data.Count)
        {
            return null;
        }

        return m_data[index];
    }
}
