/*
 * Answers find-by-name, by-path, by-tag and by-type queries by scanning the object trees anew on
 * each call; it keeps no index, so cost grows with the number of objects visited. The public
 * methods share one outer loop: SceneSystem supplies the scenes by index, and each scene's live
 * root list is walked in order. Name and tag searches then go through TreeWalk with a step
 * callback, while type searches use the component queries of each root. The active scene gets no
 * priority, only load order counts.
 */
namespace Engine.Scenes;

/// <summary>
/// Searches over the objects of a host's scenes: the loaded scenes in load order, then the kept
/// objects; roots in order, each object before its children, children in sibling order.
/// </summary>
internal sealed class SceneLookup(SceneSystem scenes)
{
    /// <summary>
    /// A slash after the first character makes the name a path: "Hud/Score" goes to the path
    /// search, while "Score" is compared with the name of each active object at any depth. Null
    /// throws; no match gives null.
    /// </summary>
    public GameObject? FindActiveByName(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var slash = name.IndexOf('/', name.StartsWith('/') ? 1 : 0);
        if (slash >= 0)
        {
            return FindActiveByPath(name);
        }

        for (var s = 0; s < scenes.LookupSceneCount; s++)
        {
            var roots = scenes.LookupSceneAt(s).Roots;
            for (var i = 0; i < roots.Count; i++)
            {
                var found = FindInTree(roots[i], name);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    private GameObject? FindActiveByPath(string path)
    {
        // For "/Hud/Panel/Score" the leading slash is dropped, rootName is "Hud" and rest is
        // "Panel/Score". "Hud/" leaves rest empty, which selects the root itself.
        var trimmed = path.AsSpan(path.StartsWith('/') ? 1 : 0);
        var slash = trimmed.IndexOf('/');
        var rootName = slash < 0 ? trimmed : trimmed[..slash];
        var rest = slash < 0 ? [] : trimmed[(slash + 1)..];
        for (var s = 0; s < scenes.LookupSceneCount; s++)
        {
            var roots = scenes.LookupSceneAt(s).Roots;
            for (var i = 0; i < roots.Count; i++)
            {
                if (!rootName.SequenceEqual(roots[i].Name))
                {
                    continue;
                }

                // Several roots may share a name, so a missing or inactive target does not end the
                // search; the next root of that name is tried.
                var target = rest.IsEmpty ? roots[i].Transform : roots[i].Transform.Find(rest);
                if (target is not null && target.GameObject.ActiveInHierarchy)
                {
                    return target.GameObject;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// The name travels as the walk's state, which lets the callback be static and capture nothing.
    /// </summary>
    private static GameObject? FindInTree(GameObject go, string name) =>
        TreeWalk.PreOrder(go, name, static (name, node) => FirstActive(node, node.Name == name));

    // Inactive objects and everything below them are left out of the look-ups by name and tag.
    private static TreeStep FirstActive(GameObject node, bool matches)
    {
        // Tested before the match, so an inactive object with the wanted name gives Skip rather
        // than Stop and cannot end the search.
        if (!node.ActiveInHierarchy)
        {
            return TreeStep.Skip;
        }

        return matches ? TreeStep.Stop : TreeStep.Descend;
    }

    public GameObject? FindActiveByTag(string tag)
    {
        for (var s = 0; s < scenes.LookupSceneCount; s++)
        {
            var roots = scenes.LookupSceneAt(s).Roots;
            for (var i = 0; i < roots.Count; i++)
            {
                var found = FindTagged(roots[i], tag);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    private static GameObject? FindTagged(GameObject go, string tag) =>
        TreeWalk.PreOrder(go, tag, static (tag, node) => FirstActive(node, node.CompareTag(tag)));

    /// <summary>
    /// Matches are added to the caller's list, which is not cleared first.
    /// </summary>
    public void FindAllActiveByTag(string tag, List<GameObject> results)
    {
        for (var s = 0; s < scenes.LookupSceneCount; s++)
        {
            var roots = scenes.LookupSceneAt(s).Roots;
            for (var i = 0; i < roots.Count; i++)
            {
                CollectTagged(roots[i], tag, results);
            }
        }
    }

    private static void CollectTagged(GameObject go, string tag, List<GameObject> results) =>
        TreeWalk.PreOrder(go, (tag, results), static (state, node) =>
        {
            if (!node.ActiveInHierarchy)
            {
                return TreeStep.Skip;
            }

            if (node.CompareTag(state.tag))
            {
                state.results.Add(node);
            }

            // Descends after a match too, so tagged objects nested below a tagged one are also
            // collected.
            return TreeStep.Descend;
        });

    /// <summary>
    /// The first root with a hit wins, so a component on a kept object is returned only when no
    /// loaded scene has one.
    /// </summary>
    public T? FindObjectOfType<T>(bool includeInactive)
        where T : Component
    {
        for (var s = 0; s < scenes.LookupSceneCount; s++)
        {
            var roots = scenes.LookupSceneAt(s).Roots;
            for (var i = 0; i < roots.Count; i++)
            {
                var found = roots[i].GetComponentInChildren<T>(includeInactive);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    public void FindObjectsOfType<T>(List<T> results, bool includeInactive)
        where T : Component
    {
        for (var s = 0; s < scenes.LookupSceneCount; s++)
        {
            var roots = scenes.LookupSceneAt(s).Roots;
            for (var i = 0; i < roots.Count; i++)
            {
                // One list is passed to root after root, so this relies on the component query
                // adding to it without clearing.
                roots[i].GetComponentsInChildren(results, includeInactive);
            }
        }
    }

    /// <summary>Appends every behaviour on an active object of every scene, kept objects last.</summary>
    public void CollectActiveBehaviours(List<Behaviour> results)
    {
        for (var s = 0; s < scenes.LookupSceneCount; s++)
        {
            var roots = scenes.LookupSceneAt(s).Roots;
            for (var i = 0; i < roots.Count; i++)
            {
                roots[i].GetComponentsInChildren(results, includeInactive: false);
            }
        }
    }
}
