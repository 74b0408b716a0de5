using System.Runtime.CompilerServices;
using Engine;
using Engine.Rendering;

namespace Game.View.Scene;

/// <summary>What the mesh combiners share: the target's parts, and the merged meshes they made.</summary>
internal static class MergeTargets
{
    // Meshes a combiner made. A target holding one gets it rebuilt in place; any other mesh it holds may
    // be shared with other objects (a primitive, a template's mesh) and is never written.
    private static readonly ConditionalWeakTable<Mesh, object> Made = [];
    private static readonly object Marker = new();

    /// <summary>The target's mesh holder and mesh renderer, added when it lacks them.</summary>
    public static (MeshFilter Holder, MeshRenderer Renderer) Ensure(GameObject target) =>
        (target.GetComponent<MeshFilter>() ?? target.AddComponent<MeshFilter>(),
            target.GetComponent<MeshRenderer>() ?? target.AddComponent<MeshRenderer>());

    /// <summary>Merges the pieces into the holder's merged mesh, made on the first merge.</summary>
    public static Mesh Merge(MeshFilter holder, IReadOnlyList<MeshPiece> pieces)
    {
        var own = holder.Mesh is { } current && Made.TryGetValue(current, out _) ? current : null;
        var mesh = MeshMerge.Merge(pieces, own, holder.GameObject.Name);
        Made.AddOrUpdate(mesh, Marker);
        holder.Mesh = mesh;
        return mesh;
    }

    /// <summary>The piece's mesh drawn where it stands: its holder's mesh (or its skinned model's rest pose) in world space.</summary>
    public static Mesh? MeshOf(GameObject piece) =>
        piece.GetComponent<MeshFilter>()?.Mesh ?? piece.GetComponent<Engine.Animation.SkinnedMeshRenderer>()?.SharedMesh;
}
