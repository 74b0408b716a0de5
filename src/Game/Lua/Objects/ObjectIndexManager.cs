using Engine;
using Engine.Diagnostics;
using Game.Content.Assets;
using Game.Core;
using Game.Core.Files;
using Game.Lua.Binding;
using Game.Lua.Wrap;
using Game.Platform;

namespace Game.Lua.Objects;

/// <summary>
/// The handle table: every scene object handed to Lua is registered under a small integer and
/// resolved back at each call. Handles are recycled first in, first out; handles of objects the
/// engine destroyed come back through one delayed sweep, scheduled when the free handles fall to
/// half of all handles made.
/// </summary>
/// <remarks>
/// Handles carry no generation count, so a handle kept after its object was released may later name
/// another object, or the same object again for another owner. Child lists therefore remember which
/// registration of each child handle they were given, and <see cref="ClearChilds"/> releases a child
/// handle only while that registration lasts; a handle given out again starts with no child list.
/// </remarks>
public sealed class ObjectIndexManager : Singleton<ObjectIndexManager>
{
    public const int INIT_COUNT = 6000;
    public const int ADD_COUNT = 2000;

    /// <summary>
    /// The most handles the table makes. Scripts can ask for any number of new handles; past this the
    /// request is logged and refused rather than growing the table by gigabytes.
    /// </summary>
    public const int MaxIndexCount = 1 << 24;

    /// <summary>Seconds from scheduling to the sweep.</summary>
    public const float ClearDelay = 2.0f;

    private readonly Dictionary<int, GameObject> m_objects = new(INIT_COUNT);
    private readonly Queue<int> m_notUesIndex = new(INIT_COUNT);
    private readonly Dictionary<int, List<ChildEntry>> m_childIndex = [];
    private readonly List<int> m_deleteList = [];

    // How many times each handle has been given out: the registration a child list entry belongs to.
    private readonly List<int> m_registrations = new(INIT_COUNT);
    private int m_indexCount;
    private int m_needClearCount;
    private bool m_needClear;

    public ObjectIndexManager()
    {
        AddNotUseIndex(INIT_COUNT);
    }

    /// <summary>Number of handles made so far (free and registered).</summary>
    public int IndexCount => m_indexCount;

    public int NeedClearCount => m_needClearCount;

    public int FreeCount => m_notUesIndex.Count;

    public int RegisteredCount => m_objects.Count;

    /// <summary>Whether a sweep is scheduled and has not run yet.</summary>
    public bool NeedClear => m_needClear;

    /// <summary>Registers the object under a free handle; the same object pushed twice gets two handles.</summary>
    public int PushGameObject(GameObject obj)
    {
        var free = m_notUesIndex.Count;
        if (free == 0)
        {
            AddNotUseIndex(Math.Min(ADD_COUNT, MaxIndexCount - m_indexCount));
        }
        else if (!m_needClear && free <= m_needClearCount)
        {
            m_needClear = true;
            ScheduleSweep();
        }

        return GetUsedIndex(obj);
    }

    /// <summary>The registered object, destroyed or not; null when the handle is not registered.</summary>
    public GameObject? GetGameObjectByIndex(int index) => m_objects.GetValueOrDefault(index);

    /// <summary>The registered object when it is still alive; what the script API resolves handles with.</summary>
    public GameObject? GetLiveGameObject(int index) =>
        m_objects.TryGetValue(index, out var obj) && !obj.IsDestroyed ? obj : null;

    public void UnloadGameObject(int index) => ReturnUsedIndex(index);

    /// <summary>Records the child handle in the parent's list; neither needs to be registered.</summary>
    public void AddToParent(int parentIndex, int childIndex)
    {
        if (!m_childIndex.TryGetValue(parentIndex, out var children))
        {
            children = [];
            m_childIndex[parentIndex] = children;
        }

        children.Add(new ChildEntry(childIndex, RegistrationOf(childIndex)));
    }

    /// <summary>Releases every child in list order and drops the list; the parent stays registered.</summary>
    public void ClearChilds(int parentIndex)
    {
        if (!m_childIndex.Remove(parentIndex, out var children))
        {
            return;
        }

        foreach (var child in children)
        {
            // A child handle released and given out again since belongs to its new registration.
            if (m_objects.ContainsKey(child.Index) && RegistrationOf(child.Index) == child.Registration)
            {
                ReturnUsedIndex(child.Index);
            }
        }
    }

    /// <summary>The first live registered object of that exact name, in table order; -1 when none.</summary>
    public int GetGameObjectIndexByName(string name)
    {
        foreach (var (index, obj) in m_objects)
        {
            if (!obj.IsDestroyed && string.Equals(obj.Name, name, StringComparison.Ordinal))
            {
                return index;
            }
        }

        return -1;
    }

    public List<int> GetAllGameObjectIndexByName(string name)
    {
        var result = new List<int>();
        foreach (var (index, obj) in m_objects)
        {
            if (!obj.IsDestroyed && string.Equals(obj.Name, name, StringComparison.Ordinal))
            {
                result.Add(index);
            }
        }

        return result;
    }

    /// <summary>Kept for the scripts that call it; the count is not logged.</summary>
    public void LogGameObjectCount()
    {
    }

    /// <summary>Makes <paramref name="count"/> new handles; refused (logged) past <see cref="MaxIndexCount"/>.</summary>
    public void AddNotUseIndex(int count)
    {
        if (count > MaxIndexCount - m_indexCount)
        {
            Log.Error($"ObjectIndexManager: {count} more handles would pass the ceiling of {MaxIndexCount}; none made");
            return;
        }

        for (var i = 0; i < count; i++)
        {
            m_notUesIndex.Enqueue(m_indexCount + i);
            m_registrations.Add(0);
        }

        m_indexCount += count;
        m_needClearCount = m_indexCount / 2;
    }

    /// <summary>The sweep: handles of destroyed objects go back to the free queue.</summary>
    public void ClearUsedNullIndex()
    {
        m_deleteList.Clear();
        foreach (var (index, obj) in m_objects)
        {
            if (!obj.IsDestroyed)
            {
                continue;
            }

            // The dropped list's child handles stay registered; their objects are swept on their own.
            m_childIndex.Remove(index);
            m_deleteList.Add(index);
            m_notUesIndex.Enqueue(index);
        }

        foreach (var index in m_deleteList)
        {
            m_objects.Remove(index);
        }

        m_needClear = false;
    }

    /// <summary>Registers the object under the head of the free queue; -1 (logged) when the table is full.</summary>
    public int GetUsedIndex(GameObject obj)
    {
        // Scripts may call this directly; an empty queue grows instead of failing.
        if (m_notUesIndex.Count == 0)
        {
            AddNotUseIndex(Math.Min(ADD_COUNT, MaxIndexCount - m_indexCount));
        }

        if (m_notUesIndex.Count == 0)
        {
            Log.Error($"ObjectIndexManager: all {MaxIndexCount} handles are in use; the object gets no handle");
            return -1;
        }

        var index = m_notUesIndex.Dequeue();
        m_registrations[index]++;

        // A list left under a released handle belongs to its former object.
        m_childIndex.Remove(index);
        m_objects[index] = obj;
        return index;
    }

    public void ReturnUsedIndex(int index)
    {
        if (m_objects.Remove(index))
        {
            m_notUesIndex.Enqueue(index);
        }
    }

    private void ScheduleSweep()
    {
        var timer = MyTimeTool.GetInstance();
        timer.DelayToExecute(timer, ClearUsedNullIndex, ClearDelay);
    }

    /// <summary>The registration count of a handle; -1 for a number that is no handle.</summary>
    private int RegistrationOf(int index) => index >= 0 && index < m_indexCount ? m_registrations[index] : -1;

    private readonly record struct ChildEntry(int Index, int Registration);
}
