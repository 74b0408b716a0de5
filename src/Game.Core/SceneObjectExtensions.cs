using Engine;
namespace Game.Core;

/// <summary>Searches offered on objects and on their scene-graph nodes.</summary>
public static class SceneObjectExtensions
{
    /// <summary>
    /// The T components of every descendant, not of the object itself, depth first in sibling order,
    /// each child before its own children; inactive descendants included.
    /// </summary>
    public static List<T> FindAllComponentsInChildrenInOrder<T>(this GameObject go)
        where T : class => go.Transform.FindAllComponentsInChildrenInOrder<T>();

    public static List<T> FindAllComponentsInChildrenInOrder<T>(this Transform node)
        where T : class
    {
        var result = new List<T>();
        foreach (var descendant in SceneObjectTools.PreOrder(node.GameObject).Skip(1))
        {
            descendant.GetComponents(result);
        }

        return result;
    }
}
