using System.Numerics;

namespace Game.View.World.Map;

/// <summary>
/// Block coordinates with a value each, in the order they were entered (a removal keeps the others'
/// order). Coordinates that differ only by float rounding (12.3 + 1 − 1 against 12.3) are one key. The
/// map holds at most a few dozen, so a list searched in order costs less than hashing and allocates nothing.
/// </summary>
public sealed class BlockTable<T>
{
    private const float Tolerance = 1e-3f;

    private readonly List<(Vector2 Coordinate, T Value)> _entries = [];

    public int Count => _entries.Count;

    public Vector2 CoordinateAt(int index) => _entries[index].Coordinate;

    public T ValueAt(int index) => _entries[index].Value;

    public int IndexOf(Vector2 coordinate)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            if (Vector2.DistanceSquared(_entries[i].Coordinate, coordinate) <= Tolerance * Tolerance)
            {
                return i;
            }
        }

        return -1;
    }

    public bool Contains(Vector2 coordinate) => IndexOf(coordinate) >= 0;

    /// <summary>Enters the coordinate unless it is there already; true when it was entered.</summary>
    public bool TryAdd(Vector2 coordinate, T value)
    {
        if (Contains(coordinate))
        {
            return false;
        }

        _entries.Add((coordinate, value));
        return true;
    }

    public bool Remove(Vector2 coordinate)
    {
        var index = IndexOf(coordinate);
        if (index < 0)
        {
            return false;
        }

        _entries.RemoveAt(index);
        return true;
    }

    public void RemoveAt(int index) => _entries.RemoveAt(index);

    /// <summary>Drops the first <paramref name="count"/> entries.</summary>
    public void RemoveFirst(int count) => _entries.RemoveRange(0, count);

    public void Clear() => _entries.Clear();
}
