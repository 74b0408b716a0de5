using Game.Core.Files;
namespace Game.Core;

/// <summary>The receivers of one event id, in registration order, without nulls or duplicates.</summary>
public class EventReceiverList
{
    public readonly List<IEventReceiver> m_container = [];

    /// <summary>
    /// Grows on every removal, so a delivery in progress can tell cheaply whether a receiver it
    /// copied may have left meanwhile.
    /// </summary>
    internal int RemovalCount { get; private set; }

    public void AddReceiver(IEventReceiver? receiver)
    {
        if (receiver is null || m_container.Contains(receiver))
        {
            return;
        }

        m_container.Add(receiver);
    }

    public void RemoveReceiver(IEventReceiver? receiver)
    {
        if (receiver is null || !m_container.Remove(receiver))
        {
            return;
        }

        RemovalCount++;
    }

    public List<IEventReceiver> GetReceivers() => m_container;

    public int GetCount() => m_container.Count;
}
