using Game.Core.Files;
namespace Game.Core;

/// <summary>
/// Publish-subscribe hub for integer event ids. <see cref="SendEvent(int, GameEvent)"/> delivers at
/// once, newest receiver first; <see cref="PostEvent(int, GameEvent)"/> queues until the next
/// <see cref="UpdateByTime"/>. Receiver tables belong to the main thread; the queue alone is
/// guarded, because the socket's receive thread posts to the global hub.
/// </summary>
public class EventManager : IUpdator
{
    private static EventManager? m_instance;

    public readonly Dictionary<int, EventReceiverList> m_receiverContainer = [];

    private readonly object m_eventsLock = new();
    private List<GameEvent> m_events = [];

    // The list a finished drain hands back, reused by the next one so draining allocates nothing.
    private List<GameEvent>? m_spareEvents = [];

    /// <summary>The global hub, created on first use and kept for the whole process.</summary>
    public static EventManager GetInstance() => LazyInitializer.EnsureInitialized(ref m_instance);

    /// <summary>Number of posted events not yet delivered.</summary>
    internal int QueuedCount
    {
        get
        {
            lock (m_eventsLock)
            {
                return m_events.Count;
            }
        }
    }

    public void RegisterEventReceiver(IEventReceiver? receiver, int id)
    {
        if (!m_receiverContainer.TryGetValue(id, out var list))
        {
            list = new EventReceiverList();
            m_receiverContainer.Add(id, list);
        }

        list.AddReceiver(receiver);
    }

    public void UnRegisterEventReceiver(IEventReceiver? receiver, int id)
    {
        if (!m_receiverContainer.TryGetValue(id, out var list))
        {
            return;
        }

        list.RemoveReceiver(receiver);
        if (list.GetCount() == 0)
        {
            m_receiverContainer.Remove(id);
        }
    }

    public void SendEvent(int id) => SendEvent(id, new GameEvent());

    public void SendEvent(int id, GameEvent e)
    {
        if (!m_receiverContainer.TryGetValue(id, out var list))
        {
            return;
        }

        e.SetEventType(id);
        if (list.GetCount() == 1)
        {
            // Nobody else can be skipped or called twice: no copy needed.
            list.m_container[0].OnEvent(e);
            return;
        }

        // Receivers registered during this delivery wait for the next send; receivers removed
        // during it are not called any more.
        using var receivers = new RegistrationSnapshot<IEventReceiver>(list.m_container);
        int removals = list.RemovalCount;
        for (int i = receivers.Count - 1; i >= 0; i--)
        {
            var receiver = receivers[i];
            if (list.RemovalCount != removals && !list.m_container.Contains(receiver))
            {
                continue;
            }

            receiver.OnEvent(e);
        }
    }

    public void PostEvent(int id) => PostEvent(id, new GameEvent());

    /// <summary>Queues the event under the id; safe to call from any thread.</summary>
    public void PostEvent(int id, GameEvent e)
    {
        e.SetEventType(id);
        lock (m_eventsLock)
        {
            m_events.Add(e);
        }
    }

    /// <summary>
    /// Delivers the queued events in posting order, looking receivers up now. Events posted while
    /// this runs, from a receiver or another thread, wait for the next drain. When a receiver
    /// throws, the failing event is done with and the undelivered rest stays queued ahead of
    /// anything posted since.
    /// </summary>
    public void UpdateByTime(float time)
    {
        List<GameEvent> batch;
        lock (m_eventsLock)
        {
            if (m_events.Count == 0)
            {
                return;
            }

            batch = m_events;
            m_events = m_spareEvents ?? [];
            m_spareEvents = null;
        }

        int delivered = 0;
        try
        {
            while (delivered < batch.Count)
            {
                var e = batch[delivered++];
                SendEvent(e.GetEventType(), e);
            }
        }
        finally
        {
            Recycle(batch, delivered);
        }
    }

    private void Recycle(List<GameEvent> batch, int delivered)
    {
        lock (m_eventsLock)
        {
            if (delivered < batch.Count)
            {
                m_events.InsertRange(0, batch.Skip(delivered));
            }

            batch.Clear();
            m_spareEvents = batch;
        }
    }
}
