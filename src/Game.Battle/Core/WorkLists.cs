namespace Game.Battle.Core;

/// <summary>
/// Work lists lent for the length of one call and handed back empty, so that a battle's steps reuse them
/// instead of making one each. A list is lent out only once at a time, so calls that nest (a buff laid during
/// a hit that lays another) each get their own.
/// </summary>
internal sealed class WorkLists<T>
{
    private readonly Stack<List<T>> _spare = new();

    public List<T> Rent() => _spare.TryPop(out List<T>? list) ? list : new List<T>();

    public void Return(List<T> list)
    {
        list.Clear();
        _spare.Push(list);
    }
}
