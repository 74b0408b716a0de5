using Game.Core.Files;
using System.Buffers;

namespace Game.Core;

/// <summary>
/// A pooled copy of a registration list, taken when a walk over it begins. The hub and the
/// dispatcher walk the copy newest first, so a callee may add or remove registrations (its own or
/// others') without the walk faulting, skipping anyone or calling anyone twice. Dispose returns the
/// buffer and drops its references.
/// </summary>
internal readonly struct RegistrationSnapshot<T> : IDisposable
    where T : class
{
    private readonly T[] _items;

    public RegistrationSnapshot(List<T> live)
    {
        Count = live.Count;
        _items = Count == 0 ? [] : ArrayPool<T>.Shared.Rent(Count);
        live.CopyTo(_items);
    }

    public int Count { get; }

    public T this[int index] => _items[index];

    public void Dispose()
    {
        if (_items.Length > 0)
        {
            ArrayPool<T>.Shared.Return(_items, clearArray: true);
        }
    }
}
