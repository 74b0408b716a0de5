using Engine;
using Engine.Diagnostics;
using Engine.Rendering;

namespace Game.View.Scene;

/// <summary>
/// Merges scene objects into one target object that scripts (and the world map's block drawer) hand
/// it: with one material, with a texture atlas, or one merged child per material. The merged mesh is
/// built in world space, so a target is expected at the origin without rotation or scale. Merged
/// pieces stay in the scene, their renderers off or their objects inactive.
/// </summary>
public sealed class CCombineMesh
{
    /// <summary>The pieces of the last <see cref="CombinedMeshWithSameMat"/> call, by material name.</summary>
    public Dictionary<string, List<GameObject>> combineWithOneMat { get; } = new(StringComparer.Ordinal);

    /// <summary>Appends each object's mesh holder, in order; objects without one add nothing.</summary>
    public void GetMeshFilter(IEnumerable<GameObject> objects, ICollection<MeshFilter> filled) => Collect(objects, filled);

    /// <summary>Appends each object's mesh renderer, in order; objects without one add nothing.</summary>
    public void GetMeshRenderer(IEnumerable<GameObject> objects, ICollection<MeshRenderer> filled) => Collect(objects, filled);

    /// <summary>
    /// Merges the objects' meshes into the target with the material of the first piece that has a mesh.
    /// The target itself (an object of its name) is never merged into itself; every merged piece stays
    /// active with its own renderer off. Without any piece that has a mesh nothing is merged (logged).
    /// </summary>
    public void combineMeshes(GameObject target, IEnumerable<GameObject> objects)
    {
        var (holder, renderer) = MergeTargets.Ensure(target);
        var pieces = new List<MeshPiece>();
        MeshRenderer? source = null;
        var found = false;
        foreach (var obj in objects)
        {
            if (obj.GetComponent<MeshFilter>() is not { Mesh: { } mesh })
            {
                continue;
            }

            if (!found)
            {
                found = true;
                source = obj.GetComponent<MeshRenderer>();
            }

            if (string.Equals(obj.Name, target.Name, StringComparison.Ordinal))
            {
                continue;
            }

            pieces.Add(new MeshPiece(mesh, obj.Transform.LocalToWorldMatrix));
            obj.SetActive(true);
            obj.GetComponent<MeshRenderer>()?.Enabled = false;
        }

        if (!found)
        {
            Log.Warning($"combineMeshes: no piece for '{target.Name}' has a mesh; nothing merged");
            return;
        }

        MergeTargets.Merge(holder, pieces);
        renderer.SharedMaterial = source?.SharedMaterial;
    }

    /// <summary>
    /// Merges the objects into the target with one texture atlas of their main textures (objects named
    /// "Player", and the target itself, stay out). The pieces are deactivated. An empty list changes nothing.
    /// </summary>
    public void CombinedWithMaterial(GameObject target, IReadOnlyList<GameObject> objects)
    {
        if (objects.Count == 0)
        {
            return;
        }

        var renderers = new List<MeshRenderer>();
        var holders = new List<MeshFilter>();
        GetMeshRenderer(objects, renderers);
        GetMeshFilter(objects, holders);

        // Merging the target into itself would deactivate the merged mesh along with the pieces.
        AtlasMerge.Run(target, renderers, holders, obj => obj == target || string.Equals(obj.Name, "Player", StringComparison.Ordinal));
    }

    /// <summary>
    /// One merged child of the root per material name: each piece's own material names its group.
    /// New names are added to <paramref name="materials"/>; a group object is made (under the root) for
    /// every name that has none in <paramref name="groups"/>. Groups whose material occurs now are
    /// activated and merged, the others (names left from earlier calls) deactivated. The two tables
    /// belong to the caller and carry over between calls.
    /// </summary>
    public void CombinedMeshWithSameMat(GameObject root, IEnumerable<GameObject> objects, IDictionary<string, GameObject> groups, IDictionary<string, Material> materials)
    {
        combineWithOneMat.Clear();
        foreach (var obj in objects)
        {
            if (obj.GetComponent<MeshFilter>()?.Mesh is null || obj.GetComponent<MeshRenderer>() is not { } renderer)
            {
                continue;
            }

            var material = renderer.Material;
            materials.TryAdd(material.Name, material);
            if (!combineWithOneMat.TryGetValue(material.Name, out var list))
            {
                combineWithOneMat[material.Name] = list = [];
            }

            list.Add(obj);
        }

        foreach (var key in materials.Keys.ToList())
        {
            if (!groups.TryGetValue(key, out var group) || group.IsDestroyed)
            {
                group = new GameObject(key);
                group.Transform.SetParent(root.Transform, worldPositionStays: false);
                groups[key] = group;
            }

            if (combineWithOneMat.TryGetValue(key, out var pieces))
            {
                group.SetActive(true);
                combineMeshes(group, pieces);
            }
            else
            {
                group.SetActive(false);
            }
        }
    }

    private static void Collect<T>(IEnumerable<GameObject> objects, ICollection<T> filled)
        where T : Component
    {
        foreach (var obj in objects)
        {
            if (obj.GetComponent<T>() is { } component)
            {
                filled.Add(component);
            }
        }
    }
}
