/*
 * Checks for null before touching an object's active state: a write is then dropped without
 * logging, a read gives false.
 */
using Engine;
using Game.Core.Files;
namespace Game.Core;

/// <summary>Active-state shortcuts that tolerate a missing object.</summary>
public static class SceneObjectActiveHelper
{
    public static void SetActive(GameObject? go, bool active)
    {
        if (go is null)
        {
            return;
        }

        go.SetActive(active);
    }

    /// <summary>
    /// The null test must stay first, so &amp;&amp; skips the property read.
    /// </summary>
    public static bool IsActiveInHierarchy(GameObject? go) => go is not null && go.ActiveInHierarchy;
}
