using Engine;
using Engine.Rendering;

namespace Game.View.Scene;

/// <summary>
/// Merges pieces into one mesh drawn with one texture: the pieces' main textures are packed into an
/// atlas (<see cref="TextureAtlas"/>), each piece's texture coordinates moved into its rectangle, and
/// the pieces deactivated, so only the merged mesh draws them.
/// </summary>
internal static class AtlasMerge
{
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Texture2D, Material> Atlases = [];

    public static void Run(GameObject target, IReadOnlyList<MeshRenderer> renderers, IReadOnlyList<MeshFilter> holders, Func<GameObject, bool> skip)
    {
        var (holder, targetRenderer) = MergeTargets.Ensure(target);
        var used = renderers.Where(r => !skip(r.GameObject)).ToList();
        var (atlas, areas) = TextureAtlas.Pack(used.ConvertAll(r => r.SharedMaterial?.MainTexture), target.Name + " Atlas");
        var areaOf = new Dictionary<GameObject, Rect>();
        for (var i = 0; i < used.Count; i++)
        {
            areaOf.TryAdd(used[i].GameObject, areas[i]);
        }

        // The first piece's material gives the shader and its properties; the second's when the first has none.
        var source = used.Count > 0 ? used[0].SharedMaterial ?? (used.Count > 1 ? used[1].SharedMaterial : null) : null;
        var material = source is null ? new Material() : new Material(source);
        material.Name = target.Name + " Atlas";
        material.MainTexture = atlas;

        // A target merged again (a map block refilled, say) frees the GPU copy of its last atlas now rather than at the next collection.
        if (targetRenderer.SharedMaterial?.MainTexture is { } previous && Atlases.TryGetValue(previous, out _))
        {
            previous.Release();
        }

        Atlases.AddOrUpdate(atlas, material);
        targetRenderer.SharedMaterial = material;

        var pieces = new List<MeshPiece>();
        foreach (var piece in holders)
        {
            if (skip(piece.GameObject) || piece.Mesh is not { } mesh)
            {
                continue;
            }

            pieces.Add(new MeshPiece(mesh, piece.Transform.LocalToWorldMatrix, areaOf.TryGetValue(piece.GameObject, out var area) ? area : null));
            piece.GameObject.SetActive(false);
        }

        MergeTargets.Merge(holder, pieces);
    }
}
