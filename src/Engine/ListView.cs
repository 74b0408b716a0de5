using System.Collections;

namespace Engine;

/// <summary>
/// A read-only view of an engine list. <c>foreach</c> over it uses the list's struct enumerator, so
/// walking it every frame allocates nothing (unlike <c>foreach</c> over an <see cref="IReadOnlyList{T}"/>).
/// </summary>
public readonly struct ListView<T> : IReadOnlyList<T>
{
    private readonly List<T> _list;

    internal ListView(List<T> list) => _list = list;

    public int Count => _list.Count;

    public T this[int index] => _list[index];

    public List<T>.Enumerator GetEnumerator() => _list.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _list.GetEnumerator();
}
