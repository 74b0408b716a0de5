using Game.Core.Files;
namespace Game.Core;

/// <summary>Borrowed lists for per-frame scratch work; a list comes back empty.</summary>
public static class ListPool<E>
{
    private static readonly ObjectPool<List<E>> s_ListPool = new(null, list => list.Clear());

    public static List<E> Get() => s_ListPool.Get();

    public static void Release(List<E> toRelease) => s_ListPool.Release(toRelease);
}
