using Engine.Diagnostics;
namespace Game.Core;

/// <summary>
/// Reusable objects handed out last-returned first. The release action runs on every release, and
/// an object already in the pool is refused, so one object never reaches two borrowers.
/// </summary>
public class ObjectPool<T>
    where T : class, new()
{
    private readonly Stack<T> m_Stack = new();
    private readonly HashSet<T> m_inPool = new(ReferenceEqualityComparer.Instance);
    private readonly Action<T>? m_ActionOnGet;
    private readonly Action<T>? m_ActionOnRelease;

    public ObjectPool(Action<T>? actionOnGet, Action<T>? actionOnRelease)
    {
        m_ActionOnGet = actionOnGet;
        m_ActionOnRelease = actionOnRelease;
    }

    /// <summary>Number of objects this pool has created.</summary>
    public int countAll { get; private set; }

    public T Get()
    {
        T element;
        if (m_Stack.Count == 0)
        {
            element = new T();
            countAll++;
        }
        else
        {
            element = m_Stack.Pop();
            m_inPool.Remove(element);
        }

        m_ActionOnGet?.Invoke(element);
        return element;
    }

    public void Release(T element)
    {
        if (element is null)
        {
            Log.Error($"ObjectPool<{typeof(T).Name}>: null released; ignored");
            return;
        }

        if (!m_inPool.Add(element))
        {
            Log.Error($"ObjectPool<{typeof(T).Name}>: object released twice; the second release is ignored");
            return;
        }

        m_ActionOnRelease?.Invoke(element);
        m_Stack.Push(element);
    }
}
