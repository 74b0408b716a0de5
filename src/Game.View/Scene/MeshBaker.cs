using Engine;
using Engine.Animation;
using Engine.Rendering;

namespace Game.View.Scene;

/// <summary>
/// A multi-mesh baker: the pieces given to it draw as merged meshes, one child object per material,
/// built in the baker's own space so the building may stand anywhere. Pieces join or leave at any time;
/// the merged meshes change only when <see cref="Apply"/> runs, so a batch of changes costs one rebuild.
/// </summary>
public sealed class MeshBaker : Behaviour
{
    private readonly List<GameObject> _pieces = [];
    private readonly List<Renderer> _hidden = [];
    private readonly List<(Material? Material, GameObject Result)> _results = [];

    /// <summary>The pieces the next <see cref="Apply"/> merges.</summary>
    public IReadOnlyList<GameObject> Pieces => _pieces;

    /// <summary>The merged objects, one per material that occurred; those of materials no longer used are inactive.</summary>
    public IEnumerable<GameObject> Results => _results.Select(r => r.Result);

    /// <summary>
    /// Adds and removes pieces. With <paramref name="disableRendererInSource"/> an added piece's own
    /// renderers are switched off (the merged mesh draws it); a removed piece gets back those the baker switched off.
    /// </summary>
    public void AddDeleteGameObjects(IEnumerable<GameObject>? add, IEnumerable<GameObject>? delete, bool disableRendererInSource)
    {
        foreach (var piece in delete ?? [])
        {
            if (_pieces.Remove(piece))
            {
                Show(piece);
            }
        }

        foreach (var piece in add ?? [])
        {
            if (_pieces.Contains(piece))
            {
                continue;
            }

            _pieces.Add(piece);
            if (disableRendererInSource)
            {
                Hide(piece);
            }
        }
    }

    /// <summary>Rebuilds the merged meshes from the current pieces; pieces destroyed since are dropped.</summary>
    public void Apply()
    {
        _pieces.RemoveAll(p => p.IsDestroyed);
        var toBaker = Transform.WorldToLocalMatrix;
        var pieces = new List<(MeshPiece, Material?)>();
        foreach (var piece in _pieces)
        {
            if (MergeTargets.MeshOf(piece) is { } mesh)
            {
                pieces.Add((new MeshPiece(mesh, piece.Transform.LocalToWorldMatrix * toBaker), MaterialOf(piece)));
            }
        }

        var groups = MeshMerge.GroupByMaterial(pieces);
        foreach (var (material, result) in _results)
        {
            result.SetActive(groups.Exists(g => ReferenceEquals(g.Material, material)));
        }

        foreach (var (material, group) in groups)
        {
            var result = ResultFor(material);
            MergeTargets.Merge(result.GetComponent<MeshFilter>()!, group);
        }
    }

    private GameObject ResultFor(Material? material)
    {
        var index = _results.FindIndex(r => ReferenceEquals(r.Material, material) && !r.Result.IsDestroyed);
        if (index >= 0)
        {
            return _results[index].Result;
        }

        var result = new GameObject((material?.Name ?? "Mesh") + " (baked)");
        result.Transform.SetParent(Transform, worldPositionStays: false);
        var (_, renderer) = MergeTargets.Ensure(result);
        renderer.SharedMaterial = material;
        _results.Add((material, result));
        return result;
    }

    private static Material? MaterialOf(GameObject piece) =>
        piece.GetComponent<MeshRenderer>()?.SharedMaterial ?? piece.GetComponent<SkinnedMeshRenderer>()?.Materials.FirstOrDefault();

    private void Hide(GameObject piece)
    {
        foreach (var renderer in new Renderer?[] { piece.GetComponent<MeshRenderer>(), piece.GetComponent<SkinnedMeshRenderer>() })
        {
            if (renderer is { Enabled: true })
            {
                renderer.Enabled = false;
                _hidden.Add(renderer);
            }
        }
    }

    private void Show(GameObject piece)
    {
        _hidden.RemoveAll(renderer =>
        {
            if (renderer.GameObject != piece)
            {
                return false;
            }

            if (!renderer.IsDestroyed)
            {
                renderer.Enabled = true;
            }

            return true;
        });
    }
}
